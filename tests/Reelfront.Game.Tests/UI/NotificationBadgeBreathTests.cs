/*
 * Checks that a badge's breathing, seen as a change of its local scale, stops while a canvas group
 * above it is fully transparent and is back in step once it shows. The test ticks an engine loop
 * by hand with two badges switched on before the first tick: one under the group, the other
 * outside it as the reference. The scales are compared after steps of 1/60 second, so real time
 * plays no part.
 */
using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Blocks;

namespace Reelfront.Game.Tests.UI;

/// <summary>A notification badge under a faded-out group stays still, and breathes in step once the group shows.</summary>
public sealed class NotificationBadgeBreathTests
{
    private sealed class FadeAfterViews(CanvasGroup group) : IFrameSystem
    {
        /// <summary>
        /// Alpha to write at the next update; null leaves the group alone. Update clears it, so one
        /// request acts in one frame.
        /// </summary>
        public float? Next { get; set; }

        public void Update(EngineLoop loop)
        {
            if (Next is { } alpha)
                group.Alpha = alpha;
            Next = null;
        }
    }

    private static (NotificationAnimatorView View, GameObject Badge) Badged(GameObject parent)
    {
        var badge = parent.CreateUiChild("Badge");
        var view = parent.AddComponent(new NotificationAnimatorView { Badge = badge });
        view.SetNotificationState(true);
        return (view, badge);
    }

    public enum Shown { BeforeTheViews, AfterTheViews, ButtonMovedOutOfTheGroup }

    [Theory]
    [InlineData(Shown.BeforeTheViews)]           // the group shows again before the views update
    [InlineData(Shown.AfterTheViews)]            // an animator shows it later in the frame
    [InlineData(Shown.ButtonMovedOutOfTheGroup)] // the group stays hidden, the badge's button leaves it
    public void A_hidden_badge_holds_still_and_shows_the_breath_it_would_have(Shown shown)
    {
        using var loop = new EngineLoop(seed: 1);
        var root = loop.Scene.Create("Root");
        var bar = root.CreateUiChild("Bar");
        var button = bar.CreateUiChild("Button");
        var group = bar.AddComponent(new CanvasGroup());
        var fader = new FadeAfterViews(group);
        loop.Systems.Add(fader);
        var (_, faded) = Badged(button);
        var (_, reference) = Badged(root.CreateUiChild("Always"));

        for (var i = 0; i < 10; i++)
            loop.Tick(1f / 60f);
        group.Alpha = 0f;
        var held = faded.Transform.LocalScale;
        for (var i = 0; i < 50; i++)
        {
            loop.Tick(1f / 60f);
            Assert.Equal(held, faded.Transform.LocalScale);
        }
        // The reference has moved on during the 50 frames. Without this, a breath that never ran
        // would pass the loop above.
        Assert.NotEqual(held, reference.Transform.LocalScale);

        switch (shown)
        {
            case Shown.BeforeTheViews:
                group.Alpha = 0.05f;
                break;
            case Shown.AfterTheViews:
                fader.Next = 0.05f;
                break;
            case Shown.ButtonMovedOutOfTheGroup:
                // The group's alpha stays 0 here: the badge shows because its button no longer
                // sits below the group.
                button.Transform.SetParent(root.Transform);
                break;
        }
        loop.Tick(1f / 60f);

        Assert.Equal(reference.Transform.LocalScale, faded.Transform.LocalScale);
        // Away from the resting scale, since two badges that had both stopped would also be equal.
        Assert.NotEqual(Vector2.One, faded.Transform.LocalScale);
    }
}
