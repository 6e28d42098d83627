using Reelfront.Game.Slot.Buckets;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Sequence;

/// <summary>The reel strip the reels show.</summary>
public sealed class SpinSymbolData
{
    public List<SpinSymbol> ReelSymbols { get; } = [];
}

/// <summary>The session state shared by the steps of a spin.</summary>
public sealed class SlotMachineModel
{
    public bool IsNextSpinResultOverridden { get; set; }
    public bool IsSpinning { get; set; }
    public bool AutoSpinActive { get; set; }

    /// <summary>A request found no spins while a skill offer stood; the spins offer opens once that offer closes.</summary>
    public bool OutOfSpinsOfferWaiting { get; set; }
    public SpinResult CurrentSpinResult { get; set; }
    public SpinResult OverridenSpinResult { get; set; }
    public SpinResultBucket? CurrentSpinResultBucket { get; set; }
    public SpinSymbolData SpinSymbol { get; } = new();
}
