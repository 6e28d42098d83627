/*
 * Lends out audio sources and takes them back. GetFreeAudioSource marks a source busy, and it
 * stays so until the borrower passes it to Reset; the end of playback alone does not free it.
 * Volume and mute belong to the pool and reach idle and busy sources alike.
 */
using Reelfront.Engine.Audio;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Sound;

/// <summary>
/// Audio sources for sound effects, added to a holder object as needed and reused once free; the pool never
/// shrinks. A new source takes the volume and mute last applied to the pool, so it sounds like the others.
/// </summary>
public sealed class AudioSourcePool(GameObject audioSrcHolder)
{
    public const int MaxSources = 30;

    private readonly List<AudioSourceData> _audioSources = [];
    private float _volume = 1f;
    private bool _mute;

    public int Count => _audioSources.Count;

    /// <summary>
    /// Returns the first idle source in order of creation, and adds one only if none is idle. With
    /// three sources and only the second idle, the second is returned and Count stays 3.
    /// </summary>
    public AudioSource GetFreeAudioSource()
    {
        foreach (var entry in _audioSources)
        {
            if (entry.IsBusy)
                continue;
            entry.IsBusy = true;
            return entry.Source;
        }
        var source = audioSrcHolder.AddComponent(new AudioSource { Volume = _volume, Mute = _mute });
        _audioSources.Add(new AudioSourceData(source) { IsBusy = true });
        if (_audioSources.Count > MaxSources)
            Log.Error($"AudioSourcePool - Ignoring sound. Max amount of audio sources is utilized ({_audioSources.Count})");
        return source;
    }

    /// <summary>
    /// Finds the source by reference and clears its loop flag, playback and clip, so the next
    /// borrower inherits none of them. Volume and mute stay, being pool-wide. A source the pool
    /// does not hold is left untouched and logged as an error.
    /// </summary>
    public void Reset(AudioSource source)
    {
        foreach (var entry in _audioSources)
        {
            if (!ReferenceEquals(entry.Source, source))
                continue;
            entry.IsBusy = false;
            source.Loop = false;
            if (source.IsPlaying)
                source.Stop();
            source.Clip = null;
            return;
        }
        Log.Error($"AudioSourcePool - Resetting has failed. Clip {source.Clip?.Name ?? string.Empty} was not found.");
    }

    public void ToggleMute(bool mute)
    {
        // Remembered as well as applied, for sources created later.
        _mute = mute;
        foreach (var entry in _audioSources)
            entry.Source.Mute = mute;
    }

    public void ChangeVolume(float volume)
    {
        _volume = volume;
        foreach (var entry in _audioSources)
            entry.Source.Volume = volume;
    }

    /// <summary>
    /// False for an idle source and also for one that is not from this pool.
    /// </summary>
    public bool IsBusy(AudioSource source) => _audioSources.Exists(e => ReferenceEquals(e.Source, source) && e.IsBusy);

    /// <summary>
    /// Pairs a source with its lent-out mark, which is separate from whether it is playing.
    /// </summary>
    private sealed class AudioSourceData(AudioSource source)
    {
        public AudioSource Source { get; } = source;
        public bool IsBusy { get; set; }
    }
}
