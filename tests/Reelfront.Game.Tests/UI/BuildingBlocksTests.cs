/*
 * Covers small UI parts: click subscriptions, buttons that subscribe themselves, blockers laid out
 * around a hole, and an object shown after a delay. The first class needs only a bare engine loop
 * and calls the components directly, with Click standing in for pointer input. The second boots
 * the whole game host, because the delay runs on frame time and has to be ticked through.
 */
using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Blocks;

namespace Reelfront.Game.Tests.UI;

public sealed class BuildingBlocksTests : IDisposable
{
    private readonly EngineLoop _loop = new(seed: 5);

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Sends the press and the click straight to the button at one point, with the release over the
    /// target, so no layout or hit test is involved.
    /// </summary>
    private static void Click(Button button)
    {
        var pointer = new PointerEvent(Vector2.Zero, Vector2.Zero, Vector2.Zero, ReleasedOverTarget: true);
        button.OnPointerDown(pointer);
        button.OnPointerClick(pointer);
    }

    [Fact]
    public void Click_subscriptions_need_a_button_and_an_action_and_end_once()
    {
        var button = _loop.Scene.Create("Button").AddComponent<Button>();
        Assert.Equal("button", Assert.Throws<ArgumentNullException>(() => ButtonExtensions.OnClickSubscribe(null!, () => { })).ParamName);
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => button.OnClickSubscribe(null!)).ParamName);

        var clicks = 0;
        var handle = button.OnClickSubscribe(() => clicks++);
        Click(button);
        handle.Dispose();
        // Disposing twice must be harmless: the click before it is counted, the one after it is
        // not.
        handle.Dispose();
        Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_auto_subscribed_button_listens_once_and_only_while_enabled()
    {
        var obj = _loop.Scene.Create("Button");
        var button = obj.AddComponent<Button>();
        var counter = obj.AddComponent(new CountingButton { Button = button });
        // The component is enabled once on being added and twice more here, hence 3 enablings. One
        // click still counts once, so each disabling must have dropped its subscription.
        counter.Enabled = false;
        counter.Enabled = true;
        counter.Enabled = false;
        counter.Enabled = true;
        Click(button);
        Assert.Equal(1, counter.Clicks);
        Assert.Equal(3, counter.Enablings);

        counter.Enabled = false;
        Click(button);
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void Blockers_leave_exactly_the_hole_uncovered_and_relayout_only_when_it_moves()
    {
        var parent = _loop.Scene.Create("Parent");
        parent.AddComponent<RectTransform>();
        var hole = parent.CreateUiChild("Hole").Rect();
        // Anchors at a quarter and three quarters with zero offsets make the hole follow its
        // parent: in 1000 by 2000 it spans x 250 to 750 and y 500 to 1500.
        hole.AnchorMin = new Vector2(0.25f, 0.25f);
        hole.AnchorMax = new Vector2(0.75f, 0.75f);
        hole.SetOffsets(Vector2.Zero, Vector2.Zero);
        var blockers = Enumerable.Range(0, 4).Select(i => parent.CreateUiChild($"Blocker{i}").Rect()).ToArray();
        var view = parent.AddComponent(new UiBlockerView { Hole = hole, Blockers = blockers });

        view.LayOut();
        view.LayOut();
        // The second call finds the hole unchanged and does no work.
        Assert.Equal(1, view.LayoutCount);
        var parentSize = new Vector2(1000, 2000);
        // Blockers 0 and 2 fill the full height on either side of the hole, 1 and 3 the full width
        // before and after it in y. They overlap in the corners but leave the hole itself open.
        Assert.Equal(new Reelfront.Engine.Rendering.RectF(0, 0, 250, 2000), blockers[0].ComputeLocalRect(parentSize));
        Assert.Equal(new Reelfront.Engine.Rendering.RectF(0, 0, 1000, 500), blockers[1].ComputeLocalRect(parentSize));
        Assert.Equal(new Reelfront.Engine.Rendering.RectF(750, 0, 250, 2000), blockers[2].ComputeLocalRect(parentSize));
        Assert.Equal(new Reelfront.Engine.Rendering.RectF(0, 1500, 1000, 500), blockers[3].ComputeLocalRect(parentSize));

        // Even a thousandth of a unit counts as a move, since positions are compared without
        // tolerance.
        hole.OffsetMin = new Vector2(0.001f, 0f);
        view.LayOut();
        Assert.Equal(2, view.LayoutCount);
    }

    [Fact]
    public void Blockers_other_than_four_lay_nothing_out()
    {
        var parent = _loop.Scene.Create("Parent");
        parent.AddComponent<RectTransform>();
        var view = parent.AddComponent(new UiBlockerView { Hole = parent.CreateUiChild("Hole").Rect(), Blockers = [parent.CreateUiChild("Only").Rect()] });
        // With one blocker instead of four the call returns without laying out and without
        // throwing.
        view.LayOut();
        Assert.Equal(0, view.LayoutCount);
    }

    [Fact]
    public void Positionings_compare_all_eight_numbers_exactly()
    {
        var a = new RectTransformLocalPositioning(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The empty with-expression makes a copy, so this compares values rather than references;
        // below, a difference of 0.000001 in one number already breaks equality.
        Assert.Equal(a, a with { });
        Assert.NotEqual(a, a with { OffsetMax = new Vector2(0, 1e-6f) });
        Assert.False(a.Equals((object)"not a positioning"));
    }

    private sealed class CountingButton : AutoSubscribedButton
    {
        public int Clicks { get; private set; }
        public int Enablings { get; private set; }

        protected override void OnEnabled() => Enablings++;

        protected override void OnClick() => Clicks++;
    }
}

[Collection(GameCollection.Name)]
public class DelayedActivityViewTests
{
    [Fact]
    public void Shows_its_object_once_the_delay_has_passed_and_restarts_when_enabled_again()
    {
        using var host = GameTestHost.Boot();
        // Created inactive, so that the delay begins at SetActive(true), after the whole setup is
        // in place.
        var obj = host.Loop.Scene.Create("Delayed", active: false);
        var target = host.Loop.Scene.Create("Target", obj.Transform);
        var view = obj.AddComponent(new DelayedActivityView { DelayedObject = target, Delay = 0.5f });
        obj.SetActive(true);
        Assert.False(target.ActiveSelf);

        // Without a restart the object would show after about 30 ticks. By the next check 49 have
        // passed in total but only 29 since re-enabling, so it is still hidden; two more complete
        // the half second.
        host.Tick(20);
        view.Enabled = false;
        view.Enabled = true;
        host.Tick(29);
        Assert.False(target.ActiveSelf);
        host.Tick(2);
        Assert.True(target.ActiveSelf);

        // Disabling the view hides the object at once, with no tick.
        view.Enabled = false;
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_delay_of_zero_never_shows_the_object()
    {
        using var host = GameTestHost.Boot();
        var obj = host.Loop.Scene.Create("Delayed", active: false);
        var target = host.Loop.Scene.Create("Target", obj.Transform);
        // Zero means that the object stays hidden, not that it shows immediately; 60 ticks, about
        // a second, give it ample time to appear.
        obj.AddComponent(new DelayedActivityView { DelayedObject = target, Delay = 0f });
        obj.SetActive(true);
        host.Tick(60);
        Assert.False(target.ActiveSelf);
    }
}
