using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>Tutorial elements that the steps show and hide by their keys.</summary>
public static class TutorialEntityKit
{
    /// <summary>The hand on the spin button.</summary>
    public const string SpinHandKey = "Step5";

    /// <summary>The first battle's "enemies are coming" hint.</summary>
    public const string EnemiesAreComingKey = "Step2";

    /// <summary>The hand on the first unit's spawn card.</summary>
    public const string Unit1SpawnHandKey = "Unit1SpawnHand";

    /// <summary>A hint (words, hand and ring on the element <paramref name="target"/> finds) that fades in and out as the steps show and hide its key.</summary>
    public static TutorialPointerView AnimatedEntity(GameObject container, string key, string? words, Func<GameObject?> target)
    {
        var pointer = TutorialHintKit.Pointer(container, key, words, target);
        container.AddComponent(new TutorialEntityAnimatedActivityView
        {
            Id = key, Container = pointer.GameObject, Animator = pointer.GameObject.GetComponent<Animator>(),
        });
        return pointer;
    }
}
