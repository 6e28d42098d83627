using Reelfront.Engine;
using Reelfront.Engine.Audio;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Game.UI.Settings;

namespace Reelfront.Game.UI.Sound;

/// <summary>
/// Plays the sound effects that the hub asks for: one variant from the database on a pooled source, at most
/// once per clip and frame, never over itself when the request forbids overlap, silent while the player
/// has sound effects off.
/// </summary>
public sealed class SoundPlayerView : Component
{
    // The clip names started this frame: a handful at most, since each starts once a frame, so a scan of them costs
    // less than a set's hashing and its clearing on the next frame.
    private string[] _startedThisFrame = new string[8];
    private int _startedThisFrameCount;
    private readonly HashSet<string> _notOverlappingPlayingSoundNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<AudioSource>> _loopingSounds = new(StringComparer.Ordinal);
    private readonly Stack<OneShotEnd> _freeOneShotEnds = new();
    private SubscriptionsTracker? _subscriptions;
    private CancellationTokenSource? _ctsLoadAndPlaySound;
    private CancellationTokenSource? _ctsPlaySingleSound;
    private long _lastCheckedFrame = -1;

    /// <summary>The object that receives the pool's sources; set by the template.</summary>
    public GameObject? SfxHolder { get; set; }

    public SoundDatabase? SoundDatabase { get; set; }

    public AudioSourcePool? AudioSourcePool { get; private set; }

    public static bool IsSoundOn => Game.DataManager.PersistentData?.Settings.IsSFXOn ?? true;

    /// <summary>Notes that the clip starts this frame; false when it had already.</summary>
    private bool StartsFirstThisFrame(string clipName)
    {
        var frame = EngineLoop.Current.Time.FrameCount;
        if (frame != _lastCheckedFrame)
        {
            _startedThisFrameCount = 0;
            _lastCheckedFrame = frame;
        }
        var started = _startedThisFrame;
        var count = _startedThisFrameCount;
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(started[i], clipName, StringComparison.Ordinal))
                return false;
        }
        if (count == started.Length)
            Array.Resize(ref _startedThisFrame, count * 2);
        _startedThisFrame[count] = clipName;
        _startedThisFrameCount = count + 1;
        return true;
    }

    protected override void Awake()
    {
        GameObject.IsPersistent = true;
        AudioSourcePool = new AudioSourcePool(SfxHolder ?? GameObject);
    }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(SoundPlayerView));
        _subscriptions.Subscribe<LoadingCompleteEvent>(_ => UpdateMuteState());
        _subscriptions.Subscribe<PlaySoundEvent>(OnPlaySound);
        _subscriptions.Subscribe<StopLoopingSoundEvent>(e => StopLoopingSound(e.SoundId));
        _subscriptions.Subscribe<SettingsSfxToggleEvent>(_ => UpdateMuteState());
        _subscriptions.Subscribe<ChangeVolumeEvent>(ChangeVolume);
        _ctsLoadAndPlaySound = new CancellationTokenSource();
        _ctsPlaySingleSound = new CancellationTokenSource();
        UpdateMuteState();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        _ctsLoadAndPlaySound?.Cancel();
        _ctsPlaySingleSound?.Cancel();
    }

    // A sound without a delay, nearly every one, starts at once, with no task to wait on.
    private void OnPlaySound(PlaySoundEvent e)
    {
        if (e.Delay > 0f)
        {
            LoadAndPlaySound(e.SoundId, e.Delay, e.Overlap, e.Loop).Forget(nameof(SoundPlayerView));
            return;
        }
        // A sound that fails to start is logged, as a forgotten task's failure is, and never reaches the publisher.
        try
        {
            PlaySound(e.SoundId, e.Overlap, e.Loop);
        }
        catch (Exception failure)
        {
            EngineTasks.LogFailure(failure, nameof(SoundPlayerView));
        }
    }

    private async Task LoadAndPlaySound(string soundId, float delay, bool overlap, bool loop)
    {
        if (delay > 0f)
        {
            try
            {
                await EngineTasks.Delay(delay, _ctsLoadAndPlaySound!.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        PlaySound(soundId, overlap, loop);
    }

    private void PlaySound(string soundId, bool overlap, bool loop)
    {
        if (!IsSoundOn)
            return;
        if (string.IsNullOrEmpty(soundId))
        {
            Log.Error("SoundPlayerView - Sound name is missing!");
            return;
        }
        var clip = SoundDatabase?.GetSfxByID(soundId);
        if (clip is null)
        {
            Log.Error($"SoundPlayerView - a clip with ID: {soundId} is missing!");
            return;
        }
        if (!overlap && _notOverlappingPlayingSoundNames.Contains(clip.Name))
            return;
        // At most once per clip and frame.
        if (!StartsFirstThisFrame(clip.Name))
            return;
        if (!overlap)
            _notOverlappingPlayingSoundNames.Add(clip.Name);

        var source = AudioSourcePool!.GetFreeAudioSource();
        source.Loop = loop;
        if (loop)
            PlayLoopedSound(soundId, source, clip);
        else
            PlaySingleSound(source, clip);
    }

    private void PlayLoopedSound(string soundId, AudioSource source, AudioClip clip)
    {
        if (!_loopingSounds.TryGetValue(soundId, out var queue))
            _loopingSounds[soundId] = queue = new Queue<AudioSource>();
        source.Clip = clip;
        source.Play();
        queue.Enqueue(source);
    }

    private void PlaySingleSound(AudioSource source, AudioClip clip)
    {
        source.PlayOneShot(clip);
        var end = _freeOneShotEnds.Count > 0 ? _freeOneShotEnds.Pop() : new OneShotEnd(this);
        end.Start(source, clip, _ctsPlaySingleSound!.Token);
    }

    private void OneShotEnded(OneShotEnd end, AudioSource source, AudioClip clip, bool cancelled)
    {
        _freeOneShotEnds.Push(end);
        if (cancelled)
            return;
        _notOverlappingPlayingSoundNames.Remove(clip.Name);
        AudioSourcePool!.Reset(source);
    }

    /// <summary>
    /// Waits out one one-shot's clip over the scheduler's pooled wait and frees its source, kept for the next
    /// one-shot: a sound started on a spin's frame allocates no task.
    /// </summary>
    private sealed class OneShotEnd
    {
        private readonly SoundPlayerView _owner;
        private readonly Action _onWaitOver;
        private AudioSource? _source;
        private AudioClip? _clip;
        private System.Runtime.CompilerServices.ConfiguredValueTaskAwaitable.ConfiguredValueTaskAwaiter _wait;

        public OneShotEnd(SoundPlayerView owner)
        {
            _owner = owner;
            _onWaitOver = OnWaitOver;
        }

        public void Start(AudioSource source, AudioClip clip, CancellationToken cancellation)
        {
            _source = source;
            _clip = clip;
            // Consumed once, by the awaiter kept here: OnWaitOver reads its result.
#pragma warning disable CA2012
            _wait = EngineTasks.WaitDelay(clip.Length, cancellation).ConfigureAwait(false).GetAwaiter();
#pragma warning restore CA2012
            // A wait already over (cancelled before it began) ends here, on the frame's thread.
            if (_wait.IsCompleted)
                OnWaitOver();
            else
                _wait.UnsafeOnCompleted(_onWaitOver);
        }

        private void OnWaitOver()
        {
            var source = _source!;
            var clip = _clip!;
            _source = null;
            _clip = null;
            var cancelled = false;
            try
            {
                // Reading the result hands the waiter back to the scheduler's pool.
                _wait.GetResult();
            }
            catch (OperationCanceledException)
            {
                cancelled = true;
            }
            _owner.OneShotEnded(this, source, clip, cancelled);
        }
    }

    private void StopLoopingSound(string soundId)
    {
        if (!_loopingSounds.TryGetValue(soundId, out var queue) || queue.Count == 0)
        {
            Log.Warning($"SoundPlayerView - A sound with ID: {soundId} is not looped");
            return;
        }
        var source = queue.Dequeue();
        source.Loop = false;
        if (source.Clip is { } clip)
            _notOverlappingPlayingSoundNames.Remove(clip.Name);
        AudioSourcePool!.Reset(source);
    }

    private void UpdateMuteState() => AudioSourcePool?.ToggleMute(!IsSoundOn);

    private void ChangeVolume(ChangeVolumeEvent e)
    {
        if (e.AudioType == AudioType.Sound)
            AudioSourcePool?.ChangeVolume(e.Volume);
    }
}
