namespace Reelfront.Game.UI.Sound;

public enum AudioType
{
    Sound = 0,
    Music = 1,
}

/// <param name="Overlap">May play while the same clip already plays.</param>
/// <param name="Loop">Plays until stopped with <see cref="StopLoopingSoundEvent"/>.</param>
public readonly record struct PlaySoundEvent(string SoundId, float Delay, bool Overlap, bool Loop) : IEvent;

public readonly record struct StopLoopingSoundEvent(string SoundId) : IEvent;

/// <param name="Duration">Seconds of a gradual change; only the music uses it.</param>
/// <param name="Volume">0 to 1.</param>
public readonly record struct ChangeVolumeEvent(AudioType AudioType, float Duration, float Volume) : IEvent;

public readonly record struct PlayMusicEvent(string MusicId, float CrossFadeDuration) : IEvent;
