/*
 * Gives spins to a player whose balance has run out, driven by the events subscribed in the
 * constructor. A spin request with no spins left opens the popup, or marks the offer as waiting
 * while a RogueLikePopup is up. The claim click branches on the offer's price type: a free pack is
 * granted at once, while ad and store packs are granted when their result events arrive. A pending
 * product id in session data ties a store claim to its result. Grants end in AddRewardToPlayer,
 * which adds the spins, moves the ladder and saves.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Services;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Store;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Store.Ads;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.Views;

namespace Reelfront.Game.Slot.Offers;

/// <summary>
/// Offers a pack of spins when a spin is asked for with none left: bought in the store, paid with a rewarded ad
/// or free. Each claimed offer moves the player one step up the day's ladder.
/// </summary>
public sealed class OutOfSpinsController : BaseController
{
    public const string RewardId = "0ba86c60-36fa-4174-9e0a-482a7479914b";
    public const string Source = "out_of_spins_popup";
    public const string SourceObject = "out_of_spins";

    public OutOfSpinsController()
    {
        Subscribe<SlotMachineSpinRequestedEvent>(_ => TryOpen());
        Subscribe<WindowCloseEvent>(e =>
        {
            if (e.WindowType == typeof(Progression.RogueLike.RogueLikePopup))
                OpenWaitingOffer();
        });
        Subscribe<OutOfSpinsCloseClickedEvent>(_ => Game.WindowsManager.Close<OutOfSpinsPopup>());
        Subscribe<OutOfSpinsGetSpinsClickedEvent>(_ => Claim());
        Subscribe<RewardedAdShownEvent>(OnRewardedAdShown);
        Subscribe<Data.Player.PersistentDataLoadedEvent>(_ => ResetOnNewDay());
        Subscribe<PurchaseResultEvent>(e => OnPurchaseResult(e.PurchaseResult));
        // OnPurchaseResult leaves the popup open and the pending id set after a success; both end
        // here, when the player dismisses the success popup.
        Subscribe<CloseSuccessfulPurchasePopupClickedEvent>(_ =>
        {
            Game.WindowsManager.Close<OutOfSpinsPopup>();
            Session.IapPurchase.OutOfSpinsProductId = "";
        });
    }

    private static Data.Session.SessionDataModel Session => Game.DataManager.SessionData;
    private static PlayerDataModel Player => Game.DataManager.PersistentData!;

    /// <summary>
    /// Looked up afresh on each read, so it gives the next step once a grant has moved the ladder.
    /// Null while no config is mapped or where the ladder has a gap.
    /// </summary>
    public static OutOfSpinsItemConfig? CurrentOffer =>
        Session.MappedConfig.TryGet<OutOfSpinsConfig>(out var config) ? config.GetCurrentOutOfSpinItemData() : null;

    public static string ReasonFor(ItemClaimTypes priceType) => priceType switch
    {
        ItemClaimTypes.Purchase => "out_of_spins_purchase",
        ItemClaimTypes.Free => "out_of_spins_free_reward",
        ItemClaimTypes.Reward => "out_of_spins_ad_reward",
        _ => throw new ArgumentOutOfRangeException(nameof(priceType), priceType, null),
    };

    private static void TryOpen()
    {
        if (Player.Spins.Amount > 0)
            return;
        // A skill offer standing holds the battle; the offer of spins waits until it is picked.
        if (Game.WindowsManager.IsActive<Progression.RogueLike.RogueLikePopup>())
        {
            Session.SlotMachine.OutOfSpinsOfferWaiting = true;
            return;
        }
        Game.WindowsManager.Open<OutOfSpinsPopup>();
        Session.Analytics.Battle.OutOfSpinsShown++;
    }

    private static void OpenWaitingOffer()
    {
        if (!Session.SlotMachine.OutOfSpinsOfferWaiting)
            return;
        // Cleared before the battle check, so an offer still waiting once the battle is over is
        // dropped. TryOpen tests the balance again, as spins may have come in meanwhile.
        Session.SlotMachine.OutOfSpinsOfferWaiting = false;
        if (Session.Battle.BattleState == BattleState.InBattle)
            TryOpen();
    }

    private static void Claim()
    {
        // With no offer on the ladder there is nothing to claim.
        if (CurrentOffer is not { } offer)
            return;
        switch (offer.PriceType)
        {
            case ItemClaimTypes.Reward:
                Game.EventHub.Notify(new SampleShowRewardedAdEvent(RewardId, Source, SourceObject));
                break;
            case ItemClaimTypes.Free:
                AddRewardToPlayer();
                Game.WindowsManager.Close<OutOfSpinsPopup>();
                break;
            case ItemClaimTypes.Purchase:
                // Set before the purchase starts, because OnPurchaseResult pays only a result
                // whose product id equals this one.
                Session.IapPurchase.OutOfSpinsProductId = offer.ProductId ?? "";
                Session.Analytics.Battle.OutOfSpinsShown++;
                Game.IAPManager.InitiatePurchase(offer.ProductId ?? "");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(offer), offer.PriceType, null);
        }
    }

    /// <summary>
    /// Pays the step the player stands on when the ad ends, since the offer is read again here and
    /// not kept from the click.
    /// </summary>
    private static void OnRewardedAdShown(RewardedAdShownEvent e)
    {
        if (e.RewardId != RewardId || e.Status != AdStatus.Shown || CurrentOffer is not { } offer)
            return;
        if (Session.Battle.BattleState == BattleState.InBattle)
            Count(ItemClaimTypes.Reward);
        var info = Session.RewardAd.LastRewardAdInfo;
        Game.EventHub.Notify(new RewardAdGrantedEvent(info.Source, "Spins", (ulong)offer.SpinsAmount, info.SourceObject));
        AddRewardToPlayer();
        Game.WindowsManager.Close<OutOfSpinsPopup>();
    }

    private static void OnPurchaseResult(PurchaseResult result)
    {
        var pending = Session.IapPurchase.OutOfSpinsProductId;
        if (result.IsSuccess && !string.IsNullOrEmpty(pending) && result.ProductID == pending)
        {
            Count(ItemClaimTypes.Purchase);
            AddRewardToPlayer(PackSoldAs(result.ProductID));
            return;
        }
        Session.IapPurchase.OutOfSpinsProductId = "";
    }

    // A purchase pays the pack it bought: one paid in an earlier run may find the ladder on another step by now.
    // A product no ladder sells any more gets the offer standing, as a claim made now would.
    private static OutOfSpinsItemConfig? PackSoldAs(string productId)
    {
        // The standing offer goes first because a product may sit on several steps. With 10 spins
        // on step 1 and 30 on step 3, a player on step 3 gets 30, where FindPurchase would return
        // the first match, 10.
        if (CurrentOffer is { } offer && offer.ProductId == productId)
            return offer;
        if (Session.MappedConfig.TryGet<OutOfSpinsConfig>(out var config) &&
            config.FindPurchase(Player.CurrentSegmentId, productId) is { } pack)
            return pack;
        return CurrentOffer;
    }

    private static void Count(ItemClaimTypes claim)
    {
        var claims = Session.Analytics.Battle.OutOfSpinsClaims;
        claims[claim] = claims.GetValueOrDefault(claim) + 1;
    }

    private static void AddRewardToPlayer() => AddRewardToPlayer(CurrentOffer);

    private static void AddRewardToPlayer(OutOfSpinsItemConfig? offer)
    {
        if (offer is null)
            return;
        // ReasonFor runs while the arguments are built, so a price type it rejects throws before
        // the balance changes.
        Player.Spins.Change(new BalanceChangedContext(default, offer.SpinsAmount, ReasonFor(offer.PriceType), Source));
        // The setter also stamps LastTimeRvShown, which ResetOnNewDay reads. The save below then
        // holds both the spins and the new place.
        Player.OutOfSpins.CurrentPriority++;
        Session.Analytics.Battle.SpinsFromOosClaimed += offer.SpinsAmount;
        Game.DataManager.Save();
    }

    private static void ResetOnNewDay()
    {
        var today = GameHostSettings.Current.Clock.Now.LocalDateTime.Date;
        // Calendar dates count, not elapsed hours: a step taken at 23:50 is reset by a load at
        // 00:10. Setting 0 stamps today, so another load that day keeps later progress.
        if (Player.OutOfSpins.LastTimeRvShown.Date < today)
            Player.OutOfSpins.CurrentPriority = 0;
    }
}
