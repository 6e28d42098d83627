/*
 * Checks the offer made to a player without spins, on three levels. The ladder tests build a
 * configuration in code and ask it for the offer at a priority. The popup tests boot a BattleHost,
 * click the spin button and the popup, and read the balance, the windows and the saved state. The
 * day test moves a clock and repeats the data-loaded event. CurrentPriority ties them together: it
 * picks the offer, moves up after a claim and falls back to 0 on a later day. The booted tests
 * share one xUnit collection and so do not run in parallel, as they read the static Game.
 */
using System.Numerics;
using Reelfront.Engine.Input;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Slot.Offers;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Store;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Data;
using Reelfront.Game.Tests.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.Views;

namespace Reelfront.Game.Tests.Slot;

public class OutOfSpinsLadderTests
{
    private static OutOfSpinsItemConfig Item(int priority, ItemClaimTypes type = ItemClaimTypes.Free, int spins = 10, float price = 0f) =>
        new(priority, type, spins, "p" + priority, null, price);

    /// <summary>
    /// The only ladder is filed under segment 1, so a lookup for another segment has to fall back
    /// to it.
    /// </summary>
    private static OutOfSpinsConfig Ladder(params OutOfSpinsItemConfig[] items) => new(new Dictionary<int, List<OutOfSpinsItemConfig>> { [1] = [.. items] });

    /// <summary>
    /// The offers are listed as 2, 0, 1, so they must be found by priority and not by their place
    /// in the list. Priority 3 is above the highest, 2, and gets offer 2 again.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    // Past the top the top offer repeats.
    [InlineData(3, 2)]
    [InlineData(9, 2)]
    public void Claims_climb_the_ladder_and_the_top_offer_repeats(int currentPriority, int offered) =>
        Assert.Equal(offered, Ladder(Item(2), Item(0), Item(1)).GetItem(1, currentPriority)!.Priority);

    [Fact]
    public void A_gap_in_the_priorities_offers_nothing()
    {
        using var logs = new LogCapture();
        // Priority 1 has no offer but is still below the top, 2, so the rule that repeats the top
        // offer does not apply. The answer is null, with nothing logged.
        Assert.Null(Ladder(Item(0), Item(2)).GetItem(1, 1));
        Assert.Empty(logs.Entries);
    }

    [Fact]
    public void Equal_priorities_offer_the_first_in_record_order_and_past_the_top_the_last()
    {
        var first = Item(1, spins: 5);
        var second = Item(1, spins: 7);
        // Priority 1 matches both later offers and takes the first, while 2 is past the top and
        // takes the last. Any sorting by priority must therefore keep the record order among
        // equals, or the two would change places.
        var ladder = Ladder(Item(0), first, second);

        Assert.Same(first, ladder.GetItem(1, 1));
        Assert.Same(second, ladder.GetItem(1, 2));
    }

    [Fact]
    public void A_segment_without_a_ladder_gets_the_first_segments_with_one_error_per_lookup()
    {
        using var logs = new LogCapture();
        var ladder = Ladder(Item(0, spins: 12));

        // Segment 7 gets segment 1's offer at the same priority. The repeated call shows that the
        // error is logged again and not just once per segment.
        Assert.Equal(12, ladder.GetItem(7, 0)!.SpinsAmount);
        Assert.Equal(12, ladder.GetItem(7, 0)!.SpinsAmount);

        Assert.Equal(2, logs.Entries.Count(e => e.Message == "There is no data in kinoa configs for OutOfSpins for segmentId = 7. This method will return first"));
    }

    /// <summary>
    /// The claim type decides, not the amount: a Reward priced at 3 still reads Free. Purchases
    /// show two decimals even for a whole price such as 10.
    /// </summary>
    [Theory]
    [InlineData(ItemClaimTypes.Purchase, 4.99f, "$4.99")]
    [InlineData(ItemClaimTypes.Purchase, 10f, "$10.00")]
    [InlineData(ItemClaimTypes.Free, 0f, "Free")]
    [InlineData(ItemClaimTypes.Reward, 3f, "Free")]
    public void The_price_reads_dollars_for_a_purchase_and_free_otherwise(ItemClaimTypes type, float price, string expected) =>
        Assert.Equal(expected, OutOfSpinButtonView.PriceLabel(Item(0, type, price: price)));

    [Theory]
    [InlineData(ItemClaimTypes.Purchase, "out_of_spins_purchase")]
    [InlineData(ItemClaimTypes.Free, "out_of_spins_free_reward")]
    [InlineData(ItemClaimTypes.Reward, "out_of_spins_ad_reward")]
    public void Each_way_of_paying_names_its_reason(ItemClaimTypes type, string reason) =>
        Assert.Equal(reason, OutOfSpinsController.ReasonFor(type));
}

/// <summary>The offer on the shipped ladder (free 15, ad 25, then purchases), reached through the spin button.</summary>
[Collection(GameCollection.Name)]
public sealed class OutOfSpinsPopupTests : IDisposable
{
    /// <summary>
    /// The game is booted anew for each test, so balances and the place on the ladder do not carry
    /// over from one to the next.
    /// </summary>
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    private ScriptedInput Input => (ScriptedInput)_host.Game.Loop.Input;
    private Reelfront.Game.Slot.Spins.SpinsModel Spins => _host.Data.PersistentData!.Spins;

    /// <summary>
    /// Success here means only that the window has been made; whether it is open is asked
    /// separately through IsActive.
    /// </summary>
    private static T Window<T>() where T : BaseWindow
    {
        Assert.True(Game.WindowsManager.TryGet(typeof(T), out var window), typeof(T).Name + " was never made");
        return (T)window;
    }

    /// <summary>
    /// Presses and releases at the centre of the element, with ticks between so that the game sees
    /// the two in different frames. The ticks after the release let the click take effect before
    /// the caller checks anything.
    /// </summary>
    private void Click(Component element)
    {
        var rect = element.GameObject.Rect().WorldRect;
        Input.PressPointer(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        _host.Game.Tick(2);
        Input.ReleasePointer();
        _host.Game.Tick(2);
    }

    private GameObject FindDeep(string name) =>
        _host.Game.Loop.Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name} on screen");

    /// <summary>
    /// Change takes a difference and not a new balance, so the negated amount brings it to exactly
    /// zero.
    /// </summary>
    private void EmptyTheBalance() => Spins.Change(new BalanceChangedContext(default, -Spins.Amount, "test", "test"));

    [Fact]
    public void The_request_that_spends_the_last_spin_does_not_open_the_offer_and_the_next_one_does()
    {
        // Leaves exactly one spin: from a balance of 50, for example, the change would be -49.
        Spins.Change(new BalanceChangedContext(default, 1 - Spins.Amount, "test", "test"));
        var spinButton = Window<SlotMachineWindow>().SpinButton!;

        Click(spinButton);
        Assert.False(Game.WindowsManager.IsActive<OutOfSpinsPopup>());
        Assert.True(_host.Game.TickUntil(() => !_host.Data.SessionData.SlotMachine.IsSpinning, 600));
        // The spin may itself have paid out spins, and with any left the next click would spin
        // again instead of opening the offer.
        if (Spins.Amount > 0)
            EmptyTheBalance();

        Click(spinButton);
        Assert.True(Game.WindowsManager.IsActive<OutOfSpinsPopup>());
        Assert.Equal("15", Window<OutOfSpinsPopup>().SpinAmountText!.Value);
    }

    [Fact]
    public void The_free_offer_grants_its_spins_closes_the_popup_and_moves_the_ladder_to_the_ad_offer()
    {
        EmptyTheBalance();
        Click(Window<SlotMachineWindow>().SpinButton!);
        var popup = Window<OutOfSpinsPopup>();
        Assert.Equal("Free", popup.PriceView!.PriceText!.Value);

        Click(popup.GetSpinsButton!);

        Assert.Equal(15, Spins.Amount);
        Assert.False(Game.WindowsManager.IsActive<OutOfSpinsPopup>());
        Assert.Equal(1, _host.Data.PersistentData!.OutOfSpins.CurrentPriority);
        // Nothing in the test asks for a save, so the claim itself must have put the new place on
        // disk. Otherwise a restart could hand out the free offer again.
        Assert.Contains("\"_currentPriority\": 1", File.ReadAllText(_host.Data.File!.Path));
    }

    [Fact]
    public void At_no_spins_the_button_dims_and_says_so_its_click_opens_the_offer_with_the_free_refill_and_spins_bring_it_back()
    {
        var spinButton = Window<SlotMachineWindow>().SpinButton!;
        var look = spinButton.GameObject.GetComponent<SpinButtonLook>()!;
        var image = spinButton.GameObject.GetComponent<Image>()!;
        EmptyTheBalance();
        _host.Game.Tick(2);
        Assert.Equal(SpinButtonLook.EmptyWord, look.Label!.Value);
        Assert.Equal(SpinButtonLook.EmptyHint, look.Hint!.Value);
        Assert.Equal(SpinButtonLook.EmptyColor, image.Color);

        Click(spinButton);
        var popup = Window<OutOfSpinsPopup>();
        // Only the shape is checked, an amount and a countdown in minutes and seconds, since the
        // figures depend on the refill settings and the time passed.
        Assert.Matches(@"^x\d+ in \d\d:\d\d$", popup.RefillLine!.TimeText!.Value);
        Click(popup.GetSpinsButton!);

        Assert.Equal(15, Spins.Amount);
        // No step stands between the grant and this check except the click's own ticks, so gaining
        // spins has to be enough to bring the normal look back.
        Assert.Equal(SpinButtonLook.SpinWord, look.Label.Value);
        Assert.NotEqual(SpinButtonLook.EmptyColor, image.Color);
    }

    // Holding the empty button before a battle switches auto-spin on and its release opens the offer; closed, the
    // button must still read that it has no spins, not AUTO, and a tap on it opens the offer again.
    [Fact]
    public void Holding_the_empty_button_opens_the_offer_and_the_button_still_reads_no_spins()
    {
        var spinButton = Window<SlotMachineWindow>().SpinButton!;
        var look = spinButton.GameObject.GetComponent<SpinButtonLook>()!;
        var image = spinButton.GameObject.GetComponent<Image>()!;
        EmptyTheBalance();
        var rect = spinButton.GameObject.Rect().WorldRect;
        // The Click helper would let go after two ticks, so the press is made by hand and held
        // until auto-spin is on.
        Input.PressPointer(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        Assert.True(_host.Game.TickUntil(() => _host.Data.SessionData.SlotMachine.AutoSpinActive, 200), "holding did not switch auto-spin on");
        Input.ReleasePointer();
        _host.Game.Tick(2);
        var popup = Window<OutOfSpinsPopup>();
        Assert.True(Game.WindowsManager.IsActive<OutOfSpinsPopup>());
        Click(popup.CloseButton!);
        Assert.False(Game.WindowsManager.IsActive<OutOfSpinsPopup>());

        Assert.Equal(SpinButtonLook.EmptyWord, look.Label!.Value);
        Assert.Equal(SpinButtonLook.EmptyHint, look.Hint!.Value);
        Assert.Equal(SpinButtonLook.EmptyColor, image.Color);
        Click(spinButton);
        Assert.True(Game.WindowsManager.IsActive<OutOfSpinsPopup>());
    }

    [Fact]
    public void The_ad_offer_asks_for_an_ad_and_grants_on_its_shown_result_only()
    {
        // Starts on the second rung, the ad for 25 spins, without claiming the free offer first.
        _host.Data.PersistentData!.OutOfSpins.CurrentPriority = 1;
        _host.Data.SessionData.RewardAd.IsRewardAvailable = true;
        EmptyTheBalance();
        var asked = new List<SampleShowRewardedAdEvent>();
        var granted = new List<RewardAdGrantedEvent>();
        using var a = _host.Hub.Subscribe<SampleShowRewardedAdEvent>(asked.Add);
        using var b = _host.Hub.Subscribe<RewardAdGrantedEvent>(granted.Add);
        Click(Window<SlotMachineWindow>().SpinButton!);

        Click(Window<OutOfSpinsPopup>().GetSpinsButton!);
        // The click only sends the request. The spins wait for the event that reports the ad as
        // shown.
        Assert.Equal([new SampleShowRewardedAdEvent(OutOfSpinsController.RewardId, "out_of_spins_popup", "out_of_spins")], asked);

        // Standing in for the ads provider: a closed ad and another reward's ad pay nothing.
        _host.Hub.Notify(new RewardedAdShownEvent(AdStatus.Closed, OutOfSpinsController.RewardId, "", ""));
        _host.Hub.Notify(new RewardedAdShownEvent(AdStatus.Shown, "another", "", ""));
        // Each event fails one condition: the first has the right reward but a closed ad, the
        // second a shown ad but another reward. Both must fit before anything is paid, so the
        // balance is still zero.
        Assert.Equal(0, Spins.Amount);

        _host.Hub.Notify(new RewardedAdShownEvent(AdStatus.Shown, OutOfSpinsController.RewardId, "", ""));
        Assert.Equal(25, Spins.Amount);
        Assert.Equal("Spins", Assert.Single(granted).RewardName);
        Assert.False(Game.WindowsManager.IsActive<OutOfSpinsPopup>());
        // Outside battle a watched ad is not counted as an ad claim.
        Assert.Equal(0, _host.Data.SessionData.Analytics.Battle.OutOfSpinsClaims.GetValueOrDefault(ItemClaimTypes.Reward));
    }

    [Fact]
    public void A_purchase_grants_once_for_its_own_product_and_forgets_it_when_the_success_popup_closes()
    {
        // Priorities 0 and 1 are the free and the ad offer, so 3 lies among the purchases.
        _host.Data.PersistentData!.OutOfSpins.CurrentPriority = 3;
        EmptyTheBalance();
        Click(Window<SlotMachineWindow>().SpinButton!);
        var offer = OutOfSpinsController.CurrentOffer!;
        Assert.Equal(ItemClaimTypes.Purchase, offer.PriceType);
        Assert.StartsWith("$", Window<OutOfSpinsPopup>().PriceView!.PriceText!.Value);

        Click(Window<OutOfSpinsPopup>().GetSpinsButton!);
        // The product is remembered as soon as the button is pressed, before the purchase is
        // confirmed, so that the result can be matched to this offer when it arrives.
        Assert.Equal(offer.ProductId, _host.Data.SessionData.IapPurchase.OutOfSpinsProductId);

        // The store's local stand-in asks to confirm the purchase.
        _host.Game.Tick(2);
        // Looks for the button inside the dialog first and then anywhere in the scene; FindDeep
        // throws if neither has it.
        var confirm = _host.Game.Loop.Scene.Find("PurchaseConfirmDialog")?.Transform.Find("Confirm")?.GameObject
                      ?? FindDeep("Confirm");
        Click(confirm.GetComponent<Button>()!);
        Assert.True(_host.Game.TickUntil(() => Spins.Amount > 0, 60), "the purchase never paid");
        Assert.Equal(offer.SpinsAmount, Spins.Amount);
        // The grant alone does not clear the product; that waits until the success popup is
        // closed. The ladder, however, has already moved from 3 to 4.
        Assert.Equal(offer.ProductId, _host.Data.SessionData.IapPurchase.OutOfSpinsProductId);
        Assert.Equal(4, _host.Data.PersistentData.OutOfSpins.CurrentPriority);

        _host.Hub.Notify(new CloseSuccessfulPurchasePopupClickedEvent());
        Assert.Equal("", _host.Data.SessionData.IapPurchase.OutOfSpinsProductId);
        // A second success for the same product arrives after it was forgotten. It matches no
        // offer any more, so the balance must stay at the single grant.
        _host.Hub.Notify(new PurchaseResultEvent(new PurchaseResult(offer.ProductId!, IsSuccess: true, null)));
        Assert.Equal(offer.SpinsAmount, Spins.Amount);
    }
}

/// <summary>The ladder's day, on a wall clock the test moves: the game is booted on it.</summary>
[Collection(GameCollection.Name)]
public sealed class OutOfSpinsLadderDayTests
{
    [Fact]
    public void A_start_on_a_later_day_puts_the_player_back_at_the_bottom_of_the_ladder_and_the_same_day_keeps_the_place()
    {
        // Late in the evening, local time: the ladder goes by local calendar days, on the clock the game was given.
        var clock = new TestClock(new DateTime(2031, 7, 1, 23, 30, 0, DateTimeKind.Local));
        using var host = new BattleHost(configure: s => s with { Clock = clock });
        // The times run from 23:30 on 1 July: the priority is set at 23:35, the first reload comes
        // at 23:55 and the second at 08:55 on 2 July. That is under ten hours after the claim, so
        // a rule of 24 hours would wrongly keep the place where the calendar day resets it.
        var ladder = host.Data.PersistentData!.OutOfSpins;
        clock.Advance(TimeSpan.FromMinutes(5));
        ladder.CurrentPriority = 3;
        // Setting CurrentPriority also stamps the clock's local time, and the day of a later start
        // is measured against that stamp.
        Assert.Equal(clock.Local, ladder.LastTimeRvShown);

        clock.Advance(TimeSpan.FromMinutes(20));
        // Repeating the event stands for a new start, so the check of the day runs without booting
        // the game again.
        host.Hub.Notify(new PersistentDataLoadedEvent());
        Assert.Equal(3, ladder.CurrentPriority);

        clock.Advance(TimeSpan.FromHours(9));
        host.Hub.Notify(new PersistentDataLoadedEvent());
        Assert.Equal(0, ladder.CurrentPriority);
    }
}
