namespace Reelfront.Game.UI.Formatting;

public enum RoundType
{
    Default = 0,
    Floor = 1,
    Ceil = 2,
}
