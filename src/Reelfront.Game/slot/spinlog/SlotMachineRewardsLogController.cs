using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.SpinLog;

/// <summary>How often each result came up in the current battle, counted under its log key.</summary>
public sealed class BattleSpinResultsModel
{
    private readonly Dictionary<SpinResult, int> _spinResults = [];

    public IReadOnlyDictionary<SpinResult, int> SpinResults => _spinResults;

    /// <summary>
    /// Counts <paramref name="result"/> <paramref name="times"/> times under its key: the reels that show its first
    /// symbol that is not a streak-only winner.
    /// </summary>
    public void AddSpinResult(SpinResult result, SpinSymbolConfig symbols, int times = 1) =>
        CollectionsMarshal.GetValueRefOrAddDefault(_spinResults, KeyOf(result, symbols), out _) += times;

    public static SpinResult KeyOf(SpinResult result, SpinSymbolConfig symbols)
    {
        for (var i = 0; i < 3; i++)
        {
            var symbol = result.Symbols[i];
            if (!symbols.IsStreakOnlyWinner(symbol))
                return CreateNewSpinWithSymbol(result, symbol);
        }
        return result;
    }

    /// <summary>The result with every reel that does not show <paramref name="symbol"/> emptied.</summary>
    public static SpinResult CreateNewSpinWithSymbol(SpinResult result, SpinSymbol symbol)
    {
        SpinSymbol Keep(int reel) => result.Symbols[reel] == symbol ? symbol : 0;
        return new SpinResult(Keep(0), Keep(1), Keep(2));
    }

    public void ClearSpinResults() => _spinResults.Clear();

    public override string ToString()
    {
        var total = _spinResults.Values.Sum();
        var text = new StringBuilder().Append(string.Format(CultureInfo.InvariantCulture, "Total Spins: {0}", total)).Append('\n');
        foreach (var (key, count) in _spinResults.OrderByDescending(pair => pair.Value).ThenBy(pair => pair.Key))
        {
            var share = (float)count / total * 100f;
            text.Append(string.Format(CultureInfo.InvariantCulture, "Spin Result: {0}, Count: {1}, Percentage: {2:0.00}%", key, count, share)).Append('\n');
        }
        return text.ToString();
    }
}

/// <summary>Writes one log line per reward entry of a paying spin and counts the spin in the battle's log.</summary>
public sealed class SlotMachineRewardsLogController : BaseController
{
    // A result's text is the same every time it comes up, and results are few: each is written once and kept.
    private const int MostResultTextsKept = 1024;

    private readonly List<string> _entries = [];
    private readonly Dictionary<SpinResult, string> _resultTexts = [];

    public SlotMachineRewardsLogController()
    {
        Subscribe<SlotMachineRewardEvent>(e => LogRewards(e.PayTableResult));
        Subscribe<BattleStateChangedEvent>(e =>
        {
            if (e.NewState == BattleState.InBattle)
                Game.DataManager.SessionData.Battle.BattleSpinResults.ClearSpinResults();
        });
    }

    private void LogRewards(PayTableResult row)
    {
        var session = Game.DataManager.SessionData;
        var rewards = SlotMachineUtils.GetCurrentSpinsMapping().Rewards.Mapping[row];
        var state = session.Battle.BattleState;
        // The battle's table counts each entry whether or not a sink keeps its line: only a kept line is written.
        var writes = Log.Keeps(LogLevel.Info);
        _entries.Clear();
        if (writes)
            AddEntries(rewards, state, _entries);
        var count = writes ? _entries.Count : EntryCount(rewards, state);
        if (count == 0)
            return;
        var result = session.SlotMachine.CurrentSpinResult;
        // The result is counted once for each entry.
        session.Battle.BattleSpinResults.AddSpinResult(result, session.MappedConfig.Get<SpinSymbolConfig>()!, count);
        if (writes)
        {
            var resultText = ResultText(result);
            for (var i = 0; i < count; i++)
                Log.Info($"SlotMachineRewardsLogController - Spin. Result: {resultText}. Reward: <{_entries[i]}>");
        }
        _entries.Clear();
    }

    private string ResultText(SpinResult result)
    {
        if (_resultTexts.TryGetValue(result, out var text))
            return text;
        text = result.ToString();
        if (_resultTexts.Count < MostResultTextsKept)
            _resultTexts[result] = text;
        return text;
    }

    /// <summary>The entries a row's rewards make in a battle state: the units joined into one in battle, the others one each.</summary>
    public static IReadOnlyList<string> Entries(IReadOnlyList<SpinReward> rewards, BattleState state)
    {
        var entries = new List<string>();
        AddEntries(rewards, state, entries);
        return entries;
    }

    /// <summary>How many entries <see cref="Entries"/> makes of a row's rewards in a battle state, without their text.</summary>
    public static int EntryCount(IReadOnlyList<SpinReward> rewards, BattleState state)
    {
        if (state == BattleState.InBattle && HasUnits(rewards))
            return 1;
        var count = 0;
        for (var i = 0; i < rewards.Count; i++)
        {
            if (EntryParts(rewards[i], state).Number is not null)
                count++;
        }
        return count;
    }

    private static void AddEntries(IReadOnlyList<SpinReward> rewards, BattleState state, List<string> into)
    {
        if (state == BattleState.InBattle && JoinedUnits(rewards) is { } units)
        {
            into.Add(units);
            return;
        }
        for (var i = 0; i < rewards.Count; i++)
        {
            if (Entry(rewards[i], state) is { } entry)
                into.Add(entry);
        }
    }

    private static bool HasUnits(IReadOnlyList<SpinReward> rewards)
    {
        for (var i = 0; i < rewards.Count; i++)
        {
            if (UnitSymbolName(rewards[i].RewardType) is not null)
                return true;
        }
        return false;
    }

    /// <summary>The row's units as one entry ("UnitType1 x 2, UnitType3 x 1"), or null when the row has none.</summary>
    private static string? JoinedUnits(IReadOnlyList<SpinReward> rewards)
    {
        var text = new DefaultInterpolatedStringHandler(0, 0, CultureInfo.InvariantCulture);
        var any = false;
        for (var i = 0; i < rewards.Count; i++)
        {
            if (UnitSymbolName(rewards[i].RewardType) is not { } name)
                continue;
            if (any)
                text.AppendLiteral(", ");
            text.AppendLiteral(name);
            text.AppendLiteral(" x ");
            text.AppendFormatted(rewards[i].Amount);
            any = true;
        }
        var joined = text.ToStringAndClear();
        return any ? joined : null;
    }

    private static string? Entry(SpinReward reward, BattleState state)
    {
        var (name, number) = EntryParts(reward, state);
        return number is { } value ? string.Create(CultureInfo.InvariantCulture, $"{name} x {value}") : null;
    }

    /// <summary>The entry's name and number; no number when the reward makes no entry in the state.</summary>
    private static (string Name, long? Number) EntryParts(SpinReward reward, BattleState state) =>
        reward.RewardType switch
        {
            SpinRewardType.Spins when state != BattleState.NoBattle => ("Spins", (long?)reward.Amount),
            SpinRewardType.UnitWeakCoinReward or SpinRewardType.UnitMediumCoinReward or SpinRewardType.UnitStrongCoinReward when state != BattleState.NoBattle =>
                ("Coins", (long)SlotMachineUtils.GetSpinRewardCoins(reward)),
            SpinRewardType.AttackBooster when state != BattleState.NoBattle => (nameof(SpinRewardType.AttackBooster), reward.Amount),
            SpinRewardType.ShieldBooster when state == BattleState.InBattle => (nameof(SpinRewardType.ShieldBooster), reward.Amount),
            SpinRewardType.SpawnCurrency => ("SpawnCurrency", reward.Amount),
            _ => ("", null),
        };

    private static string? UnitSymbolName(SpinRewardType type) => type switch
    {
        SpinRewardType.UnitWeak => nameof(SpinSymbol.UnitType1),
        SpinRewardType.UnitMedium => nameof(SpinSymbol.UnitType2),
        SpinRewardType.UnitStrong => nameof(SpinSymbol.UnitType3),
        _ => null,
    };
}
