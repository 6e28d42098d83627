using System.Numerics;
using Reelfront.Engine.Input;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Tutorial.Views;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.Support;

/// <summary>Puts a booted game at a point of the tutorial and follows its hands through the pointer input.</summary>
public static class TutorialDriver
{
    private static readonly Type[] Hints =
    [
        typeof(TutorialWindow), typeof(TutorialOpenUpgradesScreenWindow), typeof(TutorialUpgradesScreenUpgradeUnitWindow),
        typeof(TutorialGoToSecondBattleWindow), typeof(TutorialUpgradesScreenUnlockUnit2Window), typeof(TutorialUpgradesScreenUnlockUnit3Window),
        typeof(TutorialUnlockShieldUpgradeWindow), typeof(TutorialUnlockAttackUpgradeWindow),
    ];

    public static TutorialSessionModel Session => Game.DataManager.SessionData.Tutorial;

    public static HashSet<TutorialPhaseType> Finished => Game.DataManager.PersistentData!.Tutorial.FinishedPhases;

    /// <summary>Leaves the phases running now and marks <paramref name="finished"/> done, as a player who got that far.</summary>
    public static void PlayedUpTo(params TutorialPhaseType[] finished)
    {
        Session.ActivePhases.Clear();
        Session.ActiveSteps.Clear();
        foreach (var hint in Hints)
            Game.WindowsManager.Close(hint);
        Finished.UnionWith(finished);
        LobbyDriver.RefreshBottomBar();
    }

    /// <summary>The phases before <paramref name="phase"/> in the order they run.</summary>
    public static TutorialPhaseType[] Before(TutorialPhaseType phase) =>
        [.. TutorialOrder.TakeWhile(p => p != phase)];

    private static readonly TutorialPhaseType[] TutorialOrder =
    [
        TutorialPhaseType.Battle, TutorialPhaseType.UpgradesUnit1, TutorialPhaseType.GoToSecondBattle, TutorialPhaseType.SecondBattle,
        TutorialPhaseType.UnlockUnit2, TutorialPhaseType.GoToBattleAfterUnlockUnit2, TutorialPhaseType.UnlockUnit3,
        TutorialPhaseType.GoToBattleAfterUnlockUnit3, TutorialPhaseType.UnlockShieldUpgrade, TutorialPhaseType.ApplyShield,
        TutorialPhaseType.UnlockAttackUpgrade, TutorialPhaseType.ApplyAttack,
    ];

    /// <summary>The hint's pointer shown in the open window <typeparamref name="TWindow"/>.</summary>
    public static TutorialPointerView PointerOf<TWindow>(this GameTestHost host) where TWindow : BaseWindow
    {
        Assert.True(Game.WindowsManager.IsActive<TWindow>(), $"{typeof(TWindow).Name} is not open");
        host.Tick();
        var pointers = new List<TutorialPointerView>();
        host.Find<TWindow>().Container!.GetComponentsInChildren(pointers);
        return Assert.Single(pointers, p => p.Marker is not null);
    }

    /// <summary>Asserts the hand is on <paramref name="target"/>: it follows it and its fingertip lies inside its on-screen rectangle.</summary>
    public static void AssertPointsAt(TutorialPointerView pointer, GameObject? target)
    {
        Assert.NotNull(target);
        Assert.Same(target, pointer.Target);
        Assert.True(pointer.Marker!.ActiveInHierarchy, "the hand is hidden");
        var rect = target.Rect().WorldRect;
        Assert.True(rect.Contains(pointer.Fingertip), $"the fingertip {pointer.Fingertip} is not on {target.Name} at {rect}");
    }

    /// <summary>Taps under the hand's fingertip, at its place in the window whatever the window's size.</summary>
    public static void TapWhereThePointerIs(this GameTestHost host, TutorialPointerView pointer)
    {
        host.Tick();
        if (pointer.Target is null)
            throw new InvalidOperationException("the hand points at nothing");
        var at = UiShell.Current.Ui.Letterbox.ToWindow(pointer.Fingertip);
        var input = (ScriptedInput)host.Loop.Input;
        input.PressPointer(at);
        host.Tick();
        input.ReleasePointer();
        host.Tick();
        input.PointerPosition = new Vector2(-100, -100);
        host.Tick();
    }
}
