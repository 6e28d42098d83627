using Reelfront.Game.Core.Collections;

namespace Reelfront.Game.Data.Player;

/// <summary>Sound, music, vibration and auto-spawn settings.</summary>
public sealed class SettingsModel
{
    public bool IsSFXOn = true;

    public bool IsBGMusicOn = true;

    public bool IsVibrationOn = true;

    /// <summary>No value until the player first toggles it (the "AutoSpawn" flag gives the first value).</summary>
    public SerializableNullable<bool> IsAutoSpawnOn;
}
