/*
 * Picks whether RoundingParams.Round takes a scaled magnitude to the nearest whole number, down or
 * up.
 */
namespace Reelfront.Game.UI.Format;

public enum RoundType
{
    Default = 0,
    Floor = 1,
    Ceil = 2,
}
