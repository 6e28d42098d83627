/*
 * Turns requests for music into hub events, which MusicPlayerView carries out on the audio
 * sources. LobbySoundComponent waits for the lobby's reward animation and then calls
 * MusicComponent with an empty id, which selects the track set in MusicId.
 */
using Reelfront.Engine.Scene;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.UI.Sound;

namespace Reelfront.Game.UI.Music;

/// <summary>Asks for a music track through the hub.</summary>
public sealed class MusicComponent : Component
{
    public string MusicId { get; set; } = string.Empty;

    public float CrossFadeDuration { get; set; } = 1f;

    public bool PlayOnAwake { get; set; }

    protected override void Start()
    {
        if (PlayOnAwake)
            PlayMusic(MusicId);
    }

    public void PlayMusic(string? id)
    {
        // With MusicId empty as well, the event still goes out, and MusicPlayerView logs an error
        // and plays nothing.
        if (string.IsNullOrEmpty(id))
            id = MusicId;
        Game.EventHub.Notify(new PlayMusicEvent(id, CrossFadeDuration));
    }

    /// <summary>
    /// The duration of 0 makes MusicPlayerView set the level at once instead of fading.
    /// </summary>
    public void ChangeMusicVolume(float value) => Game.EventHub.Notify(new ChangeVolumeEvent(AudioType.Music, 0f, value));
}

/// <summary>Starts the lobby's music once the lobby's reward animation has finished (at once when there is nothing to claim).</summary>
public sealed class LobbySoundComponent : Component
{
    private SubscriptionsTracker? _subscriptions;

    public MusicComponent? LobbyMusicComponent { get; set; }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(LobbySoundComponent));
        _subscriptions.Subscribe<LobbyRewardAnimationFinishedEvent>(_ => StartLobbyMusic());
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    public void StartLobbyMusic() => LobbyMusicComponent?.PlayMusic(string.Empty);
}
