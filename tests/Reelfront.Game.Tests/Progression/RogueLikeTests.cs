/*
 * Checks the skill offers made during a battle, from the weighted draw to the popup's cards and
 * the pick. The first class tests the draw, the base health scaling and the card text on their
 * own, without a host. The second runs a real battle host, where completed spins bring an offer
 * due, the session's SuggestedVariants hold its skills, the popup draws them on its cards, and a
 * click raises RogueLikeSkillSelectedEvent and closes it. Tests that fill SuggestedVariants by
 * hand do so before opening the popup, because the cards are drawn from that list on opening.
 */
using System.Numerics;
using Reelfront.Engine.Input;
using Reelfront.Engine.UI;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Characteristics;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.Progression;

public class RogueLikeDrawTests
{
    private static readonly ImmutableWeights Weights = new();

    private sealed class ImmutableWeights
    {
        /// <summary>
        /// The weights 1, 0 and 3 sum to 4, so coins cover 0 up to but not including 0.25, and the
        /// unit covers 0.25 to 1. The weightless skill sits between them on purpose: a zero-width
        /// range at 0.25 must not catch a draw that lands exactly there.
        /// </summary>
        public readonly Reelfront.Game.Core.Collections.ImmutableBinTreeMap<float, RogueLikeReward> Map = RogueLikeUtils.FormGeneratorInput(
        [
            new(RogueLikeRewardType.Coins, 1, 1f),
            new(RogueLikeRewardType.SpawnCurrency, 2, 0f),
            new(RogueLikeRewardType.SpawnUnit1, 3, 3f),
        ]);
    }

    [Theory]
    [InlineData(0f, RogueLikeRewardType.Coins)]
    [InlineData(0.2499f, RogueLikeRewardType.Coins)]
    [InlineData(0.25f, RogueLikeRewardType.SpawnUnit1)]
    [InlineData(1f, RogueLikeRewardType.SpawnUnit1)]
    public void A_draw_takes_the_skill_whose_cumulative_range_holds_it_and_a_weightless_skill_never(float r, RogueLikeRewardType expected) =>
        Assert.Equal(expected, Weights.Map.FindExactOrLowerClosest(r).Type);

    /// <summary>
    /// A zero total leaves nothing to divide the ranges by, so the lookup has to come out empty and
    /// report a miss through its Try method.
    /// </summary>
    [Fact]
    public void No_weight_gives_an_empty_lookup() =>
        Assert.False(RogueLikeUtils.FormGeneratorInput([new(RogueLikeRewardType.Coins, 1, 0f)]).TryFindExactOrLowestOfClosest(0.5f, out _));

    /// <summary>
    /// Only exact halves tell the rounding modes apart: 10 plus 25% is 12.5 and goes down to 12,
    /// while 10 plus 35% is 13.5 and goes up to 14.
    /// </summary>
    [Theory]
    [InlineData(1000, 15, 1150)]
    [InlineData(10, 25, 12)]
    [InlineData(10, 35, 14)]
    public void The_base_grows_by_its_percentage_rounded_half_to_even(int max, int percent, int expected) =>
        Assert.Equal(expected, RogueLikeRewardController.ScaledMaxHealth(max, percent));

    /// <summary>
    /// The templates cover doubled braces, number formats, alignment, a repeated placeholder and
    /// empty text. With -7 the second one reads "{-7} {not a place}". The expected text comes from
    /// string.Format itself, so both sides follow the same culture.
    /// </summary>
    [Theory]
    [InlineData("+{0} coins", 1234)]
    [InlineData("{{{0}}} {{not a place}}", -7)]
    [InlineData("{0:N1} and {0,6:P0}", 1234567)]
    [InlineData("", 3)]
    public void A_card_writes_its_description_as_string_format_does(string template, int amount)
    {
        var card = new RogueLikeSkillView { SkillDescription = new Text(), SkillReward = new RogueLikeReward(amount, RogueLikeRewardType.Coins) };
        var looks = new Reelfront.Game.Progression.Evolution.Content.RogueLikeAssets
        {
            Assets = [new(RogueLikeRewardType.Coins, null, "Treasure", template)],
        };
        // Twice: the second time from the template parsed the first.
        for (var i = 0; i < 2; i++)
        {
            card.Draw(looks);
            Assert.Equal(string.Format(template, amount), card.SkillDescription.Value);
        }
    }

    [Fact]
    public void A_skills_description_follows_the_amount_of_each_offer()
    {
        var card = new RogueLikeSkillView { SkillDescription = new Text() };
        var looks = new Reelfront.Game.Progression.Evolution.Content.RogueLikeAssets
        {
            Assets = [new(RogueLikeRewardType.Coins, null, "Treasure", "+{0}% coins")],
        };
        // The amount changes and then returns to 10 on the same card, so text kept from an earlier
        // offer would show up as a wrong number.
        foreach (var amount in (int[])[10, 25, 10])
        {
            card.SkillReward = new RogueLikeReward(amount, RogueLikeRewardType.Coins);
            card.Draw(looks);
            Assert.Equal($"+{amount}% coins", card.SkillDescription.Value);
        }
    }
}

/// <summary>Offers in a battle of the shipped game, with the tutorial's battle behind the player.</summary>
[Collection(GameCollection.Name)]
public sealed class RogueLikeOfferTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own battle
    /// and player data, and Dispose ends them.
    /// </summary>
    private readonly BattleHost _host = new();

    /// <summary>
    /// Offers are held back until this phase is finished; the test of that rule clears the list
    /// again before it plays.
    /// </summary>
    public RogueLikeOfferTests() => _host.Data.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);

    public void Dispose() => _host.Dispose();

    private RogueLikeSessionModel Offer => _host.Battle.RogueLike;

    /// <summary>
    /// Ticks the game until the popup is active, maxSpins have completed or 20,000 frames have
    /// passed, and returns the spins completed during this call alone. A caller tells the outcomes
    /// apart by the count and by whether the popup is active. If the popup is already active, it
    /// returns 0 without a tick.
    /// </summary>
    private int SpinUntilTheOfferOpens(HeadlessBattlePlayer player, int maxSpins)
    {
        var completed = 0;
        // The subscription ends with the call, so a second call counts from zero: the offer after
        // the sixth spin is reported as 3, not 6.
        using var _ = _host.Hub.Subscribe<SlotMachineSpinCompleteEvent>(_ => completed++);
        for (var frame = 0; frame < 20_000 && !Game.WindowsManager.IsActive<RogueLikePopup>() && completed < maxSpins; frame++)
        {
            _host.Game.Tick();
            player.AfterFrame();
        }
        return completed;
    }

    [Fact]
    public void The_offer_opens_after_the_third_and_sixth_spin_of_a_battle_and_a_pick_through_its_button_applies_and_closes_it()
    {
        // With PicksSkills off the automatic player leaves the offer standing, so the test can
        // inspect it and make the pick itself.
        using var player = new HeadlessBattlePlayer(tapCards: false, realReels: true) { PicksSkills = false };

        Assert.Equal(3, SpinUntilTheOfferOpens(player, 10));
        Assert.Equal(3, Offer.SuggestedVariants.Count);
        Assert.All(Offer.SuggestedVariants, skill => Assert.True(RogueLikeSkillsFilterController.IsRewardRelevant(skill.Type)));
        Assert.True(_host.Battle.IsPaused);

        Assert.True(Game.WindowsManager.TryGet(typeof(RogueLikePopup), out var window));
        var popup = (RogueLikePopup)window;
        var picked = new List<RogueLikeReward>();
        // The pick goes through scripted pointer input at the centre of the button's world
        // rectangle. Press and release are separated by ticks, since the loop has to see the
        // pointer down in one frame and up in a later one for it to count as a click.
        using (_host.Hub.Subscribe<RogueLikeSkillSelectedEvent>(e => picked.Add(e.Reward)))
        {
            _host.Game.Tick(2);
            var select = popup.SkillViews[0].Button!;
            var rect = select.GameObject.Rect().WorldRect;
            var input = (ScriptedInput)_host.Game.Loop.Input;
            input.PressPointer(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
            _host.Game.Tick(2);
            input.ReleasePointer();
            _host.Game.Tick(2);
        }
        Assert.Equal([Offer.SuggestedVariants[0]], picked);
        Assert.False(Game.WindowsManager.IsActive<RogueLikePopup>());

        // The count restarts with the call, while the battle statistics below keep running and
        // reach 6. Reaching a further three spins also shows that the battle resumed after the
        // pick.
        Assert.Equal(3, SpinUntilTheOfferOpens(player, 10));
        Assert.Equal(6, _host.Data.SessionData.Statistics.CurrentBattleSlotMachineStatistics.SpinCompletedCount);
    }

    [Fact]
    public void The_skill_offer_and_the_out_of_spins_offer_never_stand_together_whichever_comes_first()
    {
        using var player = new HeadlessBattlePlayer(tapCards: false, realReels: true) { PicksSkills = false };
        var spins = _host.Data.PersistentData!.Spins;
        // The change is relative, so 3 - Amount leaves exactly three spins whatever the starting
        // balance; from 10 it would be -7.
        spins.Change(new global::Reelfront.Game.Data.Player.BalanceChangedContext(default, 3 - spins.Amount, "test", "test"));

        // The third spin spends the last one: the offer opens, and auto-spin's next request finds none left.
        Assert.Equal(3, SpinUntilTheOfferOpens(player, 10));
        _host.Hub.Notify(new SlotMachineSpinRequestedEvent());
        _host.Game.Tick(2);
        Assert.True(Game.WindowsManager.IsActive<RogueLikePopup>());
        Assert.False(Game.WindowsManager.IsActive<global::Reelfront.Game.Slot.Views.OutOfSpinsPopup>());

        // The request turned down while the skill offer stood is answered once it is picked: auto-spin has
        // stopped and would ask no more.
        Game.WindowsManager.Close<RogueLikePopup>();
        _host.Game.Tick(2);
        Assert.True(Game.WindowsManager.IsActive<global::Reelfront.Game.Slot.Views.OutOfSpinsPopup>());

        // The sixth spin's offer comes due while the spins offer stands: it waits until that offer is turned
        // down, since with no spins bought no further spin would ever open it.
        for (var spin = 4; spin <= 6; spin++)
        {
            // Completions are announced directly, as no spins are left to play. They still feed
            // the battle statistics, which go from 3 to 6 and make the next offer due.
            _host.Hub.Notify(new SlotMachineSpinCompleteEvent());
            _host.Game.Tick(2);
        }
        Assert.Equal(6, _host.Data.SessionData.Statistics.CurrentBattleSlotMachineStatistics.SpinCompletedCount);
        Assert.False(Game.WindowsManager.IsActive<RogueLikePopup>());
        Game.WindowsManager.Close<global::Reelfront.Game.Slot.Views.OutOfSpinsPopup>();
        _host.Game.Tick(2);
        Assert.True(Game.WindowsManager.IsActive<RogueLikePopup>());

        // Once picked, the same offer does not come back when the spins offer opens and closes again.
        Game.WindowsManager.Close<RogueLikePopup>();
        _host.Hub.Notify(new SlotMachineSpinRequestedEvent());
        _host.Game.Tick(2);
        Game.WindowsManager.Close<global::Reelfront.Game.Slot.Views.OutOfSpinsPopup>();
        _host.Game.Tick(2);
        Assert.False(Game.WindowsManager.IsActive<RogueLikePopup>());
    }

    [Fact]
    public void Before_the_tutorials_battle_is_over_no_offer_opens()
    {
        _host.Data.PersistentData!.Tutorial.FinishedPhases.Clear();
        using var player = new HeadlessBattlePlayer(tapCards: false, realReels: true) { PicksSkills = false };

        // Seven spins go past both the third and the sixth, so each point where an offer would
        // otherwise open is covered. The call ends on its spin limit, not on a popup.
        Assert.Equal(7, SpinUntilTheOfferOpens(player, 7));
        Assert.False(Game.WindowsManager.IsActive<RogueLikePopup>());
        Assert.False(Game.WindowsManager.TryGet(typeof(RogueLikePopup), out _), "no popup is made for an offer that cannot come");
    }

    [Fact]
    public void The_first_spins_reels_make_the_popup_and_its_cards_hidden_and_the_offer_draws_on_those_cards()
    {
        using var player = new HeadlessBattlePlayer(tapCards: false, realReels: true) { PicksSkills = false };
        Assert.False(Game.WindowsManager.TryGet(typeof(RogueLikePopup), out _));

        // Stopping after one spin catches the popup in its prepared state: registered with three
        // cards, yet neither active nor visible. The two spins asked for further down then
        // complete the three that bring the offer.
        Assert.Equal(1, SpinUntilTheOfferOpens(player, 1));
        Assert.True(Game.WindowsManager.TryGet(typeof(RogueLikePopup), out var window));
        var popup = (RogueLikePopup)window;
        Assert.False(Game.WindowsManager.IsActive<RogueLikePopup>());
        Assert.False(popup.Container!.ActiveInHierarchy);
        // A copy of the list, so that the later comparison holds the popup to these very cards
        // even if it changes its own collection.
        var cards = popup.SkillViews.ToList();
        Assert.Equal(3, cards.Count);

        Assert.Equal(2, SpinUntilTheOfferOpens(player, 10));
        Assert.True(Game.WindowsManager.IsActive<RogueLikePopup>());
        Assert.Equal(cards, popup.SkillViews);
        Assert.All(cards, card => Assert.True(card.GameObject.ActiveInHierarchy));
        Assert.All(cards, card => Assert.NotEqual("", card.SkillName!.Value));
    }

    [Fact]
    public void With_no_skill_to_offer_the_popup_does_not_open()
    {
        using var player = new HeadlessBattlePlayer(tapCards: false, realReels: true) { PicksSkills = false };
        var opened = 0;
        using var _ = _host.Hub.Subscribe<RogueLikeOpenWindowEvent>(_ => opened++);
        // Every skill weighs nothing: the battle's lookup comes out empty.
        _host.Data.SessionData.MappedConfig.Set(new RogueLikeSkillsMappedConfig(3, []));

        // Four spins take the battle past the third, where the opening event is still raised once.
        // The empty draw must therefore stop the popup after the event, not the event itself.
        Assert.Equal(4, SpinUntilTheOfferOpens(player, 4));
        Assert.Equal(1, opened);
        Assert.Empty(Offer.SuggestedVariants);
        Assert.False(Game.WindowsManager.IsActive<RogueLikePopup>());
    }

    /// <summary>
    /// The answers depend on the host's starting progress, where the first unit is unlocked, the
    /// second is not, and the second evolution has not been reached. The value 10 must be rejected
    /// by name instead of passing as relevant or irrelevant.
    /// </summary>
    [Fact]
    public void Unit_skills_fit_only_unlocked_units_and_booster_skills_only_from_the_second_evolution()
    {
        Assert.True(RogueLikeSkillsFilterController.IsRewardRelevant(RogueLikeRewardType.SpawnUnit1));
        Assert.False(RogueLikeSkillsFilterController.IsRewardRelevant(RogueLikeRewardType.SpawnUnit2));
        Assert.False(RogueLikeSkillsFilterController.IsRewardRelevant(RogueLikeRewardType.Units2PerSpawn));
        Assert.False(RogueLikeSkillsFilterController.IsRewardRelevant(RogueLikeRewardType.AttackBoosterPowerByPercent));
        Assert.True(RogueLikeSkillsFilterController.IsRewardRelevant(RogueLikeRewardType.BaseMaxHpByPercent));
        Assert.Equal("rewardType", Assert.Throws<ArgumentOutOfRangeException>(() => RogueLikeSkillsFilterController.IsRewardRelevant((RogueLikeRewardType)10)).ParamName);
    }

    [Fact]
    public void A_more_units_per_spawn_skill_adds_exactly_one_whatever_its_amount()
    {
        // An amount of 5 tells the rule apart from adding the amount: one unit per request becomes
        // 2, not 6. No tick follows, so the skill has to take effect within the notification.
        _host.Hub.Notify(new RogueLikeSkillSelectedEvent(new RogueLikeReward(5, RogueLikeRewardType.Units1PerSpawn)));
        Assert.Equal(2, _host.Battle.UnitsSpawnCountPerRequest[UnitType.TypeA]);
    }

    [Fact]
    public void A_later_offer_is_drawn_on_the_cards_of_the_last_and_a_shorter_one_drops_the_cards_it_does_not_need()
    {
        _host.StartBattle();
        var offer = Offer.SuggestedVariants;
        // Replaces the current offer with the given skills, checks every card's reward, name,
        // description and visibility, and returns the popup. Closing and ticking come first so
        // that the old offer is fully gone before the list is refilled, and the list is refilled
        // before opening because that is when it is read.
        RogueLikePopup Show(params RogueLikeReward[] skills)
        {
            Game.WindowsManager.Close<RogueLikePopup>();
            _host.Game.Tick(2);
            offer.Clear();
            offer.AddRange(skills);
            Game.WindowsManager.Open<RogueLikePopup>();
            _host.Game.Tick(2);
            Assert.True(Game.WindowsManager.TryGet(typeof(RogueLikePopup), out var window));
            var popup = (RogueLikePopup)window;
            var looks = global::Reelfront.Game.Progression.Evolution.EvolutionUtils.GetCurrentEvolutionAssets()!.RogueLikeAssets;
            Assert.Equal(skills, popup.SkillViews.Select(v => v.SkillReward));
            Assert.Equal(skills.Select(s => looks.GetRogueLikeAssetData(s.Type).RewardName), popup.SkillViews.Select(v => v.SkillName!.Value));
            Assert.Equal(skills.Select(s => string.Format(looks.GetRogueLikeAssetData(s.Type).RewardDescription ?? "", s.Amount)),
                popup.SkillViews.Select(v => v.SkillDescription!.Value));
            Assert.All(popup.SkillViews, v => Assert.True(v.GameObject.ActiveInHierarchy));
            return popup;
        }

        // The cards are copied out with ToList because the next Show changes the popup's own set.
        var first = Show(new(1, RogueLikeRewardType.Coins), new(2, RogueLikeRewardType.SpawnCurrency), new(3, RogueLikeRewardType.SpawnUnit1)).SkillViews.ToList();
        var second = Show(new(5, RogueLikeRewardType.SpawnUnit1), new(7, RogueLikeRewardType.Coins)).SkillViews.ToList();

        // Going from three skills to two keeps the first two cards and destroys the third. Going
        // back to three reuses those two and has to make one new card.
        Assert.Equal(first.Take(2), second);
        Assert.True(first[2].GameObject.IsDestroyed);
        var third = Show(new(1, RogueLikeRewardType.SpawnCurrency), new(2, RogueLikeRewardType.Coins), new(3, RogueLikeRewardType.SpawnUnit1)).SkillViews;
        Assert.Equal(3, third.Count);
        Assert.Equal(second, third.Take(2));
    }

    [Fact]
    public void Cards_made_ahead_draw_every_skill_with_its_own_icon_name_and_description()
    {
        _host.StartBattle();
        var looks = global::Reelfront.Game.Progression.Evolution.EvolutionUtils.GetCurrentEvolutionAssets()!.RogueLikeAssets;
        // Only three cards are made ahead, while the offer below holds one skill of every type, so
        // the popup has to draw on prepared cards and on ones added at opening alike.
        Game.WindowsManager.Prepare<RogueLikePopup>()!.PrepareCards(3);
        // Amounts run upwards from 2 and are all different, so a description drawn with a
        // neighbour's amount does not match.
        var skills = Enum.GetValues<RogueLikeRewardType>().Select((type, i) => new RogueLikeReward(i + 2, type)).ToArray();
        Offer.SuggestedVariants.Clear();
        Offer.SuggestedVariants.AddRange(skills);

        Game.WindowsManager.Open<RogueLikePopup>();

        Assert.True(Game.WindowsManager.TryGet(typeof(RogueLikePopup), out var window));
        var cards = ((RogueLikePopup)window).SkillViews;
        var shown = skills.Select(s => looks.GetRogueLikeAssetData(s.Type)).ToArray();
        Assert.Equal(shown.Select(look => Reelfront.Game.UI.Kit.UiKit.Sprite(look.RewardSprite!)), cards.Select(card => card.SkillIcon!.Sprite));
        Assert.Equal(shown.Select(look => look.RewardName), cards.Select(card => card.SkillName!.Value));
        Assert.Equal(skills.Select((s, i) => string.Format(shown[i].RewardDescription!, s.Amount)), cards.Select(card => card.SkillDescription!.Value));
    }

    [Fact]
    public void An_offer_shown_again_on_its_cards_allocates_nothing()
    {
        _host.StartBattle();
        Offer.SuggestedVariants.Clear();
        Offer.SuggestedVariants.AddRange([new(1, RogueLikeRewardType.Coins), new(2, RogueLikeRewardType.SpawnCurrency), new(3, RogueLikeRewardType.SpawnUnit1)]);
        // Three full rounds of opening and closing let one-time work, such as making cards,
        // parsing templates and compiling methods, happen before anything is measured.
        for (var i = 0; i < 3; i++)
        {
            Game.WindowsManager.Open<RogueLikePopup>();
            _host.Game.Tick(2);
            Game.WindowsManager.Close<RogueLikePopup>();
            _host.Game.Tick(2);
        }
        Assert.True(Game.WindowsManager.TryGet(typeof(RogueLikePopup), out var popup));

        // The quietest of three showings: the runtime's own work landing on this thread during a busy parallel run
        // can show up once, while an opening that allocates shows in every one.
        var allocated = long.MaxValue;
        for (var showing = 0; showing < 3; showing++)
        {
            // The warm-up leaves the popup closed, so only the second and third showings have to
            // hide it first. Hiding and ticking stay outside the measured span.
            if (showing > 0)
            {
                popup.Deactivate();
                _host.Game.Tick(2);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Activate is called on the popup itself, so the window manager's work is not counted.
            // The visibility check comes after the second reading because the assertion allocates
            // on its own.
            popup.Activate();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.All(((RogueLikePopup)popup).SkillViews, card => Assert.True(card.GameObject.ActiveInHierarchy));
        }

        if (allocated != 0)
        {
            // Sampling runs only once the test has already failed, to put the source of the
            // allocations into the message.
            Assert.Fail($"A showing allocated {allocated} B; hidden and shown again and again: " + ThreadAllocations.Sampled(() =>
            {
                popup.Deactivate();
                popup.Activate();
            }));
        }
    }

    // A pick closes the offer in its own click: the card's click sound is heard all the same, at every offer.
    [Fact]
    public void Every_pick_sounds_its_click_once()
    {
        _host.StartBattle();
        var sounds = new List<string>();
        using var _ = _host.Hub.Subscribe<Reelfront.Game.UI.Sound.PlaySoundEvent>(e => sounds.Add(e.SoundId));
        for (var offer = 1; offer <= 2; offer++)
        {
            Offer.SuggestedVariants.Clear();
            Offer.SuggestedVariants.Add(new RogueLikeReward(1, RogueLikeRewardType.Coins));
            Game.WindowsManager.Open<RogueLikePopup>();
            Assert.True(Game.WindowsManager.TryGet(typeof(RogueLikePopup), out var window));
            var card = ((RogueLikePopup)window).SkillViews[0].Button!.GameObject;
            _host.Game.Tick(2);
            // Drops whatever the opening played, leaving the click's own sound. The second round
            // reuses the popup, so a click handler added again at each offer would be heard as two
            // sounds.
            sounds.Clear();

            PointerClicks.Click(_host.Game, card);

            Assert.False(Game.WindowsManager.IsActive<RogueLikePopup>());
            Assert.Equal([Reelfront.Game.UI.Sound.SoundIds.ButtonClick], sounds);
        }
    }

    // Both the click's sound and the pick draw from the shared random: their order at each offer is the run's.
    [Fact]
    public void A_pick_comes_before_its_click_sound_at_the_first_offer_and_after_it_at_every_later_one()
    {
        _host.StartBattle();
        var heard = new List<string>();
        using var sounds = _host.Hub.Subscribe<Reelfront.Game.UI.Sound.PlaySoundEvent>(_ => heard.Add("sound"));
        using var picks = _host.Hub.Subscribe<RogueLikeSkillSelectedEvent>(e => heard.Add($"pick {e.Reward.Amount}"));
        for (var offer = 1; offer <= 4; offer++)
        {
            Offer.SuggestedVariants.Clear();
            Offer.SuggestedVariants.AddRange([new(offer, RogueLikeRewardType.Coins), new(10 * offer, RogueLikeRewardType.Coins)]);
            Game.WindowsManager.Open<RogueLikePopup>();
            Assert.True(Game.WindowsManager.TryGet(typeof(RogueLikePopup), out var window));
            // The remainder alternates the cards: offers 1 and 3 click card 1, worth 10 and 30,
            // and offers 2 and 4 click card 0, worth 2 and 4. Card 0 is first clicked at the
            // second offer and already sounds before its pick, so the order follows the offer and
            // not a card's first click.
            var card = ((RogueLikePopup)window).SkillViews[offer % 2].Button!.GameObject;
            _host.Game.Tick(2);

            PointerClicks.Click(_host.Game, card);
            _host.Game.Tick(2);
        }

        Assert.Equal(["pick 10", "sound", "sound", "pick 2", "sound", "pick 30", "sound", "pick 4"], heard);
    }

    [Fact]
    public void A_tap_on_a_later_offers_card_picks_once_what_it_shows_and_a_press_from_a_closed_offer_picks_nothing()
    {
        _host.StartBattle();
        var picked = new List<RogueLikeReward>();
        using var _ = _host.Hub.Subscribe<RogueLikeSkillSelectedEvent>(e => picked.Add(e.Reward));
        // Opens an offer of the given skills and returns the button object of the card at index.
        // The popup has to be closed beforehand, which a pick does by itself.
        GameObject Card(int index, params RogueLikeReward[] skills)
        {
            Offer.SuggestedVariants.Clear();
            Offer.SuggestedVariants.AddRange(skills);
            Game.WindowsManager.Open<RogueLikePopup>();
            Assert.True(Game.WindowsManager.TryGet(typeof(RogueLikePopup), out var window));
            return ((RogueLikePopup)window).SkillViews[index].Button!.GameObject;
        }
        RogueLikeReward coins = new(1, RogueLikeRewardType.Coins), currency = new(2, RogueLikeRewardType.SpawnCurrency), unit = new(3, RogueLikeRewardType.SpawnUnit1);

        PointerClicks.Click(_host.Game, Card(1, coins, currency));
        // Card 1 showed currency in the offer before and shows coins now. A handler left over from
        // the first offer would add a second pick or repeat the currency.
        PointerClicks.Click(_host.Game, Card(1, unit, coins, currency));
        Assert.Equal([currency, coins], picked);
        Assert.False(Game.WindowsManager.IsActive<RogueLikePopup>());

        // Pressed on one offer's card, released on the next offer drawn on the same card.
        var input = (ScriptedInput)_host.Game.Loop.Input;
        var card = Card(0, unit, coins);
        _host.Game.Tick(2);
        input.PressPointer(PointerClicks.Middle(card));
        _host.Game.Tick();
        Game.WindowsManager.Close<RogueLikePopup>();
        _host.Game.Tick();
        // The release proves something only if the pointer is still over the object it was pressed
        // on, so the test first makes sure that the new offer uses the same button.
        Assert.Same(card, Card(0, currency, unit));
        _host.Game.Tick();
        input.ReleasePointer();
        _host.Game.Tick(2);
        Assert.Equal([currency, coins], picked);
        Assert.True(Game.WindowsManager.IsActive<RogueLikePopup>());

        // A complete click on that card still works after the ignored release, and gives the
        // currency it now shows, not the unit it showed when pressed.
        PointerClicks.Click(_host.Game, card);
        Assert.Equal([currency, coins, currency], picked);
    }
}
