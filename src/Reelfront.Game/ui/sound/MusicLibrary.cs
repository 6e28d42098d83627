using Reelfront.Engine.Audio;

namespace Reelfront.Game.UI.Sound;

/// <summary>
/// The two music tracks, composed in code: a bright, easy lobby loop in C major and a quicker battle loop in
/// A minor. Each is four bars of bass, chord pad, arpeggio and light drums, and every note ends inside the
/// loop, so the loop's seam is silent.
/// </summary>
public static class MusicLibrary
{
    public const int SampleRate = 22050;

    private sealed record Song(float Bpm, int[][] Chords, Waveform Lead, float LeadVolume, bool Driving);

    // MIDI note numbers of each bar's chord, root first.
    private static readonly Song Lobby = new(104f, [[48, 64, 67, 72], [43, 62, 67, 71], [45, 64, 69, 72], [41, 65, 69, 72]], Waveform.Triangle, 0.16f, false);

    private static readonly Song Battle = new(132f, [[45, 64, 69, 72], [41, 65, 69, 72], [48, 64, 67, 72], [43, 62, 67, 71]], Waveform.Square, 0.06f, true);

    public static readonly Lazy<IReadOnlyList<(string Id, float[] Samples)>> Tracks = new(() =>
    [
        (SoundIds.LobbyMusic, Compose(Lobby)),
        (SoundIds.BattleMusic, Compose(Battle)),
    ]);

    private static float[] Compose(Song song)
    {
        var beat = 60f / song.Bpm;
        var bar = beat * 4f;
        var length = (int)(bar * song.Chords.Length * SampleRate);
        var track = new float[length];
        for (var b = 0; b < song.Chords.Length; b++)
        {
            var chord = song.Chords[b];
            var start = b * bar;
            // Bass on every beat, an octave lower on the off-beats of a driving song.
            for (var q = 0; q < 4; q++)
            {
                var note = chord[0] - (song.Driving && q % 2 == 1 ? 0 : 12);
                Add(track, new Tone(Waveform.Sine, Frequency(note), beat * 0.9f, 0.32f) { Envelope = Envelope.Pluck with { Sustain = 0.6f } }, start + q * beat);
            }
            // A soft pad holds the chord for the bar.
            for (var n = 1; n < chord.Length; n++)
                Add(track, new Tone(Waveform.Sine, Frequency(chord[n]), bar * 0.96f, 0.05f) { Envelope = new Envelope(0.15f, 0.2f, 0.8f, 0.3f) }, start);
            // An arpeggio in eighths runs up and down the chord.
            int[] pattern = [1, 2, 3, 2, 1, 2, 3, 2];
            for (var e = 0; e < 8; e++)
            {
                var note = chord[pattern[e]] + (e >= 4 && song.Driving ? 12 : 0);
                Add(track, new Tone(song.Lead, Frequency(note), beat * 0.45f, song.LeadVolume), start + e * beat / 2f);
            }
            Drums(track, song, start, beat);
        }
        Normalise(track, 0.8f);
        return track;
    }

    private static void Drums(float[] track, Song song, float start, float beat)
    {
        for (var q = 0; q < 4; q++)
        {
            var at = start + q * beat;
            if (q % 2 == 0 || song.Driving)
                Add(track, new Tone(Waveform.Sine, 120f, 0.16f, song.Driving ? 0.5f : 0.35f) { EndFrequency = 45f, Envelope = new Envelope(0.002f, 0.1f, 0f, 0.05f) }, at);
            if (q % 2 == 1)
                Add(track, new Tone(Waveform.Noise, 1f, 0.12f, song.Driving ? 0.16f : 0.1f) { Envelope = new Envelope(0.001f, 0.08f, 0f, 0.03f), Seed = 17 + q }, at);
            Add(track, new Tone(Waveform.Noise, 1f, 0.04f, 0.05f) { Envelope = new Envelope(0.001f, 0.03f, 0f, 0.008f), Seed = 29 + q }, at + beat / 2f);
        }
    }

    private static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private static void Add(float[] track, Tone tone, float at)
    {
        var samples = AudioSynth.Render(tone, SampleRate);
        var offset = (int)(at * SampleRate);
        var count = Math.Min(samples.Length, track.Length - offset);
        for (var i = 0; i < count; i++)
            track[offset + i] += samples[i];
    }

    private static void Normalise(float[] track, float peak)
    {
        var max = 0f;
        foreach (var sample in track)
            max = MathF.Max(max, MathF.Abs(sample));
        if (max <= 0f)
            return;
        var scale = peak / max;
        for (var i = 0; i < track.Length; i++)
            track[i] *= scale;
    }
}
