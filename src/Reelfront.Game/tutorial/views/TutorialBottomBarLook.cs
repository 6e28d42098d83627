using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Views.Hud;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>
/// Fades a bottom-bar button out while a battle runs and, for a new player, until the first battle's lesson is
/// over; a faded-out button takes no presses.
/// </summary>
public static class TutorialBottomBarLook
{
    public static void Add(GameObject button)
    {
        var group = button.GetComponent<CanvasGroup>() ?? button.AddComponent(new CanvasGroup());
        var animator = TutorialAnimators.AddAnimator(button, TutorialAnimators.BottomHud);
        button.AddComponent(new BottomHudBattleAnimatorTutorialView { Animator = animator });
        button.AddComponent(new FadedOutIgnoresPointer { Group = group });
    }
}

/// <summary>Keeps a canvas group from taking presses while it is fully faded out.</summary>
public sealed class FadedOutIgnoresPointer : Component
{
    public CanvasGroup? Group { get; set; }

    protected override void Update()
    {
        if (Group is not null)
            Group.Interactable = Group.Alpha > 0f;
    }
}
