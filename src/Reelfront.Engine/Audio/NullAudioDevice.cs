using Reelfront.Engine.Time;

namespace Reelfront.Engine.Audio;

/// <summary>
/// The device when there is no sound: plays nothing, yet a voice counts as playing for its clip's length (over its
/// pitch) of real time on the loop's clock, and a looping voice until stopped, so game code behaves as with sound.
/// </summary>
public sealed class NullAudioDevice(EngineTime time) : IAudioDevice
{
    private readonly Dictionary<int, double> _endsAt = [];
    private int _lastId;

    public bool IsAvailable => false;

    public int PlayingCount
    {
        get
        {
            Update();
            return _endsAt.Count;
        }
    }

    public AudioClip CreateClip(string name, float[] samples, int sampleRate, int channels = 1) =>
        new(name, samples, sampleRate, channels);

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = ++_lastId;
        var speed = pitch > 0.01f ? pitch : 0.01f;
        _endsAt[id] = loop ? double.PositiveInfinity : time.RealtimeSinceStartup + clip.Length / speed;
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice) => _endsAt.Remove(voice.Id);

    public bool IsPlaying(AudioVoice voice)
    {
        if (!_endsAt.TryGetValue(voice.Id, out var end))
            return false;
        if (time.RealtimeSinceStartup < end)
            return true;
        _endsAt.Remove(voice.Id);
        return false;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void Update()
    {
        if (_endsAt.Count == 0)
            return;
        var now = time.RealtimeSinceStartup;
        foreach (var (id, end) in _endsAt)
            if (now >= end)
                _endsAt.Remove(id);
    }
}
