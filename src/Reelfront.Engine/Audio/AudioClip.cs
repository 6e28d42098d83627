namespace Reelfront.Engine.Audio;

/// <summary>
/// Sound as PCM samples (floats in -1..1, channels interleaved). Made by an <see cref="IAudioDevice"/>, which may
/// keep its own playable form in <see cref="DeviceData"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds of one play at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The backend's own handle of this clip (a loaded sound); null for the null device.</summary>
    public object? DeviceData { get; init; }

    public override string ToString() => Name;
}

/// <summary>One playing sound of a device; <see cref="None"/> when nothing was started.</summary>
public readonly record struct AudioVoice(int Id)
{
    public static readonly AudioVoice None;
    public bool IsNone => Id == 0;
}
