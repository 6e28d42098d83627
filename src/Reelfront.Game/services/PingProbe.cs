using System.Net.Sockets;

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

/// <summary>
/// Reaches the host with a TCP connection to its port (443 unless the host names another, "host:port"): a
/// connection that opens is a reply. It never starts a program: .NET's ICMP ping may start the system's ping
/// program on Linux when the process may not open raw sockets, so the check does not use it.
/// </summary>
public sealed class TcpConnectProbe : IPingProbe
{
    public const int DefaultPort = 443;

    public IPingRequest Start(string host, TimeSpan timeout) => new Request(host, timeout);

    /// <summary>The host and port of a "host" or "host:port" setting; false for a setting that names neither.</summary>
    public static bool TryParse(string setting, out string host, out int port)
    {
        host = setting.Trim();
        port = DefaultPort;
        var colon = host.LastIndexOf(':');
        if (colon > 0 && host.IndexOf(':') == colon)
        {
            if (!int.TryParse(host.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port)
                || port is < 1 or > 65535)
                return false;
            host = host[..colon];
        }
        return host.Length > 0 && Uri.CheckHostName(host) != UriHostNameType.Unknown;
    }

    private sealed class Request : IPingRequest
    {
        private volatile bool _isDone;
        private volatile bool _hasReply;
        private long _replyMilliseconds;

        // The connection starts on the thread pool: making the first socket and resolving the host take the frame
        // that asks a few milliseconds (the lobby's first frame asks). A setting that names no host is done at once,
        // so the check that asked tells of it in the same frame.
        public Request(string setting, TimeSpan timeout)
        {
            if (!TryParse(setting, out var host, out var port))
            {
                _isDone = true;
                return;
            }
            _ = Task.Run(() => ConnectAsync(host, port, timeout));
        }

        public bool IsDone => _isDone;

        public bool HasReply => _hasReply;

        public long ReplyMilliseconds => Interlocked.Read(ref _replyMilliseconds);

        private async Task ConnectAsync(string host, int port, TimeSpan timeout)
        {
            try
            {
                using var cancel = new CancellationTokenSource(timeout);
                using var client = new TcpClient();
                var watch = System.Diagnostics.Stopwatch.StartNew();
                await client.ConnectAsync(host, port, cancel.Token).ConfigureAwait(false);
                Interlocked.Exchange(ref _replyMilliseconds, watch.ElapsedMilliseconds);
                _hasReply = true;
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException or IOException or ArgumentException)
            {
                // An unknown host, a refused or timed-out connection or no network counts as no reply.
            }
            finally
            {
                _isDone = true;
            }
        }
    }
}
