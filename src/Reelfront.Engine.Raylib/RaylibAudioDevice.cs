using System.Runtime.InteropServices;
using Raylib_cs;
using Reelfront.Engine.Audio;
using Reelfront.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Plays sound through Raylib's audio device. A clip becomes one loaded sound; each voice plays an alias of it,
/// so one clip can sound several times at once. Looping voices are restarted by <see cref="Update"/>.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed record Voice(Sound Alias, bool Loop);

    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<Sound> _sounds = [];
    private readonly List<int> _finished = [];
    private int _lastId;
    private bool _open;

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound device; null (and a log line) when there is none, so the caller keeps the silent device.</summary>
    public static RaylibAudioDevice? TryOpen() => BeginOpen().Finish();

    /// <summary>
    /// Starts opening the sound device on a thread of its own: it needs no window, so it can open while the window
    /// does. Nothing else may call Raylib's audio until <see cref="Opening.Finish"/> has returned.
    /// </summary>
    public static Opening BeginOpen() => new();

    /// <summary>The sound device being opened; <see cref="Finish"/> waits for it, <see cref="Dispose"/> closes one never taken.</summary>
    public sealed class Opening : IDisposable
    {
        private readonly Thread _thread;
        private bool _ready;
        private bool _taken;

        internal Opening()
        {
            _thread = new Thread(() =>
            {
                try
                {
                    QuietAlsa();
                    RL.InitAudioDevice();
                    _ready = RL.IsAudioDeviceReady();
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    // Left to this thread it would end the process; the window reports the missing library.
                    _ready = false;
                }
            }) { IsBackground = true, Name = "Audio open" };
            _thread.Start();
        }

        /// <summary>The open device, once; null (and a log line) when there is none.</summary>
        public RaylibAudioDevice? Finish()
        {
            _thread.Join();
            if (_taken)
                return null;
            _taken = true;
            if (!_ready)
            {
                Log.Warning("RaylibAudioDevice - no sound device could be opened; the game plays silently");
                return null;
            }
            return new RaylibAudioDevice { _open = true };
        }

        public void Dispose()
        {
            _thread.Join();
            if (_taken)
                return;
            _taken = true;
            if (_ready)
                RL.CloseAudioDevice();
        }
    }

    public bool IsAvailable => _open;

    /// <summary>
    /// On a machine without a sound card, ALSA prints a screenful of errors while the device is looked for; the
    /// outcome is logged once above, so its own messages are dropped.
    /// </summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }

    public AudioClip CreateClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        var frames = samples.Length / Math.Max(1, channels);
        if (!_open || frames == 0)
            return new AudioClip(name, samples, sampleRate, channels);
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames, // raylib counts frames here: samples of every channel together
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = (uint)channels,
                Data = data,
            };
            var sound = RL.LoadSoundFromWave(wave);
            if (!RL.IsSoundValid(sound))
            {
                Log.Warning($"RaylibAudioDevice - could not load the clip '{name}'; it plays silently");
                return new AudioClip(name, samples, sampleRate, channels);
            }
            _sounds.Add(sound);
            return new AudioClip(name, samples, sampleRate, channels) { DeviceData = sound };
        }
    }

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_open || clip.DeviceData is not Sound sound)
            return AudioVoice.None;
        var alias = RL.LoadSoundAlias(sound);
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(alias, pitch > 0.01f ? pitch : 0.01f);
        RL.PlaySound(alias);
        var id = ++_lastId;
        _voices[id] = new Voice(alias, loop);
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        if (!_voices.Remove(voice.Id, out var v))
            return;
        RL.StopSound(v.Alias);
        RL.UnloadSoundAlias(v.Alias);
    }

    public bool IsPlaying(AudioVoice voice) =>
        _voices.TryGetValue(voice.Id, out var v) && (v.Loop || RL.IsSoundPlaying(v.Alias));

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_voices.TryGetValue(voice.Id, out var v))
            RL.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (RL.IsSoundPlaying(v.Alias))
                continue;
            if (v.Loop)
                RL.PlaySound(v.Alias);
            else
                _finished.Add(id);
        }
        foreach (var id in _finished)
            Stop(new AudioVoice(id));
        _finished.Clear();
    }

    public void Dispose()
    {
        if (!_open)
            return;
        foreach (var v in _voices.Values)
        {
            RL.StopSound(v.Alias);
            RL.UnloadSoundAlias(v.Alias);
        }
        _voices.Clear();
        foreach (var sound in _sounds)
            RL.UnloadSound(sound);
        _sounds.Clear();
        RL.CloseAudioDevice();
        _open = false;
    }
}
