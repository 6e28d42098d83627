/*
 * Covers voice timing on the engine's default audio device, the AudioSource component on top of
 * it, and the tone synthesiser. Time moves only through Tick, in steps of 0.1 seconds, so a clip's
 * end can be predicted from a frame count. Where the volume sent to each voice matters, the loop's
 * device is replaced by RecordingDevice, which stores volumes by voice id.
 */
using Reelfront.Engine.Audio;

namespace Reelfront.Engine.Tests.Audio;

public class AudioTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly EngineLoop _loop = new(seed: 1);

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Silent samples at 1000 per second, so 0.3 seconds gives 300 samples; only the length matters
    /// to these tests.
    /// </summary>
    private AudioClip Clip(float seconds, string name = "clip") =>
        _loop.Audio.CreateClip(name, new float[(int)(seconds * 1000)], 1000);

    private void Tick(int frames)
    {
        for (var i = 0; i < frames; i++)
            _loop.Tick(Frame);
    }

    private AudioSource Source()
    {
        var obj = _loop.Scene.Create("Speaker");
        return obj.AddComponent<AudioSource>();
    }

    /// <summary>
    /// The clip lasts 0.5 seconds: 4 frames reach 0.4 and it still plays, 6 reach 0.6 and it has
    /// ended. At double pitch it lasts 0.25, so 3 frames are enough.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 4, true)]
    [InlineData(1f, false, 6, false)]
    [InlineData(2f, false, 3, false)]  // double pitch: half the length
    [InlineData(1f, true, 50, true)]   // a loop plays until stopped
    public void The_null_device_times_voices_on_real_time(float pitch, bool loop, int frames, bool playing)
    {
        _loop.Time.TimeScale = 0f; // sound runs on real time
        var voice = _loop.Audio.Play(Clip(0.5f), 1f, pitch, loop);
        Tick(frames);
        Assert.Equal(playing, _loop.Audio.IsPlaying(voice));
        Assert.False(_loop.Audio.IsAvailable);
    }

    [Fact]
    public void A_source_added_at_run_time_plays_its_clip_until_it_ends()
    {
        var source = Source();
        source.Clip = Clip(0.3f);
        source.Play();
        Assert.True(source.IsPlaying);
        // Four frames make 0.4 seconds, a full frame past the clip's 0.3, so rounding in the
        // summed frame times cannot decide the result.
        Tick(4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_and_stops_when_disabled()
    {
        var source = Source();
        source.Clip = Clip(0.2f);
        source.Loop = true;
        source.Play();
        // One second is five times the clip's length, so only looping can keep it playing.
        Tick(10);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_alongside_without_changing_the_clip()
    {
        var source = Source();
        var main = Clip(1f, "music");
        source.Clip = main;
        // Play is not called, so IsPlaying below is true because of the one-shot alone, and it
        // turns false once those 0.2 seconds have passed.
        source.PlayOneShot(Clip(0.2f, "coin"));
        Assert.True(source.IsPlaying);
        Assert.Same(main, source.Clip);
        Tick(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_and_mute_reach_every_playing_voice()
    {
        var device = new RecordingDevice();
        // Replaced before the source plays anything, so both voices are started on the recording
        // device.
        _loop.Audio = device;
        var source = Source();
        source.Clip = Clip(1f);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Clip(1f));
        Assert.Equal([0.5f, 0.5f], device.Volumes.Values);

        // Muting sends 0 to the voices but must not overwrite Volume, which is still there to
        // return to afterwards.
        source.Mute = true;
        Assert.Equal([0f, 0f], device.Volumes.Values);
        source.Mute = false;
        source.Volume = 2f; // clamped
        Assert.Equal([1f, 1f], device.Volumes.Values);
    }

    [Fact]
    public void Synthesised_tones_have_their_length_level_and_envelope()
    {
        var tone = new Tone(Waveform.Square, 440f, 0.5f, Volume: 0.4f) { Delay = 0.1f };
        var samples = AudioSynth.Render(tone, 1000);

        // The delay counts towards the length: 0.1 + 0.5 seconds at 1000 samples per second is
        // 600, of which the first 100 are silent.
        Assert.Equal(600, samples.Length);
        Assert.All(samples.Take(100), s => Assert.Equal(0f, s));
        Assert.All(samples, s => Assert.InRange(s, -0.4f, 0.4f));
        // The envelope must bring the tone down to nearly zero by its last sample, since a square
        // wave cut off at full level would click.
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.01f);

        var noise = new Tone(Waveform.Noise, 0f, 0.2f);
        // Noise has to be repeatable: rendering the same tone twice gives identical samples.
        Assert.Equal(AudioSynth.Render(noise, 1000), AudioSynth.Render(noise, 1000));

        var clip = AudioSynth.CreateClip(_loop.Audio, "chord", new Tone(Waveform.Sine, 440f, 0.3f), new Tone(Waveform.Sine, 660f, 0.25f) { Delay = 0.1f });
        Assert.Equal("chord", clip.Name);
        // The longest tone sets the length, delay included: 0.1 + 0.25 = 0.35 is later than 0.3.
        Assert.Equal(0.35f, clip.Length, 3);
    }

    /// <summary>
    /// Keeps a voice in Volumes from Play until Stop, so being in the dictionary is what playing
    /// means here; clips do not run out by themselves. Sorting by id gives the volumes in the order
    /// the voices started.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        private int _next;
        public SortedDictionary<int, float> Volumes { get; } = [];
        public bool IsAvailable => true;
        public AudioClip CreateClip(string name, float[] samples, int sampleRate, int channels = 1) => new(name, samples, sampleRate, channels);

        public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Volumes[++_next] = volume;
            return new AudioVoice(_next);
        }

        public void Stop(AudioVoice voice) => Volumes.Remove(voice.Id);
        public bool IsPlaying(AudioVoice voice) => Volumes.ContainsKey(voice.Id);

        public void SetVolume(AudioVoice voice, float volume)
        {
            // Without this check the indexer would add a stopped voice back, and it would count as
            // playing again.
            if (Volumes.ContainsKey(voice.Id))
                Volumes[voice.Id] = volume;
        }

        public void Update() { }
    }
}
