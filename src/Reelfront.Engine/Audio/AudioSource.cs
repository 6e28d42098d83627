using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Audio;

/// <summary>
/// Plays clips on the loop's audio device: one main voice (<see cref="Play"/>, following <see cref="Loop"/>) and any
/// number of one-shots. Volume and mute apply to every voice at once. Disabling or destroying the source stops it.
/// Sources may be added to objects at run time.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> _oneShots = [];
    private AudioVoice _voice;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Pitch { get; set; } = 1f;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main voice or a one-shot plays.</summary>
    public bool IsPlaying
    {
        get
        {
            if (GameObject is null)
                return false;
            var device = Device;
            if (device.IsPlaying(_voice))
                return true;
            PruneOneShots(device);
            return _oneShots.Count > 0;
        }
    }

    private IAudioDevice Device => GameObject.Scene.Loop.Audio;

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what the main voice played. Nothing happens without a clip or while not live.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null)
            return;
        var device = Device;
        device.Stop(_voice);
        _voice = device.Play(Clip, EffectiveVolume, Pitch, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once alongside anything else this source plays; <see cref="Clip"/> is not changed.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled)
            return;
        ArgumentNullException.ThrowIfNull(clip);
        var device = Device;
        PruneOneShots(device);
        _oneShots.Add(device.Play(clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), Pitch, loop: false));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        if (GameObject is null)
            return;
        var device = Device;
        device.Stop(_voice);
        _voice = AudioVoice.None;
        foreach (var voice in _oneShots)
            device.Stop(voice);
        _oneShots.Clear();
    }

    protected internal override void OnEnable() => AudioSystem.Of(GameObject.Scene.Loop);

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private void ApplyVolume()
    {
        if (GameObject is null)
            return;
        var device = Device;
        var volume = EffectiveVolume;
        device.SetVolume(_voice, volume);
        foreach (var voice in _oneShots)
            device.SetVolume(voice, volume);
    }

    private void PruneOneShots(IAudioDevice device)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!device.IsPlaying(_oneShots[i]))
                _oneShots.RemoveAt(i);
    }
}

/// <summary>Gives the audio device its per-frame update; registered by the first live audio source.</summary>
internal sealed class AudioSystem : IFrameSystem
{
    public static AudioSystem Of(EngineLoop loop) => loop.GetOrAddSystem(static _ => new AudioSystem());

    public void Update(EngineLoop loop) => loop.Audio.Update();
}
