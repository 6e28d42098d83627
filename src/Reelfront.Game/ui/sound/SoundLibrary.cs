using Reelfront.Engine.Audio;
using Reelfront.Engine.Tasks;

namespace Reelfront.Game.UI.Sound;

/// <summary>
/// The game's sound effects, made in code from tones: each id has one or more variants. The samples are
/// rendered once per process; each audio device makes its own clips from them.
/// </summary>
public static class SoundLibrary
{
    private static readonly Lazy<IReadOnlyList<(string Id, string ClipName, float[] Samples)>> Effects = new(RenderEffects);

    /// <summary>
    /// Renders the effects and the music on a worker thread, so the lobby does not wait for them when loading ends;
    /// the host calls it as early as it can. Rendering reads nothing but the tones.
    /// </summary>
    public static void PrepareSamples() =>
        Task.Run(() => (Effects.Value, MusicLibrary.Tracks.Value)).Forget(nameof(SoundLibrary));

    /// <summary>The sound database of <paramref name="device"/>: every effect of <see cref="SoundIds.Effects"/> and both music tracks.</summary>
    public static SoundDatabase CreateDatabase(IAudioDevice device)
    {
        // Loops, not GroupBy and Select: LINQ over these tuples is compiled on first use even in the precompiled
        // build, and this runs when loading completes. Ids keep the order they first appear in, variants theirs.
        var ids = new List<string>();
        var variants = new Dictionary<string, List<AudioClip>>();
        foreach (var (id, clipName, samples) in Effects.Value)
        {
            if (!variants.TryGetValue(id, out var clips))
            {
                variants.Add(id, clips = []);
                ids.Add(id);
            }
            clips.Add(device.CreateClip(clipName, samples, AudioSynth.DefaultSampleRate));
        }
        var sounds = new List<SoundData>(ids.Count);
        foreach (var id in ids)
            sounds.Add(new SoundData(id, variants[id].ToArray()));
        var tracks = MusicLibrary.Tracks.Value;
        var music = new SoundData[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
            music[i] = new SoundData(tracks[i].Id, [device.CreateClip(tracks[i].Id, tracks[i].Samples, MusicLibrary.SampleRate)]);
        return new SoundDatabase(sounds, music);
    }

    private static IReadOnlyList<(string, string, float[])> RenderEffects() =>
    [
        Effect(SoundIds.ButtonClick, "click_a",
            new Tone(Waveform.Triangle, 880f, 0.07f, 0.5f) { EndFrequency = 660f },
            new Tone(Waveform.Noise, 1f, 0.02f, 0.12f) { Envelope = new Envelope(0.001f, 0.015f, 0f, 0.004f) }),
        Effect(SoundIds.ButtonClick, "click_b",
            new Tone(Waveform.Triangle, 940f, 0.07f, 0.5f) { EndFrequency = 700f },
            new Tone(Waveform.Noise, 1f, 0.02f, 0.12f) { Envelope = new Envelope(0.001f, 0.015f, 0f, 0.004f), Seed = 7 }),
        Effect(SoundIds.Toggle, "toggle",
            new Tone(Waveform.Sine, 660f, 0.06f, 0.45f),
            new Tone(Waveform.Sine, 990f, 0.08f, 0.4f) { Delay = 0.05f }),
        Effect(SoundIds.CoinClaim, "coin_claim",
            new Tone(Waveform.Square, 988f, 0.09f, 0.18f),
            new Tone(Waveform.Square, 1319f, 0.32f, 0.18f) { Delay = 0.08f, Envelope = Envelope.Soft },
            new Tone(Waveform.Sine, 2637f, 0.3f, 0.12f) { Delay = 0.1f }),
        Effect(SoundIds.ReelSpin, "reel_spin",
            new Tone(Waveform.Noise, 1f, 0.5f, 0.08f) { Envelope = new Envelope(0.02f, 0.05f, 1f, 0.02f), Seed = 11 },
            new Tone(Waveform.Triangle, 110f, 0.5f, 0.18f) { Envelope = new Envelope(0.02f, 0.05f, 1f, 0.02f) }),
        Effect(SoundIds.ReelStop, "reel_stop",
            new Tone(Waveform.Sine, 180f, 0.14f, 0.6f) { EndFrequency = 90f },
            new Tone(Waveform.Noise, 1f, 0.04f, 0.2f) { Envelope = new Envelope(0.001f, 0.03f, 0f, 0.01f), Seed = 3 }),
        Effect(SoundIds.SpinWin, "spin_win",
            new Tone(Waveform.Triangle, 523f, 0.12f, 0.4f),
            new Tone(Waveform.Triangle, 659f, 0.12f, 0.4f) { Delay = 0.1f },
            new Tone(Waveform.Triangle, 784f, 0.12f, 0.4f) { Delay = 0.2f },
            new Tone(Waveform.Triangle, 1047f, 0.35f, 0.4f) { Delay = 0.3f, Envelope = Envelope.Soft }),
        Effect(SoundIds.UnitSpawn, "unit_spawn",
            new Tone(Waveform.Square, 220f, 0.16f, 0.16f) { EndFrequency = 440f },
            new Tone(Waveform.Sine, 440f, 0.12f, 0.3f) { Delay = 0.05f, EndFrequency = 660f }),
        Effect(SoundIds.Hit, "hit",
            new Tone(Waveform.Noise, 1f, 0.09f, 0.4f) { Envelope = new Envelope(0.001f, 0.06f, 0f, 0.02f), Seed = 5 },
            new Tone(Waveform.Sine, 140f, 0.12f, 0.5f) { EndFrequency = 60f }),
        Effect(SoundIds.Victory, "victory",
            new Tone(Waveform.Triangle, 523f, 0.16f, 0.35f),
            new Tone(Waveform.Triangle, 659f, 0.16f, 0.35f) { Delay = 0.15f },
            new Tone(Waveform.Triangle, 784f, 0.16f, 0.35f) { Delay = 0.3f },
            new Tone(Waveform.Triangle, 1047f, 0.7f, 0.35f) { Delay = 0.45f, Envelope = Envelope.Soft },
            new Tone(Waveform.Sine, 523f, 0.7f, 0.2f) { Delay = 0.45f, Envelope = Envelope.Soft }),
        Effect(SoundIds.Defeat, "defeat",
            new Tone(Waveform.Triangle, 392f, 0.25f, 0.35f),
            new Tone(Waveform.Triangle, 370f, 0.25f, 0.35f) { Delay = 0.22f },
            new Tone(Waveform.Triangle, 330f, 0.7f, 0.35f) { Delay = 0.44f, Envelope = Envelope.Soft, EndFrequency = 300f }),
        Effect(SoundIds.EvolutionStar, "evolution_star",
            new Tone(Waveform.Sine, 1568f, 0.6f, 0.18f) { Envelope = new Envelope(0.1f, 0.1f, 0.7f, 0.2f) },
            new Tone(Waveform.Sine, 2093f, 0.6f, 0.12f) { Envelope = new Envelope(0.2f, 0.1f, 0.6f, 0.2f) }),
    ];

    private static (string, string, float[]) Effect(string id, string clipName, params Tone[] tones)
    {
        var layers = new float[tones.Length][];
        for (var i = 0; i < tones.Length; i++)
            layers[i] = AudioSynth.Render(tones[i]);
        return (id, clipName, AudioSynth.Mix(layers));
    }
}
