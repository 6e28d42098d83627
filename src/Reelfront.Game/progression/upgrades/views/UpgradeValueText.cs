using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>
/// An upgraded characteristic as the player reads it: the whole number the battle uses (it rounds its products
/// down), in the game's number format, never "2,691.4".
/// </summary>
public static class UpgradeValueText
{
    public static string Of(float product) => NumberFormatUtils.FormatWithSuffix(MathF.Floor(product));
}
