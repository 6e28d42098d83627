using System.Net.NetworkInformation;

namespace Reelfront.Game.Services;

/// <summary>One ping under way: polled once per frame until it has finished.</summary>
public interface IPingRequest
{
    bool IsDone { get; }

    /// <summary>True once the host answered; a reply of 0 ms is still a reply.</summary>
    bool HasReply { get; }

    long ReplyMilliseconds { get; }
}

/// <summary>Starts pings to a host.</summary>
public interface IPingProbe
{
    IPingRequest Start(string host, TimeSpan timeout);
}

/// <summary>Pings through .NET's managed ping; no program is started. A failure to send counts as no reply.</summary>
public sealed class ManagedPingProbe : IPingProbe
{
    public IPingRequest Start(string host, TimeSpan timeout) => new Request(host, timeout);

    private sealed class Request : IPingRequest
    {
        private volatile bool _isDone;
        private volatile bool _hasReply;
        private long _replyMilliseconds;

        public Request(string host, TimeSpan timeout) => _ = SendAsync(host, timeout);

        public bool IsDone => _isDone;

        public bool HasReply => _hasReply;

        public long ReplyMilliseconds => Interlocked.Read(ref _replyMilliseconds);

        private async Task SendAsync(string host, TimeSpan timeout)
        {
            try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(host, timeout).ConfigureAwait(false);
                Interlocked.Exchange(ref _replyMilliseconds, reply.RoundtripTime);
                _hasReply = reply.Status == IPStatus.Success;
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or ArgumentException or System.Net.Sockets.SocketException)
            {
                // An unknown host or a network that cannot ping counts as no reply.
            }
            finally
            {
                _isDone = true;
            }
        }
    }
}
