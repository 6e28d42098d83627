/*
 * Builds the rows of the debug console, each tying a name to delegates that read, step, type or
 * run one member of a DebugOptions. The options are touched only when a delegate runs, so a row
 * follows later changes to its value. Whole numbers, coins and the speed share the Typed parser,
 * while coins have their own stepping because they are unsigned. Text is written and parsed with
 * the invariant culture, so the machine's locale changes neither what is shown nor what can be
 * typed.
 */
using System.Globalization;
using System.Numerics;

namespace Reelfront.Game.Debug.Console;

/// <summary>The console's lines for a set of options, in their categories and in the options' order.</summary>
public static class DebugConsoleEntries
{
    /// <summary>
    /// A category's text serves both as the header on the panel and as the key that groups its
    /// rows, so no two may be equal.
    /// </summary>
    public const string AppInfo = "_App Info";
    public const string SlotTesting = "Slot machine testing:";
    public const string Retaining = "Data manager - retaining data";
    public const string Session = "Data manager - session data";
    public const string Clearing = "Data manager - clearing:";
    public const string Windows = "Windows easy access:";
    public const string Ads = "Display rewarded video ad";
    public const string Animation = "Animation testing";
    public const string Simulator = "Simulator";
    public const string TutorialTesting = "Tutorial testing:";

    /// <summary>
    /// The panel steps by 1 or -1, so one press moves the coins by 1000 and the speed by 0.5.
    /// </summary>
    private const ulong CoinStep = 1000;
    private const float SpeedStep = 0.5f;

    public static IReadOnlyList<DebugConsoleEntry> For(DebugOptions o)
    {
        // A step reads the value afresh, adds and writes it back. The sum wraps instead of
        // throwing: int.MaxValue plus 1 is handed to the option as int.MinValue.
        DebugConsoleEntry Number(string category, string name, Func<int> read, Action<int> write) =>
            new(category, name, () => read().ToString(CultureInfo.InvariantCulture), steps => write(unchecked(read() + steps)), null,
                Typed(read, write));
        // Without Read and Step the panel draws a lone button and keeps no value label for the
        // row.
        DebugConsoleEntry Action(string category, string name, Action run) => new(category, name, null, null, run);

        // Entries of one category must stand next to each other, since the panel starts a header
        // whenever the category differs from the row before. Names become keys of the panel's
        // Buttons, where a repeated name would replace the earlier button. The on/off flag ignores
        // the step count, so "+" and "-" both flip it.
        List<DebugConsoleEntry> entries =
        [
            new(AppInfo, nameof(o.BuildNumber), () => o.BuildNumber.ToString(CultureInfo.InvariantCulture), null, null),
            new(SlotTesting, nameof(o.OverrideNextSlotMachineResult), () => OnOff(o.OverrideNextSlotMachineResult),
                _ => o.OverrideNextSlotMachineResult = !o.OverrideNextSlotMachineResult, null),
            new(SlotTesting, nameof(o.NextSlotMachineWinCombination), () => o.NextSlotMachineWinCombination ?? "-", null, null),
            Action(SlotTesting, nameof(o.SetNextSlotMachineResult), o.SetNextSlotMachineResult),
            Action(SlotTesting, nameof(o.SetPreviousSlotMachineResult), o.SetPreviousSlotMachineResult),
            new(Retaining, nameof(o.Coins), () => o.Coins.ToString(CultureInfo.InvariantCulture), steps => o.Coins = StepCoins(o.Coins, steps), null,
                Typed(() => o.Coins, v => o.Coins = v)),
            Number(Retaining, nameof(o.World), () => o.World, v => o.World = v),
            Number(Retaining, nameof(o.Evolution), () => o.Evolution, v => o.Evolution = v),
            Number(Retaining, nameof(o.MaxOpponentEvolution), () => o.MaxOpponentEvolution, v => o.MaxOpponentEvolution = v),
            Number(Retaining, nameof(o.Spins), () => o.Spins, v => o.Spins = v),
            Number(Retaining, nameof(o.SegmentId), () => o.SegmentId, v => o.SegmentId = v),
            Action(Retaining, nameof(o.ResetPlayerProgress), o.ResetPlayerProgress),
            Number(Session, nameof(o.BattleCoins), () => o.BattleCoins, v => o.BattleCoins = v),
            Number(Session, nameof(o.BattleMeat), () => o.BattleMeat, v => o.BattleMeat = v),
            Number(Session, nameof(o.UnitAStock), () => o.UnitAStock, v => o.UnitAStock = v),
            Number(Session, nameof(o.UnitBStock), () => o.UnitBStock, v => o.UnitBStock = v),
            Number(Session, nameof(o.UnitCStock), () => o.UnitCStock, v => o.UnitCStock = v),
            Action(Session, nameof(o.ShowLastSpinResultsFromBattle), o.ShowLastSpinResultsFromBattle),
            Action(Clearing, nameof(o.ClearPersistentData), o.ClearPersistentData),
            Action(Clearing, nameof(o.ResetShopData), o.ResetShopData),
            Action(Clearing, nameof(o.SkipTutorial), o.SkipTutorial),
            Action(Windows, nameof(o.ShowStore), o.ShowStore),
            Action(Windows, nameof(o.ShowSettings), o.ShowSettings),
            Action(Ads, nameof(o.ShowRewardedVideoAd), o.ShowRewardedVideoAd),
            new(Animation, nameof(o.ChangeSpeed), () => o.ChangeSpeed.ToString("0.##", CultureInfo.InvariantCulture),
                steps => o.ChangeSpeed = o.ChangeSpeed + steps * SpeedStep, null, Typed(() => o.ChangeSpeed, v => o.ChangeSpeed = v)),
            Action(Animation, nameof(o.PlayScReward), o.PlayScReward),
            Action(Animation, nameof(o.PlaySimlulatedLobbyCoinReward), o.PlaySimlulatedLobbyCoinReward),
            Action(Simulator, nameof(o.StartSimulation), o.StartSimulation),
            Action(Simulator, nameof(o.StartX2CoinsSimulation), o.StartX2CoinsSimulation),
            Action(TutorialTesting, nameof(o.ResetUnlockShieldPhaseCompletion), o.ResetUnlockShieldPhaseCompletion),
            Action(TutorialTesting, nameof(o.ResetApplyShieldPhaseCompletion), o.ResetApplyShieldPhaseCompletion),
            Action(TutorialTesting, nameof(o.ResetUnlockAttackPhaseCompletion), o.ResetUnlockAttackPhaseCompletion),
            Action(TutorialTesting, nameof(o.ResetApplyAttackPhaseCompletion), o.ResetApplyAttackPhaseCompletion),
        ];
        return entries;
    }

    /// <summary>
    /// Sets a typed value: a whole number (or, for a fraction, a decimal with a point) in the value's range, written
    /// without group separators; anything else is refused and sets nothing. A value the option itself turns
    /// down (it reads back otherwise, as negative spins do) is refused too, so the typing stays open.
    /// </summary>
    private static Func<string, bool> Typed<T>(Func<T> read, Action<T> write) where T : INumber<T> => text =>
    {
        // The integer style takes a sign but no point, so "1.5" is refused for spins and accepted
        // for the speed.
        var styles = typeof(T) == typeof(float) ? NumberStyles.Float : NumberStyles.Integer;
        // Text that does not fit an integer type fails here as well: "5000000000" is too large for
        // an int and "-3" is no ulong.
        if (!T.TryParse(text.Trim(), styles, CultureInfo.InvariantCulture, out var value))
            return false;
        write(value);
        // The option is read back at once, so its setter must take effect before it returns; a
        // write that lands later would count as refused. Typing the value that already stands is
        // accepted.
        return read() == value;
    };

    private static string OnOff(bool value) => value ? "on" : "off";

    /// <summary>
    /// Steps the coins and stops at either end of the range instead of wrapping. The product cannot
    /// overflow, because even 2^31 steps of 1000 fit easily in a ulong.
    /// </summary>
    private static ulong StepCoins(ulong coins, int steps)
    {
        // The room left is compared before adding: at 18446744073709551000 coins only 615 are
        // left, less than one step of 1000, so the result is ulong.MaxValue.
        if (steps >= 0)
            return ulong.MaxValue - coins < (ulong)steps * CoinStep ? ulong.MaxValue : coins + (ulong)steps * CoinStep;
        // Widened to long before the sign is turned, because int.MinValue has no positive int. Two
        // steps down make 2000: 2500 coins become 500, and 1500 become 0.
        var down = (ulong)-(long)steps * CoinStep;
        return down > coins ? 0 : coins - down;
    }
}
