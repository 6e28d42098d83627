/*
 * Checks that HubHandlers can be switched off and on repeatedly without hearing an event twice or
 * keeping an old place. Each test builds its own hub and gives each set of handlers a name. The
 * order of delivery is read from _calls, which starts empty because xUnit makes a new instance of
 * the class for each case.
 */
namespace Reelfront.Game.Tests.Events;

public class HubHandlersTests
{
    private readonly List<string> _calls = [];

    private HubHandlers Handlers(EventHub hub, string name, Type handlerType) =>
        new HubHandlers(handlerType, hub).Handle<PingEvent>(_ => _calls.Add(name));

    private static EventHub Hub(params Type[] ordered)
    {
        var ordering = new EventsOrdering();
        if (ordered.Length > 0)
            ordering.Set<PingEvent>(ordered);
        return new EventHub(ordering);
    }

    [Theory]
    [InlineData(false, "a c b d")]
    [InlineData(true, "c b d a")]
    public void Handlers_taken_off_and_put_on_again_are_heard_once_where_a_fresh_subscriber_would_be(bool ordered, string expected)
    {
        // Without an ordering the hub serves by time of subscription: b rejoins behind c and d
        // follows, giving a c b d. With SecondHandler ordered before FirstHandler the same moves
        // happen inside the first layer and a comes last, giving c b d a.
        var hub = ordered ? Hub(typeof(SecondHandler), typeof(FirstHandler)) : Hub();
        var a = Handlers(hub, "a", typeof(FirstHandler));
        var b = Handlers(hub, "b", typeof(SecondHandler));
        var c = Handlers(hub, "c", typeof(SecondHandler));
        a.On();
        b.On();
        c.On();

        // A pooled object put back and spawned again, with its enable called twice on the way.
        b.Off();
        b.Off();
        b.On();
        b.On();
        Handlers(hub, "d", typeof(SecondHandler)).On();
        hub.Notify(new PingEvent(1));

        Assert.Equal(expected, string.Join(" ", _calls));
    }

    [Fact]
    public void Handlers_taken_off_and_put_on_again_inside_a_delivery_hear_it_once_and_stay_subscribed_once()
    {
        var hub = Hub();
        var pooled = Handlers(hub, "pooled", typeof(OtherHandler));
        var cycle = true;
        hub.Subscribe<PingEvent>(_ =>
        {
            _calls.Add("cycle");
            if (!cycle)
                return;
            pooled.Off();
            pooled.On();
        }, typeof(OtherHandler));
        pooled.On();
        Handlers(hub, "other", typeof(OtherHandler)).On();

        hub.Notify(new PingEvent(1));
        cycle = false;
        hub.Notify(new PingEvent(2));

        // The delivery under way still reaches pooled at its old place, before other; the next one
        // finds it subscribed anew, behind other.
        Assert.Equal("cycle pooled other cycle other pooled", string.Join(" ", _calls));
        Assert.True(pooled.IsOn);
    }
}
