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
    public void Play(VibrationType type) => Log.Info($"LoggedHaptics - would play {VibrationPatterns.Describe(type)}");
}
