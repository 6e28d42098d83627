/*
 * Receives music events from the hub while enabled and applies them to two audio sources. A play
 * request looks up its clip, is dropped if that clip already plays, and otherwise starts a
 * cross-fade that runs over several frames. Which source counts as active is not stored but read
 * from IsPlaying, so the order of Play and Stop calls matters throughout.
 */
using Reelfront.Engine;
using Reelfront.Engine.Audio;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Battle;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.Sound;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.UI.Music;

/// <summary>
/// Plays the background music on two sources, switching tracks by cross-fading from the one that plays to
/// the other. Every cross-fade ends with both sources at the standard level; the music setting mutes both.
/// </summary>
public sealed class MusicPlayerView : Component
{
    public const float StandardVolume = 0.25f;

    private SubscriptionsTracker? _subscriptions;

    /// <summary>
    /// Both sources must be set before enabling, since OnEnable writes their mute state.
    /// </summary>
    public AudioSource? MusicSource1 { get; set; }

    public AudioSource? MusicSource2 { get; set; }

    public SoundDatabase? SoundDatabase { get; set; }

    /// <summary>
    /// With neither source playing this answers source 2, so the first track starts on source 1.
    /// </summary>
    public AudioSource GetCurrentActiveSource() => MusicSource1!.IsPlaying ? MusicSource1 : MusicSource2!;

    public AudioSource GetCurrentInactiveSource() => ReferenceEquals(GetCurrentActiveSource(), MusicSource1) ? MusicSource2! : MusicSource1!;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(MusicPlayerView));
        _subscriptions.Subscribe<LoadingCompleteEvent>(_ => UpdateMuteState());
        _subscriptions.Subscribe<SettingsBgMusicToggleEvent>(_ => UpdateMuteState());
        _subscriptions.Subscribe<PlayMusicEvent>(e => PlayMusic(e.MusicId, e.CrossFadeDuration));
        _subscriptions.Subscribe<ChangeVolumeEvent>(ChangeVolume);
        _subscriptions.Subscribe<StopMusicEvent>(_ => StopCurrentMusicAudioSource());
        UpdateMuteState();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void PlayMusic(string musicId, float crossfadeDuration)
    {
        if (string.IsNullOrEmpty(musicId))
        {
            Log.Error("Music ID is missing");
            return;
        }
        var newClip = SoundDatabase?.GetMusicByID(musicId);
        if (newClip is null)
        {
            Log.Error($"SoundSystemView - a clip with ID: {musicId} is missing!");
            return;
        }
        // Checking both sources also catches a track that is still fading in, so asking for it
        // again does not restart it.
        if (IsPlayingClip(MusicSource1!, newClip) || IsPlayingClip(MusicSource2!, newClip))
            return;
        CrossfadeTransitionAsync(newClip, crossfadeDuration).Forget(nameof(MusicPlayerView));
    }

    private static bool IsPlayingClip(AudioSource source, AudioClip clip) => source.IsPlaying && source.Clip?.Name == clip.Name;

    /// <summary>
    /// The caller fixes both roles before the fade starts, because Play can change what
    /// GetCurrentActiveSource answers: with source 2 playing, starting source 1 makes source 1 the
    /// active one.
    /// </summary>
    private static async Task CrossfadeTransitionAsyncCore(AudioSource activeSource, AudioSource inactiveSource, AudioClip newClip, float crossfadeDuration)
    {
        inactiveSource.Clip = newClip;
        inactiveSource.Play();
        var elapsedTime = 0f;
        // Fading from the present level avoids a jump after a volume change: from 0.1, halfway
        // gives 0.05 while the new track is at 0.125.
        var activeSourceCurrentVolume = activeSource.Volume;
        // A duration of 0 or less skips the loop, so the tracks switch at once and nothing is
        // divided by zero.
        while (elapsedTime < crossfadeDuration)
        {
            elapsedTime += EngineLoop.Current.Time.DeltaTime;
            var t = Math.Clamp(elapsedTime / crossfadeDuration, 0f, 1f);
            activeSource.Volume = activeSourceCurrentVolume * (1f - t);
            inactiveSource.Volume = StandardVolume * t;
            await EngineTasks.NextFrame();
        }
        activeSource.Stop();
        activeSource.Clip = null;
        // The stopped source gets its level back, ready for its next use.
        activeSource.Volume = StandardVolume;
        inactiveSource.Volume = StandardVolume;
    }

    private Task CrossfadeTransitionAsync(AudioClip newClip, float crossfadeDuration) =>
        CrossfadeTransitionAsyncCore(GetCurrentActiveSource(), GetCurrentInactiveSource(), newClip, crossfadeDuration);

    private void ChangeVolume(ChangeVolumeEvent e)
    {
        if (e.AudioType != AudioType.Music)
            return;
        if (e.Duration > 0f)
            ChangeVolumeGradually(e.Volume, e.Duration).Forget(nameof(MusicPlayerView));
        else
            GetCurrentActiveSource().Volume = e.Volume;
    }

    private async Task ChangeVolumeGradually(float targetVolume, float duration)
    {
        // The start level is read once, so each step interpolates from it: 0.25 to 0 over 2
        // seconds gives 0.1875 after half a second.
        var previousVolumeValue = GetCurrentActiveSource().Volume;
        var elapsedTime = 0f;
        while (elapsedTime < duration)
        {
            elapsedTime += EngineLoop.Current.Time.DeltaTime;
            var t = Math.Clamp(elapsedTime / duration, 0f, 1f);
            GetCurrentActiveSource().Volume = previousVolumeValue + (targetVolume - previousVolumeValue) * t;
            await EngineTasks.NextFrame();
        }
        GetCurrentActiveSource().Volume = targetVolume;
    }

    private void StopCurrentMusicAudioSource()
    {
        // Held in a local because once source 1 stops, the getter answers source 2, and the wrong
        // clip would be cleared.
        var active = GetCurrentActiveSource();
        active.Stop();
        active.Clip = null;
    }

    private void UpdateMuteState()
    {
        // Music counts as on while there is no persistent data. Mute is separate from Volume, so
        // fades keep their levels while muted.
        var mute = !(Game.DataManager.PersistentData?.Settings.IsBGMusicOn ?? true);
        MusicSource1!.Mute = mute;
        MusicSource2!.Mute = mute;
    }
}
