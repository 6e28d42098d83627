using Reelfront.Game.Services;

namespace Reelfront.Benchmarks.Lobby;

/// <summary>A host that never answers: each check ends after its time-out.</summary>
internal sealed class OfflinePing : IPingProbe
{
    private static readonly Request Silent = new();

    public IPingRequest Start(string host, TimeSpan timeout) => Silent;

    private sealed class Request : IPingRequest
    {
        public bool IsDone => false;
        public bool HasReply => false;
        public long ReplyMilliseconds => 0;
    }
}
