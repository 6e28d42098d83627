/*
 * Listens for ReceivedLobbyRewardEvent while enabled and, for coin rewards only, starts the burst
 * and the sound. It doesn't touch the balance, and the effects it plays are assigned by
 * TopBarWindowTemplate; a missing one is skipped.
 */
using Reelfront.Engine.Scene;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.UI.Sound;

namespace Reelfront.Game.UI.TopBar;

/// <summary>Plays the coin burst and the coin sound when the lobby grants coins; the balance rolls up on its own.</summary>
public sealed class TopBarRewardCollectionView : Component
{
    private IDisposable? _subscription;

    public CoinBurstView? CoinBurst { get; set; }

    public SoundComponent? CoinClaimSound { get; set; }

    public TopBarCoinsBalanceElement? CoinBalanceComponent { get; set; }

    protected override void OnEnable() =>
        _subscription = Game.EventHub.Subscribe<ReceivedLobbyRewardEvent>(DisplayCoinAnimation, typeof(TopBarRewardCollectionView));

    protected override void OnDisable()
    {
        // Ending the subscription here keeps a disabled view from reacting, and keeps a later
        // OnEnable from leaving two subscriptions that would play the effect twice.
        _subscription?.Dispose();
        _subscription = null;
    }

    private void DisplayCoinAnimation(ReceivedLobbyRewardEvent e)
    {
        if (e.Type == RewardType.Coins)
            PlayLobbyCoinParticlesAndSounds();
    }

    private void PlayLobbyCoinParticlesAndSounds()
    {
        // The burst's object is activated before Play so that the effect starts on an active
        // object.
        CoinBurst?.GameObject.SetActive(true);
        CoinBurst?.Play();
        CoinClaimSound?.PlaySound();
    }
}
