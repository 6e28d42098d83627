namespace Reelfront.Game.Core.Time;

/// <summary>The game's clocks.</summary>
public enum TimeType
{
    Default = 0,
    Battle = 1,
    SlotMachine = 2,
}
