using Reelfront.Game.Core.Features;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Store;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Lifecycle;

/// <summary>
/// The end popup's collect button: shows an ad and, when it was watched, multiplies the battle coins by the
/// evolution's ad multiplier of a win or a loss.
/// </summary>
public sealed class BattleEndGamePopupRewardCollectController : BaseController
{
    public const string RewardId = "cf0b7678-594e-4818-a6fb-c123b66d59c5";
    public const string Source = "battle_end";
    public const string SourceObject = "battle_summary_popup";

    // A video that paid (or failed) answers "closed" as well when it goes: that second answer ends nothing more.
    private bool _answered;

    public BattleEndGamePopupRewardCollectController()
    {
        Subscribe<RewardCollectBattleEndPopupClickedEvent>(_ =>
        {
            _answered = false;
            Game.EventHub.Notify(new SampleShowRewardedAdEvent(RewardId, Source, SourceObject));
        });
        Subscribe<RewardedAdShownEvent>(OnRewardedAdShown);
    }

    private void OnRewardedAdShown(RewardedAdShownEvent e)
    {
        if (e.RewardId != RewardId)
            return;
        if (e.Status == AdStatus.Closed && _answered)
        {
            _answered = false;
            return;
        }
        _answered = e.Status is AdStatus.Shown or AdStatus.Error;
        switch (e.Status)
        {
            case AdStatus.Shown:
                RaiseBattleCoins();
                Game.EventHub.Notify(new CloseBattleEndPopupClickedEvent());
                break;
            // A closed ad pays nothing more, but the coins it was offered for are already pending: they must not
            // stay in the battle's count to be paid again with the next battle.
            case AdStatus.Error or AdStatus.Closed:
                Game.EventHub.Notify(new CloseBattleEndPopupClickedEvent());
                break;
        }
    }

    private static void RaiseBattleCoins()
    {
        var data = Game.DataManager;
        var battle = data.SessionData.Battle;
        if (!data.SessionData.MappedConfig.TryGet<SpinsConfigData>(out var spins)
            || !spins.TryGetCurrentEvolutionSpinsConfigData(out var config))
            return;
        var multiplier = battle.WasBattleSuccessful ? config.AdCoinsMultiplierWin : config.AdCoinsMultiplierLost;
        var oldCoins = battle.BattleCoins;
        var newCoins = (ulong)(multiplier * (float)oldCoins);
        battle.BattleCoins = newCoins;
        Game.EventHub.Notify(new RewardAdGrantedEvent(Source, "Coins", newCoins > oldCoins ? newCoins - oldCoins : 0, SourceObject));
    }
}
