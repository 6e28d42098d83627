using System.Globalization;
using System.Text;

namespace Reelfront.Game.Tests.Support;

/// <summary>
/// The balance simulator's figures over many new players, era by era: every player's battles in an era until they
/// passed it (in the last era, up to its first win), and apart from them the battles after the content ended.
/// </summary>
public sealed class SimulatorTally
{
    private readonly SortedDictionary<(int World, int Era), EraTotals> _eras = [];

    /// <summary>One era's battles summed over the players who fought in it.</summary>
    public sealed class EraTotals
    {
        public int Players { get; set; }
        public int PlayersPassed { get; set; }
        public int Battles { get; set; }
        public int Won { get; set; }

        /// <summary>The most battles one player fought in this era.</summary>
        public int MostBattles { get; set; }

        public int EnemyBeforeFirstSpin { get; set; }
        public float LongestToFirstSpin { get; set; }
        public float EarliestEnemyAtBase { get; set; } = float.PositiveInfinity;

        public double WinShare => Battles == 0 ? 0 : (double)Won / Battles;
    }

    public IReadOnlyDictionary<(int World, int Era), EraTotals> Eras => _eras;

    public int Players { get; private set; }
    public int PlayersAtContentEnd { get; private set; }
    public int BattlesAfterContent { get; private set; }
    public int WonAfterContent { get; private set; }

    public SimulatorTally Add(SimulatorRun run)
    {
        Players++;
        foreach (var (key, era) in run.Eras)
        {
            if (!_eras.TryGetValue(key, out var totals))
                _eras[key] = totals = new EraTotals();
            totals.Players++;
            totals.PlayersPassed += era.Passed ? 1 : 0;
            totals.Battles += era.Battles;
            totals.Won += era.Won;
            totals.MostBattles = Math.Max(totals.MostBattles, era.Battles);
            totals.EnemyBeforeFirstSpin += era.EnemyBeforeFirstSpin;
            totals.LongestToFirstSpin = Math.Max(totals.LongestToFirstSpin, era.LongestToFirstSpin);
            totals.EarliestEnemyAtBase = Math.Min(totals.EarliestEnemyAtBase, era.EarliestEnemyAtBase);
        }
        PlayersAtContentEnd += run.ContentEnded ? 1 : 0;
        BattlesAfterContent += run.AfterContent.Battles;
        WonAfterContent += run.AfterContent.Won;
        return this;
    }

    /// <summary>The per-era figures as a Markdown table, then a line for the battles after the content ended.</summary>
    public string EraTable()
    {
        var table = new StringBuilder(
            "| world.era | players passed | battles | won / lost | won | most battles one player needed | first spin landed, at the latest | an enemy at the base, at the soonest | battles with the enemy there first |\n"
            + "|---|---|---|---|---|---|---|---|---|\n");
        foreach (var ((world, era), t) in _eras)
        {
            var enemy = float.IsPositiveInfinity(t.EarliestEnemyAtBase) ? "never" : t.EarliestEnemyAtBase.ToString("0.0 s", CultureInfo.InvariantCulture);
            table.Append(CultureInfo.InvariantCulture,
                $"| {world}.{era} | {t.PlayersPassed} / {t.Players} | {t.Battles} | {t.Won} / {t.Battles - t.Won} | {t.WinShare:P0} | {t.MostBattles} | {t.LongestToFirstSpin:0.0} s | {enemy} | {t.EnemyBeforeFirstSpin} |\n");
        }
        table.Append(CultureInfo.InvariantCulture,
            $"\nAfter the content ended ({PlayersAtContentEnd} of {Players} players got there): {BattlesAfterContent} battles, {WonAfterContent} won, {BattlesAfterContent - WonAfterContent} lost.\n");
        return table.ToString();
    }
}
