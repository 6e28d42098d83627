using Reelfront.Engine;
using Reelfront.Engine.Audio;
using Reelfront.Engine.Logging;

namespace Reelfront.Game.UI.Sound;

/// <summary>One sound id and its interchangeable variants.</summary>
public sealed record SoundData(string SoundId, IReadOnlyList<AudioClip>? AudioClips);

/// <summary>The game's sound effects and music tracks by id; a request draws one variant at random.</summary>
public sealed class SoundDatabase(IReadOnlyList<SoundData> sounds, IReadOnlyList<SoundData> bgMusic)
{
    public IReadOnlyList<SoundData> Sounds { get; } = sounds;

    public IReadOnlyList<SoundData> BgMusic { get; } = bgMusic;

    public AudioClip? GetSfxByID(string soundId) => GetRandomAudio(Sounds, soundId);

    public AudioClip? GetMusicByID(string musicId) => GetRandomAudio(BgMusic, musicId);

    /// <summary>The first record with the id (exact, case-sensitive) gives one of its clips; none gives nothing.</summary>
    public static AudioClip? GetRandomAudio(IReadOnlyList<SoundData> list, string id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var data = list[i];
            if (!string.Equals(data.SoundId, id, StringComparison.Ordinal))
                continue;
            if (data.AudioClips is not { } clips)
                break;
            return clips.Count == 0 ? null : clips[EngineLoop.Current.Random.Range(0, clips.Count)];
        }
        Log.Info($"SoundDatabase - has no audio: {id}");
        return null;
    }
}
