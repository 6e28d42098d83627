/*
 * Drives the slot machine window in a running battle host through a scripted pointer, the way a
 * player's finger would. Tests press at the centre of an element, tick frames and then read three
 * things: the session's slot model, the reels and button on screen, and the events seen on the
 * hub. Input takes effect when a frame is ticked, so each press or release needs a tick before its
 * result is checked. Waiting is counted in frames with an upper limit, so a stuck spin fails
 * instead of hanging. Each test gets its own host.
 */
using System.Numerics;
using Reelfront.Engine.Input;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Slot;

/// <summary>The slot machine on screen, driven through the pointer at the elements' rectangles.</summary>
[Collection(GameCollection.Name)]
public sealed class SlotMachineScreenTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    private ScriptedInput Input => (ScriptedInput)_host.Game.Loop.Input;

    /// <summary>
    /// Looks the window up at each call and fails with a clear message when it is not active, so a
    /// test does not go on to press at a window that is not shown.
    /// </summary>
    private static SlotMachineWindow Window
    {
        get
        {
            Assert.True(Game.WindowsManager.IsActive<SlotMachineWindow>(), "the slot machine is not on screen");
            Assert.True(Game.WindowsManager.TryGet(typeof(SlotMachineWindow), out var window));
            return (SlotMachineWindow)window;
        }
    }

    /// <summary>
    /// Taken from the world rectangle at the time of the call, so the element must have been laid
    /// out already; one added by a test needs a frame first.
    /// </summary>
    private static Vector2 Centre(Component element)
    {
        var rect = element.GameObject.Rect().WorldRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    /// <summary>
    /// Press and release land in different frames, so the button is seen held in between. Two
    /// frames are far too short to count as a hold. Input.ClickPointer covers the case where both
    /// fall in one frame.
    /// </summary>
    private void Click(Component element)
    {
        Input.PressPointer(Centre(element));
        _host.Game.Tick(2);
        Input.ReleasePointer();
        _host.Game.Tick(2);
    }

    private SlotMachineModel Slot => _host.Data.SessionData.SlotMachine;

    [Fact]
    public void A_click_on_the_spin_button_spins_the_reels_onto_the_chosen_result_and_then_grants_its_rewards()
    {
        _host.Record<SlotMachineViewEnteredIdleSpinningStateEvent>().Record<SlotMachineViewResultEvent>(e => $"Result {e.VisualSlotResult}")
            .Record<SlotMachineViewReturnedToIdleStateEvent>().Record<SlotMachineSpinCompleteEvent>().Record<SlotMachineRewardEvent>();
        var window = Window;
        // Read before the click because the spin is paid for at its start, while its rewards could
        // change the balance again later.
        var before = _host.Data.PersistentData!.Spins.Amount;

        Click(window.SpinButton!);

        Assert.True(Slot.IsSpinning);
        Assert.Equal(before - 1, _host.Data.PersistentData.Spins.Amount);
        Assert.True(window.Machine!.SlotReels.TrueForAll(reel => reel.IsMoving));
        // Checks the flag and the picture together, as a symbol could be marked blurred and still
        // draw its sharp sprite.
        Assert.True(window.Machine.SlotReels.TrueForAll(reel => reel.OrderedSlotSymbols.All(s => s.IsBlurred && ShowsPicture(s, blurred: true))));
        Assert.True(_host.Game.TickUntil(() => !Slot.IsSpinning, 600), "the spin never completed");

        var result = Slot.CurrentSpinResult;
        // A recorder runs after the handlers, so an event published from inside another is listed before it:
        // the result answers the view's readiness, and the rewards come inside the completion the return to idle makes.
        Assert.Equal(
            [$"Result {result}", "SlotMachineViewEnteredIdleSpinningStateEvent",
             "SlotMachineRewardEvent", "SlotMachineSpinCompleteEvent", "SlotMachineViewReturnedToIdleStateEvent"],
            _host.Events);
        // The model's result and the reels must agree: each reel rests with its own symbol of the
        // result on the winning row, aligned to the row's top and sharp again.
        for (var i = 0; i < 3; i++)
        {
            var reel = window.Machine.SlotReels[i];
            Assert.False(reel.IsMoving);
            Assert.Equal(result.Symbols[i], reel.SymbolAt(window.Machine.ZeroBasedWinningSymbolIndex).SymbolType);
            Assert.Equal(SlotWindowRowTop(1), reel.SymbolAt(1).GameObject.Rect().AnchoredPosition.Y, 2);
            Assert.DoesNotContain(reel.OrderedSlotSymbols, s => s.IsBlurred || !ShowsPicture(s, blurred: false));
        }
    }

    /// <summary>Whatever the reel stood on before, it turns onto each symbol of the strip at the row asked, the ring unbroken.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_reel_turns_onto_any_symbol_of_its_strip_at_any_row_keeping_the_strips_order(int row)
    {
        var reel = Window.Machine!.SlotReels[1];
        // The list is read once, before the reel is turned, and serves as the fixed order that
        // later positions are compared with.
        var strip = reel.OrderedSlotSymbols;

        // Duplicates are dropped because a symbol that stands on the strip several times can be
        // asked for by type alone. Going backwards makes the reel turn to targets in an order
        // other than the strip's.
        foreach (var symbol in strip.Select(s => s.SymbolType).Distinct().Reverse())
        {
            reel.ShiftToSymbolType(symbol, row);

            Assert.Equal(symbol, reel.SymbolAt(row).SymbolType);
            // When a type occurs more than once, the reel must stop on its first place in the
            // strip, not on just any match.
            Assert.Equal(strip.First(s => s.SymbolType == symbol), reel.SymbolAt(row));
            for (var p = 0; p < strip.Count; p++)
            {
                // Finds the view itself, not its type, so repeated symbols cannot be confused. Its
                // successor must stand one row further on; with 12 symbols, place 11 is followed
                // by place 0, on the strip as on the reel.
                var at = strip.ToList().IndexOf(reel.SymbolAt(p));
                Assert.Equal(strip[(at + 1) % strip.Count], reel.SymbolAt((p + 1) % strip.Count));
            }
        }
    }

    /// <summary>The symbol's one picture shows the sprite and size of its state: the blurred picture stands taller.</summary>
    private static bool ShowsPicture(SlotMachineSymbolView symbol, bool blurred) =>
        symbol.SymbolImage!.Sprite == (blurred ? symbol.BlurredSprite : symbol.SharpSprite)
        && symbol.SymbolImage.DrawnSize.Y == (blurred ? 140f : 126f);

    [Fact]
    public void A_quick_click_whose_press_and_release_land_in_one_frame_spins_every_time()
    {
        var window = Window;
        var before = _host.Data.PersistentData!.Spins.Amount;

        for (var i = 0; i < 3; i++)
        {
            // Press and release both arrive before the next tick, so the button must notice a
            // press that is already over when the frame runs.
            Input.ClickPointer(Centre(window.SpinButton!));
            _host.Game.Tick();
            Assert.True(Slot.IsSpinning, $"quick click {i + 1} did not spin");
            Assert.True(_host.Game.TickUntil(() => !Slot.IsSpinning && !Slot.AutoSpinActive, 900), "the spin never completed");
            // Lets the button and reels settle for 30 frames, so the next click starts from rest.
            _host.Game.Tick(30);
        }

        // Spins can also be won, so the balance is asked to be lower than before, not lower by
        // exactly three.
        Assert.True(_host.Data.PersistentData.Spins.Amount < before, "no spin was paid for");
        Assert.False(Slot.AutoSpinActive);
    }

    [Fact]
    public void Before_any_spin_no_row_of_the_reels_reads_as_a_win()
    {
        var reels = Window.Machine!.SlotReels;

        // A row of three equal symbols would look like a win, so each of the three visible rows
        // needs at least two different ones.
        for (var row = 0; row < 3; row++)
        {
            var symbols = reels.Select(reel => reel.SymbolAt(row).SymbolType).ToList();
            Assert.True(symbols.Distinct().Count() > 1, $"row {row} shows three of {symbols[0]} though nothing was spun");
        }
    }

    private static float SlotWindowRowTop(int row) => row * SlotMachineWindow.RowHeight;

    [Fact]
    public void Holding_the_button_switches_auto_spin_on_and_a_press_stops_it_after_one_more_spin()
    {
        var window = Window;
        var completed = 0;
        using var _ = _host.Hub.Subscribe<SlotMachineSpinCompleteEvent>(_ => completed++);

        Input.PressPointer(Centre(window.SpinButton!));
        Assert.True(_host.Game.TickUntil(() => Slot.AutoSpinActive, 200), "holding did not switch auto-spin on");
        // Auto-spin is switched on by the hold itself, before any spin has completed and while the
        // pointer is still down.
        Assert.Equal(0, completed);
        // Outside battle the release over the button starts the battle by auto-spin.
        Input.ReleasePointer();
        // Three completions, because a single one could come from an ordinary spin.
        Assert.True(_host.Game.TickUntil(() => completed >= 3, 1200), "auto-spin did not keep spinning");
        Assert.Equal(BattleState.InBattle, _host.Battle.BattleState);

        // The press alone must switch auto-spin off, which is checked before the release.
        Input.PressPointer(Centre(window.SpinButton!));
        _host.Game.Tick(2);
        Assert.False(Slot.AutoSpinActive);
        Input.ReleasePointer();
        _host.Game.Tick(2);
        Assert.True(_host.Game.TickUntil(() => !Slot.IsSpinning, 600));
        // The count is taken once the reels are at rest, so the spin that was still allowed is
        // included. The 300 frames after it would expose a further one.
        var stoppedAt = completed;
        _host.Game.Tick(300);
        Assert.Equal(stoppedAt, completed);
        Assert.False(Slot.IsSpinning);
    }

    [Fact]
    public void A_failure_once_the_hold_is_over_is_logged_as_the_button_s_and_the_frames_go_on()
    {
        var button = Window.SpinButton!;
        var look = button.IsAutoChanged;
        // Replaces the button's look callback with one that fails when auto-spin goes on and
        // passes the off case to the earlier callback. The failure thus happens after the hold has
        // finished, outside the test's own call.
        button.IsAutoChanged = on => (on ? throw new InvalidOperationException("the look broke") : look)?.Invoke(on);

        Input.PressPointer(Centre(button));
        Assert.True(_host.Game.TickUntil(() => Slot.AutoSpinActive, 200), "holding did not switch auto-spin on");
        // These ticks must run without throwing: the error has to end up in the captured log under
        // the button's name and not stop the loop.
        _host.Game.Tick(2);

        Assert.Contains(_host.Game.Capture.Problems, e => e.Message == "SpinButtonView - InvalidOperationException: the look broke");
    }

    [Fact]
    public void A_tap_spins_once_and_never_turns_into_auto_spin_later()
    {
        var window = Window;
        var started = 0;
        using var _ = _host.Hub.Subscribe<SlotMachineSpinStartedEvent>(_ => started++);

        Click(window.SpinButton!);
        Assert.False(window.SpinButton!.IsHoldTimerRunning);
        // 200 frames is the limit the other tests allow for a hold to switch auto-spin on, so a
        // timer left running would show by now.
        _host.Game.Tick(200);

        Assert.False(Slot.AutoSpinActive);
        Assert.Equal(1, started);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_press_held_past_its_frame_shows_the_button_pressed_and_starts_the_hold(bool quickClick)
    {
        var button = Window.SpinButton!;
        var started = 0;
        Vector2? scaleAtPress = null;
        bool? holdAtPress = null;
        using var a = _host.Hub.Subscribe<SlotMachineSpinStartedEvent>(_ => started++);
        // Scale and timer are captured inside the press event, because for a quick click both are
        // back to rest when the tick returns.
        using var b = _host.Hub.Subscribe<SlotMachineSpinButtonPressedEvent>(_ =>
        {
            scaleAtPress = button.Transform.LocalScale;
            holdAtPress = button.IsHoldTimerRunning;
        });

        if (quickClick)
            Input.ClickPointer(Centre(button));
        else
            Input.PressPointer(Centre(button));
        _host.Game.Tick();
        // A quick click is released in the frame of its press, so the button keeps its full size;
        // a held press shrinks it to 0.94.
        Assert.Equal(quickClick ? Vector2.One : new Vector2(0.94f, 0.94f), scaleAtPress);
        Assert.Equal(!quickClick, holdAtPress);
        // The held press has to be released here, so that from this point both cases have made one
        // whole click and share the checks below.
        if (!quickClick)
        {
            Assert.Equal(new Vector2(0.94f, 0.94f), button.Transform.LocalScale);
            Input.ReleasePointer();
            _host.Game.Tick();
        }

        Assert.Equal(Vector2.One, button.Transform.LocalScale);
        Assert.False(button.IsHoldTimerRunning);
        Assert.Equal(1, started);
        // A hold timer that survived the release would switch auto-spin on during this wait.
        _host.Game.Tick(200);
        Assert.False(Slot.AutoSpinActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_hidden_or_switched_off_while_held_never_turns_auto_spin_on_and_spins_again_once_back(bool hidden)
    {
        var button = Window.SpinButton!;
        var started = 0;
        using var _ = _host.Hub.Subscribe<SlotMachineSpinStartedEvent>(_ => started++);
        // Covers two ways a button can drop out: its whole object is made inactive, or the
        // component alone is disabled.
        void Show(bool on)
        {
            if (hidden)
                button.GameObject.SetActive(on);
            else
                button.Enabled = on;
        }

        Input.PressPointer(Centre(button));
        _host.Game.Tick(2);
        Show(false);
        // The pointer is still down during this wait, so a timer that went on counting would reach
        // the hold.
        _host.Game.Tick(200);
        Assert.False(Slot.AutoSpinActive, "the hold of a button no longer there switched auto-spin on");
        Assert.False(button.IsHoldTimerRunning);
        // The release happens while the button is out, so it must not count as a click on it.
        Input.ReleasePointer();
        _host.Game.Tick(2);
        Assert.Equal(0, started);

        // The interrupted press must leave nothing behind: the next full click gives exactly one
        // spin and no auto-spin.
        Show(true);
        _host.Game.Tick(2);
        Click(button);
        Assert.Equal(1, started);
        Assert.False(Slot.AutoSpinActive);
    }

    [Fact]
    public void A_seeded_run_of_200_spins_completes_every_spin_on_the_real_reels()
    {
        var spins = _host.Data.PersistentData!.Spins;
        spins.Change(new BalanceChangedContext(default, 400, "test", "test"));
        var started = 0;
        var completed = 0;
        using var a = _host.Hub.Subscribe<SlotMachineSpinStartedEvent>(_ => started++);
        using var b = _host.Hub.Subscribe<SlotMachineSpinCompleteEvent>(_ => completed++);
        using var player = new HeadlessBattlePlayer(tapCards: true, realReels: true);

        // The frame limit ends the run if spins stop completing; the check after the loop then
        // reports how many were done.
        for (var frame = 0; frame < 200_000 && completed < 200; frame++)
        {
            _host.Game.Tick();
            player.AfterFrame();
            // Spins may not overlap, so the count started is at most one ahead of the count
            // completed. Checking in each frame catches an overlap that the totals at the end
            // would hide.
            Assert.True(started - completed <= 1, "a spin started before the last one completed");
        }

        Assert.True(completed >= 200, $"only {completed} of {started} spins completed");
        // The loop stops at the 200th completion, when another spin may already be under way. It
        // must finish before the two counts can be compared.
        Assert.True(_host.Game.TickUntil(() => !Slot.IsSpinning, 600), "a spin was left waiting on the view");
        player.KeepSpinning = false;
        Assert.Equal(started, completed);
    }

    [Fact]
    public void Building_the_strip_again_keeps_twelve_symbols_on_every_reel()
    {
        var window = Window;
        // Sent twice on top of the strip built at boot: if symbols were added instead of replaced,
        // the strip would grow from 12 to 24 and then 36.
        _host.Hub.Notify(new Reelfront.Game.Slot.Config.SpinsSymbolsConfigUpdatedEvent());
        _host.Hub.Notify(new Reelfront.Game.Slot.Config.SpinsSymbolsConfigUpdatedEvent());
        _host.Game.Tick();

        Assert.Equal(12, Slot.SpinSymbol.ReelSymbols.Count);
        foreach (var reel in window.Machine!.SlotReels)
        {
            // The children are counted as well, since old symbol objects left on the reel would
            // not have to show in its ordered list.
            Assert.Equal(12, reel.Transform.ChildCount);
            Assert.Equal(Slot.SpinSymbol.ReelSymbols, reel.OrderedSlotSymbols.Select(s => s.SymbolType));
        }
    }

    [Theory]
    [InlineData(12)]
    [InlineData(9)]
    public void A_strip_built_again_while_the_reels_race_keeps_every_symbol_a_row_from_the_next(int length)
    {
        var window = Window;
        Click(window.SpinButton!);
        // Switched on again, the reel makes its symbols anew when the strip's length changed, and renames them when not.
        var strip = Slot.SpinSymbol.ReelSymbols;
        // Changes the model's own list in place. For 12 the removal takes 0 entries and the strip
        // is just reversed; for 9 it takes the last 3, so the reel needs a different number of
        // symbols.
        strip.Reverse();
        strip.RemoveRange(length, strip.Count - length);
        var reel = window.Machine!.SlotReels[0];
        reel.GameObject.SetActive(false);
        reel.GameObject.SetActive(true);

        var firstRows = new HashSet<float>();
        for (var frame = 0; frame < 20; frame++)
        {
            _host.Game.Tick();
            Assert.True(reel.IsMoving);
            // Positions are divided by the row height, so neighbours should differ by exactly 1
            // wherever the moving strip happens to be.
            var rows = Enumerable.Range(0, reel.Transform.ChildCount)
                .Select(i => reel.Transform.GetChild(i).GameObject.Rect().AnchoredPosition.Y / reel.RowHeight).ToList();
            // Must be read before the sort: it follows one particular symbol, while after sorting
            // the first entry is whichever symbol has the lowest position.
            firstRows.Add(rows[0]);
            rows.Sort();
            Assert.Equal(length, rows.Count);
            // A gap or an overlap gives a difference other than 1. Three decimals leave room for
            // float rounding.
            for (var i = 1; i < rows.Count; i++)
                Assert.Equal(1f, rows[i] - rows[i - 1], 3);
        }
        // The new symbols race: the first of them is placed on a new row frame after frame.
        Assert.True(firstRows.Count > 10, $"the first symbol sat on {firstRows.Count} rows in 20 frames");
    }

    [Fact]
    public void A_reel_switched_on_again_shows_the_strip_as_it_is_now()
    {
        var reel = Window.Machine!.SlotReels[1];
        reel.GameObject.SetActive(false);
        Slot.SpinSymbol.ReelSymbols.Reverse();
        // Shows that the reel has not picked up the change yet and that the reversed strip really
        // differs; otherwise the final check could pass without any update.
        Assert.NotEqual(Slot.SpinSymbol.ReelSymbols, reel.OrderedSlotSymbols.Select(s => s.SymbolType));

        reel.GameObject.SetActive(true);

        Assert.Equal(Slot.SpinSymbol.ReelSymbols, reel.OrderedSlotSymbols.Select(s => s.SymbolType));
    }

    [Fact]
    public void A_symbol_configuration_without_a_filler_leaves_the_strip_empty_and_announces_nothing()
    {
        var updates = 0;
        using var _ = _host.Hub.Subscribe<Reelfront.Game.Slot.Reels.SlotSymbolsUpdatedEvent>(_ => updates++);
        // The new configuration holds a unit and nothing else, so there is no filler for the
        // remaining places of the strip.
        Game.DataManager.SessionData.MappedConfig.Set(new Reelfront.Game.Slot.Config.SpinSymbolConfig(
            [new KeyValuePair<Reelfront.Game.Slot.SpinSymbol, bool>(Reelfront.Game.Slot.SpinSymbol.UnitType1, false)]));

        _host.Hub.Notify(new Reelfront.Game.Slot.Config.SpinsSymbolsConfigUpdatedEvent());

        // The earlier strip must be gone too, not left in place after the failed build.
        Assert.Empty(Slot.SpinSymbol.ReelSymbols);
        Assert.Equal(0, updates);
        // The failure is expected as a logged problem, not as an exception out of the
        // notification.
        Assert.Contains(_host.Game.Capture.Problems, e => e.Message.Contains("no symbol to fill the reel strip", StringComparison.Ordinal));
    }

    [Fact]
    public void The_toggle_button_starts_auto_spin_with_a_first_spin_and_a_second_click_stops_it()
    {
        var window = Window;
        // The toggle in the spin button's place, as a scene that uses it would have it.
        var image = Reelfront.Game.UI.Kit.UiKit.Image(window.SpinButton!.GameObject.Transform.Parent!.GameObject, "AutoButton", Reelfront.Game.UI.Theme.UiArt.Button, Reelfront.Game.UI.Theme.Palette.Accent, blocksPointer: true);
        image.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 1500), new Vector2(400, 120), new Vector2(0.5f, 0f));
        var button = image.GameObject.AddComponent(new Button { TargetGraphic = image });
        var toggle = image.GameObject.AddComponent(new SpinAutoButtonView { Button = button });
        var completed = 0;
        using var _ = _host.Hub.Subscribe<SlotMachineSpinCompleteEvent>(_ => completed++);

        // Laid out in the next frame.
        _host.Game.Tick();

        // One click has to do both: start a spin at once and leave auto-spin on.
        Click(button);
        Assert.True(Slot.IsSpinning);
        Assert.True(Slot.AutoSpinActive);
        Assert.True(_host.Game.TickUntil(() => completed >= 3, 1500), "the toggle's auto-spin did not keep spinning in battle");

        Click(button);
        Assert.False(Slot.AutoSpinActive);
        // The view keeps its own auto state, which must go off together with the model's.
        Assert.False(toggle.IsAutoSpinning);
        Assert.True(_host.Game.TickUntil(() => !Slot.IsSpinning, 600));
        var stoppedAt = completed;
        // Long enough for a further spin to show, as the last one has already ended when the count
        // is taken.
        _host.Game.Tick(300);
        Assert.Equal(stoppedAt, completed);
    }

    [Fact]
    public void Holding_in_battle_starts_auto_spinning_while_the_finger_is_still_down()
    {
        var window = Window;
        // Outside battle a hold waits for the release, so a first spin is played to enter the
        // battle and the hold below is tested there.
        Click(window.SpinButton!);
        Assert.True(_host.Game.TickUntil(() => !Slot.IsSpinning, 600));
        Assert.Equal(BattleState.InBattle, _host.Battle.BattleState);
        var started = 0;
        using var _ = _host.Hub.Subscribe<SlotMachineSpinStartedEvent>(_ => started++);

        Input.PressPointer(Centre(window.SpinButton!));
        Assert.True(_host.Game.TickUntil(() => started > 0, 200), "holding in battle did not spin");

        Assert.True(Slot.AutoSpinActive);
        // The pointer has not been released, so the spin can only come from the hold.
        Assert.True(window.SpinButton!.IsPressed);
        Assert.True(window.SpinButton.IsAutoSpinning);
    }

    [Fact]
    public void A_press_in_the_pause_after_a_paying_spin_stops_auto_spin_and_the_waiting_spin_never_comes()
    {
        var window = Window;
        Click(window.SpinButton!);
        Assert.True(_host.Game.TickUntil(() => !Slot.IsSpinning, 600));
        var paid = false;
        var started = 0;
        // Updated at each completion from the result just shown, so the wait below can stop at a
        // spin that pays.
        using var a = _host.Hub.Subscribe<SlotMachineSpinCompleteEvent>(_ => paid = SpinButtonRules.ShouldBeRewarded(Slot.CurrentSpinResult));
        using var b = _host.Hub.Subscribe<SlotMachineSpinStartedEvent>(_ => started++);
        Input.PressPointer(Centre(window.SpinButton!));
        Assert.True(_host.Game.TickUntil(() => Slot.AutoSpinActive, 200));
        Input.ReleasePointer();
        // How many spins pass before one pays is left open, hence the wide limit of 3000 frames.
        Assert.True(_host.Game.TickUntil(() => paid && !Slot.IsSpinning, 3000), "no paying spin came");

        // Inside the 0.25 s pause: a press stops auto-spin and the release away from the button spins nothing.
        var before = started;
        Input.PressPointer(Centre(window.SpinButton!));
        _host.Game.Tick();
        Assert.False(Slot.AutoSpinActive);
        // The pointer moves off the button before it is released, so the release is not a click
        // and cannot start a spin of its own.
        Input.PointerPosition = new Vector2(540, 300);
        Input.ReleasePointer();
        // 60 frames is about one second, well past the pause, so the spin that was waiting would
        // have started.
        _host.Game.Tick(60);

        Assert.Equal(before, started);
    }

    [Theory]
    [InlineData("SpawnCurrency SpawnCurrency SpawnCurrency")]
    [InlineData("SpawnCurrency SpawnCurrency Coin")]
    public void A_spawn_currency_win_lights_the_icon_over_each_of_its_reels_until_the_claim_has_flown(string spin)
    {
        var window = Window;
        // The first spin brings the game into battle, where a spawn currency win is paid out.
        Click(window.SpinButton!);
        Assert.True(_host.Game.TickUntil(() => !Slot.IsSpinning, 600));
        Assert.Equal(BattleState.InBattle, _host.Battle.BattleState);
        var icons = window.Machine!.GetComponent<SlotMachineSpawnCurrencyRewardView>()!.ReelIcons;
        // The display time turned into frames at 60 a second, plus two frames for rounding and the
        // last update.
        var flown = (int)(SlotMachineSpawnCurrencyRewardView.ShownSeconds * 60) + 2;
        // Lets icons lit by the first spin go dark, so that those seen later belong to the chosen
        // result.
        _host.Game.Tick(flown);
        Assert.DoesNotContain(icons, icon => icon.Color.A > 0);
        var result = Symbols.Spin(spin);
        // Sets the next result by hand, so the spin shows the symbols of the theory row instead of
        // a drawn one.
        Slot.IsNextSpinResultOverridden = true;
        Slot.OverridenSpinResult = result;
        var claims = 0;
        using var _ = _host.Hub.Subscribe<NewRewardEvent>(e => claims += e.RewardType == Reelfront.Game.Progression.RewardType.SpawnCurrency ? 1 : 0);

        Click(window.SpinButton!);
        Assert.True(_host.Game.TickUntil(() => !Slot.IsSpinning, 600), "the spin never completed");

        // A win on two or three reels is still a single claim.
        Assert.Equal(1, claims);
        // Each icon must match its own reel: SpawnCurrency, SpawnCurrency, Coin expects lit, lit,
        // dark.
        Assert.Equal([.. Enumerable.Range(0, 3).Select(i => result.Symbols[i] == Reelfront.Game.Slot.SpinSymbol.SpawnCurrency)], icons.Select(icon => icon.Color.A > 0));
        // Dark icons stay active and are hidden by their alpha alone, so being active does not
        // tell whether an icon is lit.
        Assert.True(icons.TrueForAll(icon => icon.IsActiveAndEnabled));
        _host.Game.Tick(flown);
        Assert.DoesNotContain(icons, icon => icon.Color.A > 0);
    }
}
