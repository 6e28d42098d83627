/*
 * Registers a template that assembles the sound object, with one child for pooled effect sources
 * and one for music. Register only stores the factory; the device is requested when a build first
 * needs the database. Both players share that database.
 */
using Reelfront.Engine.Assets;
using Reelfront.Engine.Audio;
using Reelfront.Engine.Scene;
using Reelfront.Game.UI.Music;

namespace Reelfront.Game.UI.Sound;

/// <summary>The sound system object: the sound player with its holder of pooled sources, and the music player with its two sources.</summary>
public static class SoundSystemTemplate
{
    public const string Key = "SoundSystem";

    public static void Register(AssetService assets, Func<IAudioDevice> device)
    {
        SoundDatabase? database = null;
        // The captured variable outlives each build, so later builds reuse the same clips.
        assets.Register(Key, () => new Template(Key, root => Build(root, database ??= SoundLibrary.CreateDatabase(device()))));
    }

    private static void Build(GameObject root, SoundDatabase database)
    {
        var holder = root.Scene.Create("SfxHolder", root.Transform);
        var music = root.Scene.Create("Music", root.Transform);
        // SfxHolder is set before the component is added because Awake creates the pool on it.
        root.AddComponent(new SoundPlayerView { SfxHolder = holder, SoundDatabase = database });
        root.AddComponent(new MusicPlayerView
        {
            MusicSource1 = music.AddComponent(new AudioSource { Loop = true, Volume = MusicPlayerView.StandardVolume }),
            MusicSource2 = music.AddComponent(new AudioSource { Loop = true, Volume = MusicPlayerView.StandardVolume }),
            SoundDatabase = database,
        });
    }
}
