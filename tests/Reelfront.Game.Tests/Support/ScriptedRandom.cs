/*
 * Lets a test fix in advance what random draws return, and write slot rows as short text. Floats
 * and integers wait in separate queues, so order matters only within each kind, and scripting more
 * adds behind what is left. The row helpers split text into words and build a result from the
 * first three.
 */
using Reelfront.Engine.Randomness;

namespace Reelfront.Game.Tests.Support;

/// <summary>A random source that answers from scripted queues; an empty queue answers the lowest value.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<float> _values = new();
    private readonly Queue<int> _indices = new();

    public ScriptedRandom Values(params float[] values)
    {
        foreach (var value in values)
            _values.Enqueue(value);
        return this;
    }

    public ScriptedRandom Indices(params int[] indices)
    {
        foreach (var index in indices)
            _indices.Enqueue(index);
        return this;
    }

    public List<(int Min, int Max)> RangeCalls { get; } = [];

    /// <summary>
    /// Each read uses up one scripted value, so reading twice gives two different draws.
    /// </summary>
    public float Value => _values.Count > 0 ? _values.Dequeue() : 0f;

    public int Range(int minInclusive, int maxExclusive)
    {
        RangeCalls.Add((minInclusive, maxExclusive));
        // The queued number is an offset from the minimum: with 2 queued, Range(3, 8) gives 5. The
        // maximum is not applied, so script offsets below max - min.
        return _indices.Count > 0 ? minInclusive + _indices.Dequeue() : minInclusive;
    }
}

/// <summary>Short names for writing results in tests: rows as text such as "Coin Coin R".</summary>
public static class Symbols
{
    public static Reelfront.Game.Slot.Symbols.PayTableResult Row(string text)
    {
        // Fewer than three words throws on indexing; words past the third are ignored.
        var parts = Parse(text);
        return Reelfront.Game.Slot.Symbols.PayTableResult.From(parts[0], parts[1], parts[2]);
    }

    public static Reelfront.Game.Slot.Symbols.ScriptedSpinResult Scripted(string text)
    {
        var parts = Parse(text);
        return new Reelfront.Game.Slot.Symbols.ScriptedSpinResult(parts[0], parts[1], parts[2]);
    }

    public static Reelfront.Game.Slot.Symbols.SpinResult Spin(string text)
    {
        // Reads SpinSymbol names directly, without the "R" shorthand Parse accepts.
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Reelfront.Game.Slot.SpinSymbol>).ToArray();
        return new Reelfront.Game.Slot.Symbols.SpinResult(parts[0], parts[1], parts[2]);
    }

    /// <summary>
    /// "R" becomes NonStreakRandom; other words are case-sensitive, and an unknown name throws.
    /// </summary>
    public static Reelfront.Game.Slot.PayTableSymbol[] Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(part => part == "R" ? Reelfront.Game.Slot.PayTableSymbol.NonStreakRandom : Enum.Parse<Reelfront.Game.Slot.PayTableSymbol>(part))
            .ToArray();
}
