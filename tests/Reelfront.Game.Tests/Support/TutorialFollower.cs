using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Tutorial.Views;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.Tutorial.Phases;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tests.Support;

/// <summary>
/// A new player who does what the tutorial shows, with the mouse only: he taps where a hint's hand points, taps a
/// jackpot popup to move it on, picks the first skill offered, closes the end popups, spins when nothing asks for
/// anything else and taps the first unit's card in battle when it is affordable.
/// </summary>
public sealed class TutorialFollower(GameTestHost host)
{
    private static readonly Type[] HintsWithAHand =
    [
        typeof(TutorialOpenUpgradesScreenWindow), typeof(TutorialUpgradesScreenUpgradeUnitWindow), typeof(TutorialGoToSecondBattleWindow),
        typeof(TutorialUpgradesScreenUnlockUnit2Window), typeof(TutorialUpgradesScreenUnlockUnit3Window),
    ];

    /// <summary>Frames between two taps on a card: a player looks at the lane in between.</summary>
    public const int CardTapFrames = 30;

    private int _frame;
    private int _lastCardTap = -CardTapFrames;

    /// <summary>Whether to tap the first unit's card now; by default whenever it is affordable.</summary>
    public Func<bool> TapsCard { get; init; } = TutorialBattleQueries.IsSufficientScForUnitSpawn;

    /// <summary>What the player tapped, in order: a line per tap on a hand's target, popup or button.</summary>
    public List<string> Taps { get; } = [];

    private static bool IsOpen(Type window) => Game.WindowsManager.IsActive(window);

    /// <summary>Plays until <paramref name="done"/> holds; false when the frame budget ran out first.</summary>
    public bool PlayUntil(Func<bool> done, int frameBudget = 60 * 60 * 20)
    {
        for (var frame = 0; frame < frameBudget; frame++, _frame++)
        {
            if (done())
                return true;
            Act();
        }
        return done();
    }

    private void Act()
    {
        var battle = Game.DataManager.SessionData.Battle;
        if (TryTapPopup())
            return;
        foreach (var hint in HintsWithAHand)
            if (IsOpen(hint) && PointerIn(hint) is { Target: { } target })
            {
                Taps.Add($"{hint.Name} -> {target.Name}");
                host.Tap(target);
                return;
            }
        if (IsOpen(typeof(TutorialUnlockShieldUpgradeWindow)) || IsOpen(typeof(TutorialUnlockAttackUpgradeWindow)))
        {
            host.Tick(); // the unlock plays by itself
            return;
        }
        if (Game.WindowsManager.IsActive<UpgradesWindowV2>())
        {
            Taps.Add("close the upgrades");
            host.Tap(host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!.Find("Close")!.GameObject);
            return;
        }
        if (battle.BattleState == BattleState.InBattle && _frame - _lastCardTap >= CardTapFrames && TapsCard())
        {
            _lastCardTap = _frame;
            host.Tap(host.SpawnCard(UnitType.TypeA));
            return;
        }
        if (!Game.DataManager.SessionData.SlotMachine.IsSpinning && battle.BattleState != BattleState.AfterBattle
            && Game.DataManager.PersistentData!.Spins.Amount > 0 && !Game.WindowsManager.ActiveLayers.ContainsKey(UILayerType.Popup))
        {
            host.TapSpin();
            return;
        }
        host.Tick();
    }

    private bool TryTapPopup()
    {
        if (JackpotPopup() is { } popup)
        {
            Taps.Add(popup.GetType().Name);
            host.Tap(popup.Container!);
            host.Tick(10);
            return true;
        }
        if (Game.WindowsManager.IsActive<RogueLikePopup>())
        {
            Taps.Add("skill");
            host.Tap(host.Find<RogueLikePopup>().SkillViews[0].Button!);
            return true;
        }
        if (Game.WindowsManager.IsActive<BattleEndAutoEvolvePopup>())
        {
            Taps.Add("end popup");
            host.Tap(host.Find<BattleEndAutoEvolvePopup>().CloseButton.GameObject);
            return true;
        }
        if (Game.WindowsManager.IsActive<BattleEndPopup>() && host.FindOrNull<BattleEndCloseButtonClickView>() is { } close)
        {
            Taps.Add("end popup");
            host.Tap(close.Button!);
            return true;
        }
        return false;
    }

    /// <summary>The open jackpot popup of a booster lesson, which a tap anywhere moves on.</summary>
    private static BaseWindow? JackpotPopup()
    {
        foreach (var type in new[] { typeof(TutorialApplyShieldPopupWindow), typeof(TutorialApplyAttackPopupWindow) })
            if (Game.WindowsManager.IsActive(type) && Game.WindowsManager.TryGet(type, out var window))
                return window;
        return null;
    }

    private TutorialPointerView? PointerIn(Type window)
    {
        if (!Game.WindowsManager.TryGet(window, out var open) || open.Container is null)
            return null;
        var pointers = new List<TutorialPointerView>();
        open.Container.GetComponentsInChildren(pointers);
        return pointers.FirstOrDefault(p => p.Marker is not null && p.Target is not null);
    }
}
