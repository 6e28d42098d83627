/*
 * Runs battles unattended by reacting to battle state changes and publishing the events that the
 * buttons would. StartSimulation picks one of two state handlers, raises the time scale, sets the
 * spins and enters the pre-battle step. That step either evolves, leaving StartBattleAfterEvolve
 * to go on once the purchase event arrives, or buys upgrades and starts the battle itself.
 * AfterBattle leads to the popup step and NoBattle leads back to the pre-battle step, which closes
 * the loop. The asynchronous steps are launched without being awaited, and _isSimulating gates
 * them.
 */
using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Debug.Cheats;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Store;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Debug.Simulator;

/// <summary>
/// Plays battle after battle by itself, through the events the game's buttons publish: between battles it buys an
/// evolve when it can, else upgrades one by one, then spins; after a battle it closes the end popup, or in the ad
/// variant pretends the popup's video was watched.
/// </summary>
public sealed class V4SimulatorController : BaseController
{
    /// <summary>
    /// A floor, not a fixed speed: a scale of 1 becomes 10, while a scale of 20 stays 20.
    /// </summary>
    public const float MinimumTimeScale = 10f;
    public const int SimulatedSpins = 9999;
    private const float BetweenPurchasesSeconds = 0.1f;
    private const float BeforeBattleSeconds = 1f;

    private bool _isSimulating;

    public V4SimulatorController()
    {
        Subscribe<StartSimulationCheatEvent>(_ => StartSimulation(watchAds: false));
        Subscribe<StartSimulationWithX2CoinsCheatEvent>(_ => StartSimulation(watchAds: true));
        // Subscribed from construction, so it also hears evolves bought while no simulation runs;
        // the handler's first check ignores those.
        Subscribe<EvolutionPurchasedEvent>(_ => StartBattleAfterEvolve().Forget(nameof(V4SimulatorController)));
    }

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private void StartSimulation(bool watchAds)
    {
        // A second start would add another state handler and run each step twice. The variant
        // started first therefore stays in force.
        if (_isSimulating)
            return;
        if (watchAds)
            Subscribe<BattleStateChangedEvent>(HanldeX2CoinsBattleLoop);
        else
            Subscribe<BattleStateChangedEvent>(HanldeBattleLoop);
        // Must be set before HandlePreBattleLoop is called below, because that method checks it
        // before its first await.
        _isSimulating = true;
        var time = EngineLoop.Current.Time;
        time.TimeScale = MathF.Max(time.TimeScale, MinimumTimeScale);
        Log.Info($"V4SimulatorController - Simulation started{(watchAds ? " with the end popups' ads" : "")}, time scale {time.TimeScale}");
        Game.EventHub.Notify(new SetSpinsCheatEvent(SimulatedSpins));
        SetSpawnToAuto();
        HandlePreBattleLoop().Forget(nameof(V4SimulatorController));
    }

    private void HanldeBattleLoop(BattleStateChangedEvent e)
    {
        if (e.NewState == BattleState.AfterBattle)
            HandleClosingEndGamePopUp().Forget(nameof(V4SimulatorController));
        else if (e.NewState == BattleState.NoBattle)
            HandlePreBattleLoop().Forget(nameof(V4SimulatorController));
    }

    private void HanldeX2CoinsBattleLoop(BattleStateChangedEvent e)
    {
        if (e.NewState == BattleState.AfterBattle)
            HandleWatchingAdAfterGame().Forget(nameof(V4SimulatorController));
        else if (e.NewState == BattleState.NoBattle)
            HandlePreBattleLoop().Forget(nameof(V4SimulatorController));
    }

    private async Task HandlePreBattleLoop()
    {
        if (!_isSimulating)
            return;
        // Off the delivery that started this step, so the purchases' own events are delivered whole.
        await EngineTasks.NextFrame();
        // No battle is started on this path. EvolutionPurchasedEvent resumes the work in
        // StartBattleAfterEvolve, so going on here would start the battle by two routes.
        if (TryEvolve())
            return;
        // Buys one item per pass and ends when nothing more is affordable. The pause lets each
        // purchase take effect before the coins are checked again.
        while (TryUpgrade())
            await EngineTasks.DelayRealtime(BetweenPurchasesSeconds);
        await EngineTasks.DelayRealtime(BeforeBattleSeconds);
        StartBattle();
    }

    private async Task HandleClosingEndGamePopUp()
    {
        if (!_isSimulating)
            return;
        await EngineTasks.Delay(2.66f);
        await EngineTasks.Delay(1f);
        Game.EventHub.Notify(new CloseBattleEndPopupClickedEvent());
    }

    private async Task HandleWatchingAdAfterGame()
    {
        if (!_isSimulating)
            return;
        await EngineTasks.DelayRealtime(1f);
        // Reports the ad as shown under the end popup's own reward id and source, so its reward is
        // the one addressed. No close event is published in this variant.
        Game.EventHub.Notify(new RewardedAdShownEvent(AdStatus.Shown, BattleEndGamePopupRewardCollectController.RewardId,
            BattleEndGamePopupRewardCollectController.Source, ""));
        await EngineTasks.DelayRealtime(2.5f);
    }

    private static bool TryEvolve()
    {
        if (!SimulatorPurchases.CanEvolve())
            return false;
        Game.EventHub.Notify(new EvolveButtonClickedEvent());
        return true;
    }

    private static bool TryUpgrade() => SimulatorPurchases.TryBuyUpgrade();

    // A free evolve arrives inside the delivery of the battle's end: the battle starts on the next frame, once that
    // delivery has ended, never inside it.
    private async Task StartBattleAfterEvolve()
    {
        if (!_isSimulating)
            return;
        Game.WindowsManager.Close<EvolutionWindow>();
        await EngineTasks.NextFrame();
        StartBattle();
    }

    private void StartBattle()
    {
        // Checked again here because the callers have waited: a battle may have begun in the
        // meantime, and another spin must not be published into it.
        if (!_isSimulating || Battle.BattleState == BattleState.InBattle)
            return;
        Game.EventHub.Notify(new SimulatedSpinEvent());
    }

    private static void SetSpawnToAuto()
    {
        // The setting is changed before the event, so handlers that read it on delivery see the
        // new value.
        Game.DataManager.PersistentData!.Settings.IsAutoSpawnOn = true;
        Game.EventHub.Notify(new AutoSpawnChangedEvent());
    }
}
