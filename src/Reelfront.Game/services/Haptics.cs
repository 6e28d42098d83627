using Reelfront.Engine.Logging;
using Reelfront.Game.UI.Haptics;

namespace Reelfront.Game.Services;

/// <summary>Plays a vibration pattern on the device.</summary>
public interface IHaptics
{
    void Play(VibrationType type);
}

/// <summary>The desktop's stand-in: there is no vibration motor, so it logs the pattern it would play.</summary>
public sealed class LoggedHaptics : IHaptics
{
    // One line per pattern, written once: a jackpot's landing plays one and pays for no new string.
    private static readonly string[] Lines = LinesByPattern();

    public void Play(VibrationType type) =>
        Log.Info((uint)type < (uint)Lines.Length && Lines[(int)type] is { } line ? line : LineFor(type));

    private static string LineFor(VibrationType type) => $"LoggedHaptics - would play {VibrationPatterns.Describe(type)}";

    private static string[] LinesByPattern()
    {
        var types = Enum.GetValues<VibrationType>();
        var lines = new string[(int)types.Max() + 1];
        foreach (var type in types)
            lines[(int)type] = LineFor(type);
        return lines;
    }
}
