namespace Reelfront.Game.Slot.Symbols;

/// <summary>
/// The one mapping between the reel symbols and the pay-table symbols: the nine reel symbols keep their value in
/// both, and the pay table's wildcard has no reel symbol. Every other conversion between the two goes through here.
/// </summary>
public static class PayTableSymbolExtensions
{
    public static SpinSymbol? ToSpinSymbol(this PayTableSymbol symbol) => symbol switch
    {
        >= PayTableSymbol.Attack and <= PayTableSymbol.SpawnCurrency => (SpinSymbol)symbol,
        PayTableSymbol.NonStreakRandom => null,
        _ => throw new ArgumentOutOfRangeException(nameof(symbol), symbol, null),
    };

    /// <summary>The pay-table symbol of a reel symbol; a value outside the nine fails.</summary>
    public static PayTableSymbol ToPayTableSymbol(this SpinSymbol symbol) =>
        symbol is >= SpinSymbol.Attack and <= SpinSymbol.SpawnCurrency
            ? (PayTableSymbol)symbol
            : throw new ArgumentOutOfRangeException(nameof(symbol), symbol, null);
}
