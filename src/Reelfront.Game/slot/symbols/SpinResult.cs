using Reelfront.Game.Battle;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Core.Ids;

namespace Reelfront.Game.Slot.Symbols;

/// <summary>The three symbols a spin shows, reel 0 (left) to reel 2 (right).</summary>
public readonly struct SpinResult : IEquatable<SpinResult>, IComparable<SpinResult>
{
    public SpinResult(StackArray3<SpinSymbol> symbols) => Symbols = symbols;

    public SpinResult(SpinSymbol reel0, SpinSymbol reel1, SpinSymbol reel2) => Symbols = new(reel0, reel1, reel2);

    public StackArray3<SpinSymbol> Symbols { get; }

    public bool Equals(SpinResult other) => Symbols.Equals(other.Symbols);

    public override bool Equals(object? obj) => obj is SpinResult other && Equals(other);

    // The three symbols are bytes: packed side by side they tell every result apart, and a landing's look-ups by
    // its result (the row it pays, the winning reels, the battle's count) need not hash them.
    public override int GetHashCode() =>
        (byte)Symbols.Value1 | (byte)Symbols.Value2 << 8 | (byte)Symbols.Value3 << 16;

    public int CompareTo(SpinResult other) => Symbols.CompareTo(other.Symbols);

    public override string ToString() => Symbols.ToString();

    public static bool operator ==(SpinResult left, SpinResult right) => left.Equals(right);

    public static bool operator !=(SpinResult left, SpinResult right) => !left.Equals(right);
}

/// <summary>A pay-table row: three pay-table symbols, ascending when built by <see cref="From"/>.</summary>
public readonly struct PayTableResult : IEquatable<PayTableResult>, IComparable<PayTableResult>
{
    public static readonly PayTableResult FullRandom =
        new(new StackArray3<PayTableSymbol>(PayTableSymbol.NonStreakRandom, PayTableSymbol.NonStreakRandom, PayTableSymbol.NonStreakRandom));

    /// <summary>Keeps the order received; use <see cref="From"/> for a row.</summary>
    public PayTableResult(StackArray3<PayTableSymbol> orderedSymbols) => OrderedSymbols = orderedSymbols;

    public StackArray3<PayTableSymbol> OrderedSymbols { get; }

    public static PayTableResult From(StackArray3<PayTableSymbol> symbols)
    {
        symbols.Sort();
        return new PayTableResult(symbols);
    }

    public static PayTableResult From(PayTableSymbol a, PayTableSymbol b, PayTableSymbol c) => From(new StackArray3<PayTableSymbol>(a, b, c));

    public int WildcardCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < 3; i++)
            {
                if (OrderedSymbols[i] == PayTableSymbol.NonStreakRandom)
                    count++;
            }
            return count;
        }
    }

    public bool Equals(PayTableResult other) => OrderedSymbols.Equals(other.OrderedSymbols);

    public override bool Equals(object? obj) => obj is PayTableResult other && Equals(other);

    // Packed as a result's symbols are, for the rewards' look-up by row.
    public override int GetHashCode() =>
        (byte)OrderedSymbols.Value1 | (byte)OrderedSymbols.Value2 << 8 | (byte)OrderedSymbols.Value3 << 16;

    public int CompareTo(PayTableResult other) => OrderedSymbols.CompareTo(other.OrderedSymbols);

    public override string ToString() => OrderedSymbols.ToString();

    public static bool operator ==(PayTableResult left, PayTableResult right) => left.Equals(right);

    public static bool operator !=(PayTableResult left, PayTableResult right) => !left.Equals(right);
}

/// <summary>A scripted row: pay-table symbols in reel order, never sorted.</summary>
public readonly struct ScriptedSpinResult : IEquatable<ScriptedSpinResult>, IComparable<ScriptedSpinResult>
{
    public ScriptedSpinResult(StackArray3<PayTableSymbol> symbols) => Symbols = symbols;

    public ScriptedSpinResult(PayTableSymbol reel0, PayTableSymbol reel1, PayTableSymbol reel2) => Symbols = new(reel0, reel1, reel2);

    public StackArray3<PayTableSymbol> Symbols { get; }

    public bool Equals(ScriptedSpinResult other) => Symbols.Equals(other.Symbols);

    public override bool Equals(object? obj) => obj is ScriptedSpinResult other && Equals(other);

    public override int GetHashCode() => Symbols.GetHashCode();

    public int CompareTo(ScriptedSpinResult other) => Symbols.CompareTo(other.Symbols);

    public override string ToString() => Symbols.ToString();

    public static bool operator ==(ScriptedSpinResult left, ScriptedSpinResult right) => left.Equals(right);

    public static bool operator !=(ScriptedSpinResult left, ScriptedSpinResult right) => !left.Equals(right);
}
