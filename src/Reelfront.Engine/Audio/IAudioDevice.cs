namespace Reelfront.Engine.Audio;

/// <summary>
/// What a backend must do to play sound. Volumes are 0..1; pitch 1 is the clip's own speed. Calls with
/// <see cref="AudioVoice.None"/> or a finished voice do nothing. Everything runs on the main loop.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False for a device that plays silently (no sound card, headless runs).</summary>
    bool IsAvailable { get; }

    AudioClip CreateClip(string name, float[] samples, int sampleRate, int channels = 1);

    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(AudioVoice voice);

    bool IsPlaying(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Once per frame, while any audio source is live: lets a backend restart loops and free finished voices.</summary>
    void Update();
}
