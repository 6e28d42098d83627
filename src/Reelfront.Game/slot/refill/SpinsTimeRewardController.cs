using Reelfront.Game.Battle;
using Reelfront.Game.Core;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Services;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Slot.Refill;

/// <summary>The end of the running refill interval; empty at start, after a pause and after a stop.</summary>
public sealed class SpinsTimeRewardSessionModel
{
    public DateTime? SpinRegenEndTime { get; set; }
}

/// <summary>
/// Refills the spins balance outside battle: every interval of the current evolution's rate adds its amount
/// until the cap. Time counts from the anchor in the player file, so spins also come in while the game is
/// closed; a battle pauses the count and spending below the cap starts it again.
/// </summary>
public sealed class SpinsTimeRewardController : BaseController
{
    public const string Reason = "spin_regen";
    public const string Source = "lobby";

    public SpinsTimeRewardController() => Subscribe<LoadingCompleteEvent>(_ => OnLoadingComplete());

    private static DataManager Data => Game.DataManager;
    private static SpinsModel Spins => Data.PersistentData!.Spins;
    private static SpinsTimeRewardSessionModel Session => Data.SessionData.SpinsTimeReward;
    private static DateTime Now => GameHostSettings.Current.Clock.Now.LocalDateTime;

    private void OnLoadingComplete()
    {
        RestoreAfterStart();
        Subscribe<SpinsConfigUpdatedEvent>(_ => UpdateSpinRewardState());
        Subscribe<EvolutionDataChangedEvent>(_ => UpdateSpinRewardState());
        Subscribe<SpinBalanceChangedEvent>(_ => UpdateSpinRewardState());
        Subscribe<ApplicationFocusChangedEvent>(_ => UpdateSpinRewardState());
        Subscribe<BattleStateChangedEvent>(e =>
        {
            if (e.NewState is BattleState.InBattle or BattleState.AfterBattle)
                UpdateSpinRewardState();
        });
        Subscribe<UpdateEvent>(_ => CheckEndTime());
    }

    /// <summary>
    /// At start: a pause never outlives the run, so the time since it counts as refill time; then everything owed
    /// since the saved anchor (the time the game was closed included) is granted.
    /// </summary>
    public static void RestoreAfterStart()
    {
        if (Spins.SpinRefillState == SpinRefillState.Paused)
        {
            Spins.SpinRefillState = SpinRefillState.Active;
            Data.Save();
        }
        UpdateSpinRewardState();
    }

    private static void CheckEndTime()
    {
        if (Session.SpinRegenEndTime is { } end && end < Now)
            UpdateSpinRewardState();
    }

    /// <summary>Spins owed by the running refill now, at most the room left below the cap.</summary>
    public static int CalculateCurrentAmountOfRewards(SpinsModel spins, EvolutionSpinsConfigData config, DateTime now)
    {
        if (spins.SpinRefillState != SpinRefillState.Active || !HasRefillInterval(config))
            return 0;
        var elapsed = (now - spins.StartRefillTime).TotalSeconds;
        var intervals = MathF.Floor((float)elapsed / config.SpinsRegenTimeRate);
        // In wide numbers: a long time away, a large refill or a balance at its extremes never wraps.
        var room = (long)config.SpinsCap - spins.Amount;
        if (!(intervals > 0f) || room <= 0 || config.SpinsRegenAmount <= 0)
            return 0;
        return (int)Math.Min((double)intervals * config.SpinsRegenAmount, Math.Min(room, int.MaxValue));
    }

    /// <summary>False, with a warning once, for an interval of 0 or less: such a refill never runs.</summary>
    public static bool HasRefillInterval(EvolutionSpinsConfigData config)
    {
        if (config.SpinsRegenTimeRate > 0)
            return true;
        var evolution = Data.PersistentData!.Evolution;
        Core.Limits.LimitsLog.Current.WarnOnce(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"SpinsTimeRewardController - list \"{SpinsConfigController.Key}\", row of world {evolution.CurrentWorldID} and evolution {evolution.CurrentEvolutionID}: SpinsRegenTimerAmount is {config.SpinsRegenTimeRate}; the timed refill needs an interval above 0 and is off."));
        return false;
    }

    public static bool IsCapReached(SpinsModel spins, EvolutionSpinsConfigData config) => spins.Amount >= config.SpinsCap;

    public static void UpdateSpinRewardState()
    {
        var config = Data.SessionData.MappedConfig.Get<SpinsConfigData>()!.GetCurrentEvolutionSpinsConfigData();
        if (!HasRefillInterval(config))
            return;
        var spins = Spins;
        var inBattle = Data.SessionData.Battle.BattleState == BattleState.InBattle;
        // Every spins change in a battle lands here with the refill paused: the clock is read only by a state that moves.
        switch (spins.SpinRefillState)
        {
            case SpinRefillState.Active when inBattle:
                Pause(spins, Now);
                break;
            case SpinRefillState.Active:
                var now = Now;
                var due = CalculateCurrentAmountOfRewards(spins, config, now);
                if (spins.Amount + due < config.SpinsCap)
                    Continue(spins, config, now);
                else
                    Stop(spins);
                Grant(due);
                break;
            case SpinRefillState.Paused when !inBattle && !IsCapReached(spins, config):
                spins.StartRefillTime += Now - spins.PauseRefillTime;
                spins.SpinRefillState = SpinRefillState.Active;
                Data.Save();
                Arm(spins, config);
                break;
            case SpinRefillState.Stopped when inBattle:
                Pause(spins, Now);
                break;
            case SpinRefillState.Stopped when !IsCapReached(spins, config):
                spins.StartRefillTime = Now;
                spins.SpinRefillState = SpinRefillState.Active;
                Data.Save();
                Arm(spins, config);
                break;
        }
    }

    private static void Pause(SpinsModel spins, DateTime now)
    {
        spins.SpinRefillState = SpinRefillState.Paused;
        spins.PauseRefillTime = now;
        Data.Save();
        Session.SpinRegenEndTime = null;
    }

    private static void Continue(SpinsModel spins, EvolutionSpinsConfigData config, DateTime now)
    {
        var elapsed = (now - spins.StartRefillTime).TotalSeconds;
        var ratio = (float)elapsed / config.SpinsRegenTimeRate;
        if (!IsApproximatelyZero(ratio))
        {
            var anchor = now - TimeSpan.FromSeconds(elapsed % config.SpinsRegenTimeRate);
            if (anchor != spins.StartRefillTime)
            {
                spins.StartRefillTime = anchor;
                Data.Save();
            }
        }
        Arm(spins, config);
    }

    private static void Stop(SpinsModel spins)
    {
        Session.SpinRegenEndTime = null;
        spins.SpinRefillState = SpinRefillState.Stopped;
        Data.Save();
    }

    private static void Arm(SpinsModel spins, EvolutionSpinsConfigData config) =>
        Session.SpinRegenEndTime = spins.StartRefillTime + TimeSpan.FromSeconds(config.SpinsRegenTimeRate);

    private static void Grant(int due)
    {
        if (due <= 0)
            return;
        // The balance changes now; its announcement waits for a balance change being delivered, if any.
        Spins.Change(new BalanceChangedContext(default, due, Reason, Source));
        Data.Save();
    }

    private static bool IsApproximatelyZero(float value) =>
        MathF.Abs(value) < MathF.Max(0.000001f * MathF.Abs(value), float.Epsilon * 8f);
}
