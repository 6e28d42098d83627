namespace Reelfront.Game.UI.Blocks;

/// <summary>A button that publishes a field-less event on each click.</summary>
public sealed class PublishOnClick<TEvent> : AutoSubscribedButton where TEvent : struct, IEvent
{
    protected override void OnClick() => Game.EventHub.Notify(new TEvent());
}
