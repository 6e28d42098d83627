using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Flags;

namespace Reelfront.Game.Progression.Blast;

/// <summary>Queries and operations of the timed blast on the player's progress and the mapped configuration.</summary>
public static class DragonBlastUtils
{
    private static DragonBlastPersistentModel Progress => Game.DataManager.PersistentData!.DragonBlast;

    public static bool IsFeatureFlagEnabled() => Game.DataManager.SessionData.FeatureFlags.IsEnabled(FeatureFlagNames.DragonBlast);

    public static DragonBlastConfig GetConfig() => Game.DataManager.SessionData.MappedConfig.Get<DragonBlastConfig>()!;

    public static bool IsUnlocked() => Progress.UnlockConditionAmount >= GetUnlockConditionAmount();

    public static DragonBlastUnlockConditionType GetUnlockConditionType() => GetConfig().UnlockTimerConfigData.UnlockConditionType;

    public static int GetUnlockConditionAmount() => GetConfig().UnlockTimerConfigData.UnlockConditionAmount;

    public static bool TryGetCurrentCycle(out DragonBlastMainItemConfigData cycle) =>
        GetConfig().CycleConfigData.TryGetValue(Progress.CurrentPriority, out cycle!);

    public static void TryIncreaseCycle()
    {
        var p = Progress.CurrentPriority;
        // The largest priority has no next one; a step past it would wrap to the smallest.
        if (p < int.MaxValue && GetConfig().CycleConfigData.ContainsKey(p + 1))
        {
            Progress.SetCurrentPriority(p + 1);
            return;
        }
        Log.Info($"DragonBlastUtils - it is a last cycle, can't be increased. Last priority will be used = {p}");
        Progress.SetCurrentPriority(p);
    }

    /// <summary>A short countdown: the two largest units that matter, without leading zeros; a time past shows with "-".</summary>
    public static string FormatTimer(TimeSpan span)
    {
        var prefix = span < TimeSpan.Zero ? "-" : "";
        // The smallest span has no positive twin; one tick less is the same text.
        var t = span == TimeSpan.MinValue ? TimeSpan.MaxValue : span.Duration();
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
