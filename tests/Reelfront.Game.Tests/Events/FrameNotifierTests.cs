/*
 * Ticks a host with the notifier component in its scene and checks that frames and focus changes
 * reach hub subscribers.
 */
namespace Reelfront.Game.Tests.Events;

[Collection(GameCollection.Name)]
public sealed class FrameNotifierTests
{
    [Fact]
    public void Frames_and_focus_changes_arrive_as_hub_events()
    {
        using var host = new GameTestHost();
        var notifier = host.Loop.Scene.Create("notifier").AddComponent<CorvaneEventNotifier>();
        host.Tick(2);
        // Frames that pass with no subscriber leave no entry behind.
        Assert.False(host.Hub.HasEntry<UpdateEvent>());

        var frames = 0;
        var focus = new List<bool>();
        host.Hub.Subscribe<UpdateEvent>(_ => frames++);
        host.Hub.Subscribe<ApplicationFocusChangedEvent>(e => focus.Add(e.IsFocused));
        host.Tick(3);
        host.Loop.NotifyFocus(false);
        host.Loop.NotifyFocus(true);
        // Focus is already true here, yet the repeated value is published too, giving the third
        // entry.
        notifier.OnApplicationFocus(true);

        Assert.Equal(3, frames);
        Assert.Equal([false, true, true], focus);
    }
}
