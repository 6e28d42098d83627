using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Views.Cards;
using Reelfront.Game.Slot.Views;

namespace Reelfront.Game.Tests.Support;

/// <summary>
/// A new player following the tutorial with the mouse: every action is a tap through the engine's pointer input at
/// the on-screen rectangle of the button concerned.
/// </summary>
public static class TutorialPlayer
{
    /// <summary>Frames between two taps on a card: a player looks at the lane in between.</summary>
    public const int CardTapFrames = 30;

    /// <summary>The open jackpot popup of a booster lesson, which a tap anywhere moves on.</summary>
    public static global::Reelfront.Game.UI.Windows.BaseWindow? JackpotPopup()
    {
        foreach (var type in new[] { typeof(global::Reelfront.Game.Tutorial.TutorialApplyShieldPopupWindow), typeof(global::Reelfront.Game.Tutorial.TutorialApplyAttackPopupWindow) })
            if (Game.WindowsManager.IsActive(type) && Game.WindowsManager.TryGet(type, out var window))
                return window;
        return null;
    }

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
    /// Spins whenever the reels are idle, taps the first unit's card whenever <paramref name="tapCard"/> says so and
    /// picks the first skill of an offer and moves a jackpot popup on, until <paramref name="done"/> holds; false when the frame budget ran out first.
    /// </summary>
    public static bool PlayUntil(this GameTestHost host, Func<bool> done, Func<bool> tapCard, int frameBudget = 60 * 60 * 4)
    {
        var battle = Game.DataManager.SessionData.Battle;
        var lastCardTap = -CardTapFrames;
        for (var frame = 0; frame < frameBudget; frame++)
        {
            if (done())
                return true;
            if (JackpotPopup() is { } popup)
            {
                host.Tap(popup.Container!);
                host.Tick(10);
            }
            else if (Game.WindowsManager.IsActive<global::Reelfront.Game.UI.Windows.RogueLikePopup>())
                host.Tap(host.Find<global::Reelfront.Game.UI.Windows.RogueLikePopup>().SkillViews[0].Button!);
            else if (battle.BattleState == BattleState.InBattle && frame - lastCardTap >= CardTapFrames && tapCard())
            {
                lastCardTap = frame;
                host.Tap(host.SpawnCard(UnitType.TypeA));
            }
            else if (!Game.DataManager.SessionData.SlotMachine.IsSpinning && battle.BattleState != BattleState.AfterBattle
                     && Game.DataManager.PersistentData!.Spins.Amount > 0 && !Game.WindowsManager.ActiveLayers.ContainsKey(global::Reelfront.Game.UI.Windows.UILayerType.Popup))
                host.TapSpin();
            else
                host.Tick();
        }
        return done();
    }
}
