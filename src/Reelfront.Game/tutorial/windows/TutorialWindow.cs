using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Tutorial.Views;

namespace Reelfront.Game.Tutorial.Windows;

/// <summary>
/// Over the first two battles: the hand on the spin button that starts the first battle, the warning that
/// enemies are coming, and the hand on the first unit's card, each shown by its step. The card's hand also
/// steps aside for a moment after each spawn and while no unit is affordable.
/// </summary>
public sealed class TutorialWindow : TutorialHintWindow
{
    public const string SpinWords = "Tap SPIN! Every spin brings coins, units and power for your battle.";
    public const string EnemiesWords = "Enemies are coming! Tap your warrior's card to send him in.";

    protected override void Build(GameObject container)
    {
        TutorialEntityKit.AnimatedEntity(container, TutorialEntityKit.SpinHandKey, SpinWords, TutorialTargets.SpinButton);

        var warning = TutorialHintKit.Pointer(container, TutorialEntityKit.EnemiesAreComingKey, EnemiesWords,
            () => TutorialTargets.SpawnCard(UnitType.TypeA), withHand: false);
        warning.GameObject.SetActive(false);
        container.AddComponent(new BattleTutorialEntityActivityView { Id = TutorialEntityKit.EnemiesAreComingKey, Element = warning.GameObject });

        var cardHand = TutorialEntityKit.AnimatedEntity(container, TutorialEntityKit.Unit1SpawnHandKey, null, () => TutorialTargets.SpawnCard(UnitType.TypeA));
        cardHand.GameObject.AddComponent(new TutorialStep4HandActivityView
        {
            Animator = TutorialAnimators.AddAnimator(cardHand.Marker!, TutorialAnimators.PointerHand),
        });
    }
}
