using Reelfront.Game.Services;
using Reelfront.Game.UI.Haptics;

namespace Reelfront.Game.Tests.Support;

/// <summary>Pings that never leave the process: each answers when the test says so.</summary>
public sealed class FakePing : IPingProbe
{
    /// <summary>The host the tests' connection check asks the fake about; no test looks it up.</summary>
    public const string Host = "connection-check.test";

    public List<Request> Started { get; } = [];

    /// <summary>When set, new pings reply at once with this time; otherwise they wait for <see cref="Request.Reply"/>.</summary>
    public long? AnswerAtOnce { get; set; }

    public IPingRequest Start(string host, TimeSpan timeout)
    {
        var request = new Request(host);
        if (AnswerAtOnce is { } ms)
            request.Reply(ms);
        Started.Add(request);
        return request;
    }

    public sealed class Request(string host) : IPingRequest
    {
        public string Host { get; } = host;
        public bool IsDone { get; private set; }
        public bool HasReply { get; private set; }
        public long ReplyMilliseconds { get; private set; }

        public void Reply(long milliseconds) => (IsDone, HasReply, ReplyMilliseconds) = (true, true, milliseconds);

        public void Fail() => IsDone = true;
    }
}

/// <summary>Remembers every pattern the game played.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<VibrationType> Played { get; } = [];

    public void Play(VibrationType type) => Played.Add(type);
}
