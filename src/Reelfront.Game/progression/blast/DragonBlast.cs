/*
 * Runs a timed blast from configuration to state, with hub events as the only link between its
 * controllers. A loaded list is mapped with its partner into one DragonBlastConfig, stored in the
 * session and announced; that announcement starts the unlock counting and a state calculation.
 * Progress lives in the persistent model, whose setters raise events, and the state controller
 * answers cycle and action changes by deriving the state again. The derived state is kept only in
 * the session model. The static helpers read live game data, so player data must be loaded, and
 * the configuration mapped, before most of them are called.
 */
using System.Text.Json.Serialization;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Events;
using Reelfront.Game.Services;
using Reelfront.Game.Slot.Sequence;

namespace Reelfront.Game.Progression.Blast;

/// <summary>
/// These events carry no values: a handler reads the model or configuration itself, so the new
/// value has to be stored before the event is raised.
/// </summary>
public readonly record struct DragonBlastConfigUpdatedEvent : IEvent;
public readonly record struct DragonBlastCycleChangedEvent : IEvent;
public readonly record struct DragonBlastCycleTimeChangedEvent : IEvent;
public readonly record struct DragonBlastActionActivationAmountChangedEvent : IEvent;
public readonly record struct DragonBlastUnlockConditionAmountChangedEvent : IEvent;
public readonly record struct DragonBlastStateChangedEvent : IEvent;

public enum DragonBlastStates
{
    Locked = 0,
    Inactive = 1,
    SleepMode = 2,
    AwakeMode = 3,
}

public sealed record DragonBlastBasicConfigData(DragonBlastUnlockConditionType UnlockConditionType, int UnlockConditionAmount,
    int CycleDurationInMinutes, int TimerDurationInMinutes);

public sealed record DragonBlastMainItemConfigData(int Priority, int ActionsToActivate, UnitType DamageUnitType, float DamageMultiplier);

/// <summary>
/// CycleConfigData is keyed by each row's own Priority, not by its position in the list.
/// </summary>
public sealed record DragonBlastConfig(DragonBlastBasicConfigData UnlockTimerConfigData, IReadOnlyDictionary<int, DragonBlastMainItemConfigData> CycleConfigData);

/// <summary>The blast's progress in the player file. Every setter announces its value, changed or not.</summary>
public sealed class DragonBlastPersistentModel
{
    /// <summary>
    /// The private fields are what gets serialized, while the properties are ignored, so loading a
    /// player file bypasses the setters and raises no events.
    /// </summary>
    [JsonInclude]
    private int _currentPriority;

    /// <summary>
    /// The initializer supplies local time as the start for a model whose file holds no value for
    /// this field.
    /// </summary>
    [JsonInclude]
    private SerializableDateTime _currentCycleStartTime = GameHostSettings.Current.Clock.Now.LocalDateTime;

    [JsonInclude]
    private int _actionsToActivateAmount;

    [JsonInclude]
    private int _unlockConditionAmount;

    [JsonIgnore]
    public int CurrentPriority
    {
        get => _currentPriority;
        set
        {
            _currentPriority = value;
            Game.EventHub.Notify(new DragonBlastCycleChangedEvent());
        }
    }

    [JsonIgnore]
    public DateTime CurrentCycleStartTime
    {
        get => _currentCycleStartTime;
        set
        {
            _currentCycleStartTime = value;
            Game.EventHub.Notify(new DragonBlastCycleTimeChangedEvent());
        }
    }

    [JsonIgnore]
    public int ActionsToActivateAmount
    {
        get => _actionsToActivateAmount;
        set
        {
            _actionsToActivateAmount = value;
            Game.EventHub.Notify(new DragonBlastActionActivationAmountChangedEvent());
        }
    }

    [JsonIgnore]
    public int UnlockConditionAmount
    {
        get => _unlockConditionAmount;
        set
        {
            _unlockConditionAmount = value;
            Game.EventHub.Notify(new DragonBlastUnlockConditionAmountChangedEvent());
        }
    }
}

public sealed class DragonBlastSessionModel
{
    /// <summary>
    /// Starting at Locked means a first calculation that also gives Locked raises no state event.
    /// </summary>
    public DragonBlastStates CurrentState { get; set; } = DragonBlastStates.Locked;
}

/// <summary>Queries and operations of the timed blast on the player's progress and the mapped configuration.</summary>
public static class DragonBlastUtils
{
    /// <summary>
    /// Looked up on each use instead of cached, so the helpers follow whatever player data is
    /// current.
    /// </summary>
    private static DragonBlastPersistentModel Progress => Game.DataManager.PersistentData!.DragonBlast;

    public static bool IsFeatureFlagEnabled() => Game.DataManager.SessionData.FeatureFlags.IsEnabled(FeatureFlagNames.DragonBlast);

    /// <summary>
    /// Callers must know the configuration is mapped; the null-forgiving mark only silences the
    /// compiler and checks nothing.
    /// </summary>
    public static DragonBlastConfig GetConfig() => Game.DataManager.SessionData.MappedConfig.Get<DragonBlastConfig>()!;

    /// <summary>
    /// Compared with the current configuration each time and not remembered: a count of 10 meets a
    /// requirement of 10, but is locked again if a later configuration asks for 15.
    /// </summary>
    public static bool IsUnlocked() => Progress.UnlockConditionAmount >= GetUnlockConditionAmount();

    public static DragonBlastUnlockConditionType GetUnlockConditionType() => GetConfig().UnlockTimerConfigData.UnlockConditionType;

    public static int GetUnlockConditionAmount() => GetConfig().UnlockTimerConfigData.UnlockConditionAmount;

    /// <summary>
    /// On false, cycle is null in spite of its type, so test the result before using it.
    /// </summary>
    public static bool TryGetCurrentCycle(out DragonBlastMainItemConfigData cycle) =>
        GetConfig().CycleConfigData.TryGetValue(Progress.CurrentPriority, out cycle!);

    public static void TryIncreaseCycle()
    {
        // Only the direct successor is tried: with priorities 1, 2 and 4, a player at 1 moves to 2
        // and then stays there, because 3 is missing.
        var p = Progress.CurrentPriority;
        // The largest priority has no next one; a step past it would wrap to the smallest.
        if (p < int.MaxValue && GetConfig().CycleConfigData.ContainsKey(p + 1))
        {
            Progress.CurrentPriority = p + 1;
            return;
        }
        Log.Info("DragonBlastUtils - it is a last cycle, can't be increased. " + string.Format("Last priority will be used = {0}", p));
        // Assigning the same priority is not idle: the setter still raises the cycle event, which
        // makes the state controller calculate again.
        Progress.CurrentPriority = p;
    }

    /// <summary>A short countdown: the two largest units that matter, without leading zeros; a time past shows with "-".</summary>
    public static string FormatTimer(TimeSpan span)
    {
        var prefix = span < TimeSpan.Zero ? "-" : "";
        // The smallest span has no positive twin; one tick less is the same text.
        var t = span == TimeSpan.MinValue ? TimeSpan.MaxValue : span.Duration();
        // The first non-zero unit picks the format, and the smaller one beside it may be zero:
        // 26.5 hours gives "1d:2h", exactly one day "1d:0h", and minus 90 seconds "-1m:30s".
        var text = t.Days != 0 ? string.Format("{0}d:{1}h", t.Days, t.Hours)
            : t.Hours != 0 ? string.Format("{0}h:{1}m", t.Hours, t.Minutes)
            : t.Minutes != 0 ? string.Format("{0}m:{1}s", t.Minutes, t.Seconds)
            : string.Format("{0}s", t.Seconds);
        return prefix + text;
    }

    /// <summary>The state a cycle's progress gives: locked until unlocked, then by the actions counted in the cycle.</summary>
    public static DragonBlastStates StateFor(bool unlocked, int actions, int actionsToActivate) =>
        !unlocked ? DragonBlastStates.Locked
        : actions == 0 ? DragonBlastStates.Inactive
        : actions == actionsToActivate ? DragonBlastStates.AwakeMode
        : DragonBlastStates.SleepMode;
}

/// <summary>Maps the blast's two lists once both are loaded, and again on each later load of either.</summary>
public sealed class DragonBlastConfigController : BaseController
{
    public DragonBlastConfigController() => Subscribe<ConfigLoadedEvent>(OnConfigLoaded);

    private static void OnConfigLoaded(ConfigLoadedEvent e)
    {
        if (e.Key is not (Consts.Config.DRAGON_BLAST_MAIN_CONFIG_KEY or Consts.Config.DRAGON_BLAST_BASIC_CONFIG_KEY))
            return;
        var session = Game.DataManager.SessionData;
        // The lists may arrive in either order: the first finds its partner absent and stops here,
        // and the second gets through to the mapping.
        if (!session.Config.TryGet<DragonBlastBasicRawConfig>(Consts.Config.DRAGON_BLAST_BASIC_CONFIG_KEY, out var basic)
            || !session.Config.TryGet<DragonBlastMainRawConfig>(Consts.Config.DRAGON_BLAST_MAIN_CONFIG_KEY, out var main))
            return;
        // When nothing can be mapped, the configuration stored earlier stays in force and no event
        // is raised.
        if (Map(basic, main) is not { } config)
            return;
        // Stored before the event, since its handlers read the configuration back from the
        // session.
        session.MappedConfig.Set(config);
        Game.EventHub.Notify(new DragonBlastConfigUpdatedEvent());
    }

    /// <summary>None without a basic record or a cycle; an unknown text or a repeated priority fails.</summary>
    public static DragonBlastConfig? Map(IEnumerable<DragonBlastBasicRawConfig> basicRows, IEnumerable<DragonBlastMainRawConfig> mainRows)
    {
        if (basicRows.FirstOrDefault() is not { } first)
            return null;
        var basic = new DragonBlastBasicConfigData(ConfigParseUtils.ParseDragonBlastUnlockConditionType(first.UnlockConditionType),
            first.UnlockConditionAmount, first.CycleDurationInMinutes, first.TimerDurationInMinutes);
        // ToList parses every row once, here, so a bad damage type fails before any configuration
        // is built or stored.
        var cycles = mainRows.Select(row => new DragonBlastMainItemConfigData(row.Priority, row.ActionsToActivate,
            ConfigParseUtils.ParseToUnitTypeFromKinoa(row.DamageType), row.DamageMultiplier)).ToList();
        if (cycles.Count == 0)
            return null;
        var byPriority = new Dictionary<int, DragonBlastMainItemConfigData>();
        foreach (var cycle in cycles)
            byPriority.Add(cycle.Priority, cycle);
        return new DragonBlastConfig(basic, byPriority);
    }
}

/// <summary>Counts spins started or battles ended by a base's fall until the blast unlocks, by the first configuration's rule.</summary>
public sealed class DragonBlastUnlockController : BaseController
{
    public DragonBlastUnlockController() => Subscribe<DragonBlastConfigUpdatedEvent>(_ => ListenForCondition());

    private void ListenForCondition()
    {
        // The rule of the first configuration stays for the whole run.
        Unsubscribe();
        // Unsubscribing came first so that it cannot remove the subscription made here. It also
        // drops the configuration handler from the constructor, so a later load adds no second
        // counter; only the kind of event is fixed, as the required amount is still read afresh on
        // each count.
        if (DragonBlastUtils.GetUnlockConditionType() == DragonBlastUnlockConditionType.Spins)
            Subscribe<SlotMachineSpinStartedEvent>(_ => Count());
        else
            Subscribe<BaseEntityDefeatedEvent>(_ => Count());
    }

    private static void Count()
    {
        // Counting stops at the requirement: if 3 are needed, 2 becomes 3 and the next event
        // changes nothing. While the flag is off, events are not counted and the amount stays as
        // it was.
        if (DragonBlastUtils.IsFeatureFlagEnabled() && !DragonBlastUtils.IsUnlocked())
            Game.DataManager.PersistentData!.DragonBlast.UnlockConditionAmount++;
    }
}

/// <summary>Works out the blast's state from the unlock and the current cycle's actions.</summary>
public sealed class DragonBlastStateController : BaseController
{
    public DragonBlastStateController()
    {
        Subscribe<DragonBlastConfigUpdatedEvent>(_ => TryUpdateDragonState());
        Subscribe<DragonBlastCycleChangedEvent>(_ => TryUpdateDragonState());
        Subscribe<DragonBlastActionActivationAmountChangedEvent>(_ => TryUpdateDragonState());
    }

    private static void TryUpdateDragonState()
    {
        // Cycle and action events can come before any configuration is mapped. The order of the
        // tests matters, because TryGetCurrentCycle dereferences the configuration that TryGet has
        // just confirmed. On an early return the previous state stands.
        if (!DragonBlastUtils.IsFeatureFlagEnabled() || !Game.DataManager.SessionData.MappedConfig.TryGet<DragonBlastConfig>(out _)
            || !DragonBlastUtils.TryGetCurrentCycle(out var cycle))
            return;
        var session = Game.DataManager.SessionData.DragonBlast;
        // With 5 actions needed and the blast unlocked, 0 actions give Inactive, 3 give SleepMode
        // and 5 give AwakeMode; while it is locked the actions do not matter.
        var state = DragonBlastUtils.StateFor(DragonBlastUtils.IsUnlocked(), Game.DataManager.PersistentData!.DragonBlast.ActionsToActivateAmount, cycle.ActionsToActivate);
        var previous = session.CurrentState;
        // Written before the event so handlers see the new state. The comparison with the previous
        // one filters out the model's announcements of unchanged values.
        session.CurrentState = state;
        if (state != previous)
            Game.EventHub.Notify(new DragonBlastStateChangedEvent());
    }
}

public sealed class DragonBlastFeature : BaseFeature
{
    public DragonBlastFeature()
    {
        AddController<DragonBlastConfigController>();
        AddController<DragonBlastUnlockController>();
        AddController<DragonBlastStateController>();
    }
}
