using Reelfront.Engine;
using Reelfront.Engine.Audio;
using Reelfront.Engine.Logging;

namespace Reelfront.Game.UI.Sound;

/// <summary>One sound id and its interchangeable variants.</summary>
public sealed record SoundData(string SoundId, IReadOnlyList<AudioClip>? AudioClips);

/// <summary>The game's sound effects and music tracks by id; a request draws one variant at random.</summary>
public sealed class SoundDatabase(IReadOnlyList<SoundData> sounds, IReadOnlyList<SoundData> bgMusic)
{
    // The records' ids side by side: a request reads one short array of ids, not a record per id through the list's
    // interface.
    private readonly Index _sfx = new(sounds);
    private readonly Index _music = new(bgMusic);

    public IReadOnlyList<SoundData> Sounds { get; } = sounds;

    public IReadOnlyList<SoundData> BgMusic { get; } = bgMusic;

    public AudioClip? GetSfxByID(string soundId) => _sfx.GetRandomAudio(soundId);

    public AudioClip? GetMusicByID(string musicId) => _music.GetRandomAudio(musicId);

    private sealed class Index
    {
        private readonly string[] _ids;
        private readonly IReadOnlyList<AudioClip>?[] _clips;

        public Index(IReadOnlyList<SoundData> list)
        {
            _ids = new string[list.Count];
            _clips = new IReadOnlyList<AudioClip>?[list.Count];
            for (var i = 0; i < list.Count; i++)
            {
                _ids[i] = list[i].SoundId;
                _clips[i] = list[i].AudioClips;
            }
        }

        /// <summary>The first record with the id (exact, case-sensitive) gives one of its clips; none gives nothing.</summary>
        public AudioClip? GetRandomAudio(string id)
        {
            var ids = _ids;
            for (var i = 0; i < ids.Length; i++)
            {
                if (!string.Equals(ids[i], id, StringComparison.Ordinal))
                    continue;
                // The library's variants are arrays, read without the list's interface.
                if (_clips[i] is AudioClip[] array)
                    return array.Length == 0 ? null : array[EngineLoop.Current.Random.Range(0, array.Length)];
                if (_clips[i] is not { } clips)
                    break;
                return clips.Count == 0 ? null : clips[EngineLoop.Current.Random.Range(0, clips.Count)];
            }
            Log.Info($"SoundDatabase - has no audio: {id}");
            return null;
        }
    }
}
