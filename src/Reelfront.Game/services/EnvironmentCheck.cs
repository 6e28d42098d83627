namespace Reelfront.Game.Services;

/// <summary>
/// The environment variables the game reads, each with the values it knows. A value it does not know is refused
/// before the run starts, as a wrong flag is, instead of being read as "off" or logged while play goes on.
/// </summary>
public static class EnvironmentCheck
{
    private static readonly (string Variable, string[] Values, bool IgnoreCase)[] Known =
    [
        (GameHostSettings.DeveloperToolsVariable, ["0", "1", "console"], false),
        (Debug.AutoPlayer.Variable, ["0", "1", "end"], false),
        (Debug.StartScreen.VARIABLE, Debug.StartScreen.Screens, false),
        ("REELFRONT_PURCHASE_MODE", Enum.GetNames<PurchaseStandInMode>(), true),
        ("REELFRONT_AD_MODE", Enum.GetNames<AdStandInMode>(), true),
        (Engine.Logging.LogLevelSetting.Variable, Engine.Logging.LogLevelSetting.Values, true),
    ];

    /// <summary>One line naming the first variable with a value the game does not know and the values it takes; null when all are fine.</summary>
    public static string? Refusal(Func<string, string?> environment)
    {
        foreach (var (variable, values, ignoreCase) in Known)
        {
            var value = environment(variable);
            if (string.IsNullOrEmpty(value))
                continue;
            var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
            if (!values.Any(known => string.Equals(known, value, comparison)))
                return $"{variable}='{value}' is not a value it takes (one of {string.Join(", ", values)}, or unset)";
        }
        return null;
    }
}
