using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Views.Cards;
using Reelfront.Game.Slot.Views;

namespace Reelfront.Game.Tests.Support;

/// <summary>
/// A new player's taps through the engine's pointer input, at the on-screen rectangle of the button concerned.
/// </summary>
public static class TutorialPlayer
{
    public static void TapSpin(this GameTestHost host) => host.Tap(host.Find<SpinButtonView>());

    /// <summary>The spawn card of the unit type in the battle's HUD.</summary>
    public static UnitCardSpawnButtonComponentView SpawnCard(this GameTestHost host, UnitType unitType)
    {
        var cards = new List<UnitCardSpawnButtonComponentView>();
        foreach (var root in host.Loop.Scene.Roots)
            root.GetComponentsInChildren(cards);
        return cards.First(c => c.Card.UnitType == unitType);
    }

    /// <summary>
    /// Plays as <see cref="TutorialFollower"/> does, tapping the first unit's card only when <paramref name="tapCard"/>
    /// says so, until <paramref name="done"/> holds; false when the frame budget ran out first.
    /// </summary>
    public static bool PlayUntil(this GameTestHost host, Func<bool> done, Func<bool> tapCard, int frameBudget = 60 * 60 * 4) =>
        new TutorialFollower(host) { TapsCard = tapCard }.PlayUntil(done, frameBudget);
}
