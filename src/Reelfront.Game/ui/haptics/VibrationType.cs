/*
 * Numbers the vibration patterns and gives each a readable description.
 * VibrationController.TryVibrate uses the first and last members as its bounds, so a pattern added
 * outside them is refused until those bounds change too.
 */
namespace Reelfront.Game.UI.Haptics;

/// <summary>The vibration patterns the game plays.</summary>
public enum VibrationType
{
    QuivelNope = 0,
    QuivelTinyPop = 1,
    QuivelPop = 2,
    QuivelPeek = 3,
    Default = 4,
    CandyCodedHeavy = 5,
}

public static class VibrationPatterns
{
    /// <summary>What each pattern feels like, for the desktop's stand-in log.</summary>
    public static string Describe(VibrationType type) => type switch
    {
        VibrationType.QuivelNope => "nope (two short buzzes)",
        VibrationType.QuivelTinyPop => "tiny pop (a 30 ms vibration)",
        VibrationType.QuivelPop => "pop (one crisp tap)",
        VibrationType.QuivelPeek => "peek (a light tap)",
        VibrationType.Default => "the device's default vibration",
        VibrationType.CandyCodedHeavy => "heavy impact",
        _ => throw Unsupported(type),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so Describe can throw it from a switch arm and
    /// TryVibrate from a statement. The message shows the number, such as 6 for a value past the
    /// last pattern.
    /// </summary>
    public static ArgumentOutOfRangeException Unsupported(VibrationType type) =>
        new("vibrationType", type, string.Format("Vibration type {0} doesn't supported yet", (int)type));
}
