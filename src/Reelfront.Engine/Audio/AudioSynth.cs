namespace Reelfront.Engine.Audio;

public enum Waveform : byte
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>Attack, decay and release in seconds, sustain as a level 0..1; the release ends with the tone.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short percussive shape: clicks, coins, hits.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.08f, 0.3f, 0.1f);

    /// <summary>A soft shape for longer tones and chords.</summary>
    public static readonly Envelope Soft = new(0.05f, 0.1f, 0.8f, 0.2f);

    public float LevelAt(float t, float duration)
    {
        float level;
        if (t < Attack)
            level = t / Attack;
        else if (t < Attack + Decay)
            level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else
            level = Sustain;
        var untilEnd = duration - t;
        if (Release > 0f && untilEnd < Release)
            level *= Math.Max(0f, untilEnd / Release);
        return level;
    }
}

/// <summary>One synthesised layer: a waveform sliding from <see cref="Frequency"/> to <see cref="EndFrequency"/> (when set) under an envelope.</summary>
public sealed record Tone(Waveform Waveform, float Frequency, float Duration, float Volume = 0.5f)
{
    public Envelope Envelope { get; init; } = Envelope.Pluck;
    public float? EndFrequency { get; init; }
    public float Delay { get; init; }

    /// <summary>Seed of the noise waveform, so the same tone always sounds the same.</summary>
    public int Seed { get; init; } = 1;
}

/// <summary>Makes the game's sounds from code: tones rendered to mono samples, layered and placed in time.</summary>
public static class AudioSynth
{
    public const int DefaultSampleRate = 44100;

    public static float[] Render(Tone tone, int sampleRate = DefaultSampleRate)
    {
        var start = (int)(Math.Max(0f, tone.Delay) * sampleRate);
        var count = (int)(Math.Max(0f, tone.Duration) * sampleRate);
        var samples = new float[start + count];
        var phase = 0.0;
        var noise = (uint)tone.Seed | 1u;
        var endFrequency = tone.EndFrequency ?? tone.Frequency;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            var progress = count > 1 ? i / (float)(count - 1) : 0f;
            var frequency = tone.Frequency + (endFrequency - tone.Frequency) * progress;
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
            var p = (float)phase;
            float wave;
            switch (tone.Waveform)
            {
                case Waveform.Square: wave = p < 0.5f ? 1f : -1f; break;
                case Waveform.Triangle: wave = 4f * MathF.Abs(p - 0.5f) - 1f; break;
                case Waveform.Saw: wave = 2f * p - 1f; break;
                case Waveform.Noise:
                    noise ^= noise << 13;
                    noise ^= noise >> 17;
                    noise ^= noise << 5;
                    wave = noise / (float)uint.MaxValue * 2f - 1f;
                    break;
                default: wave = MathF.Sin(2f * MathF.PI * p); break;
            }
            samples[start + i] = wave * tone.Volume * tone.Envelope.LevelAt(t, tone.Duration);
        }
        return samples;
    }

    /// <summary>Sums the layers (each from its own start), clipped to -1..1.</summary>
    public static float[] Mix(params float[][] layers)
    {
        var length = 0;
        foreach (var layer in layers)
            length = Math.Max(length, layer.Length);
        var mixed = new float[length];
        foreach (var layer in layers)
            for (var i = 0; i < layer.Length; i++)
                mixed[i] += layer[i];
        for (var i = 0; i < mixed.Length; i++)
            mixed[i] = Math.Clamp(mixed[i], -1f, 1f);
        return mixed;
    }

    /// <summary>Renders and mixes the tones into one clip of the device.</summary>
    public static AudioClip CreateClip(IAudioDevice device, string name, params Tone[] tones)
    {
        var layers = new float[tones.Length][];
        for (var i = 0; i < tones.Length; i++)
            layers[i] = Render(tones[i]);
        return device.CreateClip(name, Mix(layers), DefaultSampleRate);
    }
}
