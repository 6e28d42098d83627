/*
 * Checks the probe that finds out whether a host accepts a TCP connection. TryParse splits a
 * setting into host and port, with 443 when no port is given, and Start returns a request whose
 * IsDone and HasReply tell the outcome. The test with real sockets stays on the loopback address,
 * so it needs no outside network.
 */
using System.Net;
using System.Net.Sockets;
using Reelfront.Game.Services;

namespace Reelfront.Game.Tests.Services;

public class TcpConnectProbeTests
{
    [Theory]
    [InlineData("1.1.1.1", true, "1.1.1.1", 443)]
    [InlineData("example.org:8080", true, "example.org", 8080)]
    [InlineData("host:0", false, "host", 0)]
    [InlineData("host:http", false, "host", 0)]
    [InlineData("bad host name", false, "bad host name", 443)]
    [InlineData("", false, "", 443)]
    public void The_host_setting_names_a_host_and_an_optional_port(string setting, bool ok, string host, int port)
    {
        Assert.Equal(ok, TcpConnectProbe.TryParse(setting, out var parsedHost, out var parsedPort));
        // The host and port columns count only for accepted settings; in the refused rows they are
        // not compared.
        if (ok)
            Assert.Equal((host, port), (parsedHost, parsedPort));
    }

    [Theory]
    [InlineData("not a host")]
    [InlineData("host:0")]
    [InlineData("")]
    public void A_setting_that_names_no_host_is_done_without_a_reply_as_it_starts(string setting)
    {
        var request = new TcpConnectProbe().Start(setting, TimeSpan.FromSeconds(2));

        Assert.True(request.IsDone, "the check that asked tells of it in the same frame");
        Assert.False(request.HasReply);
    }

    [Fact]
    public void A_listening_host_replies_and_a_closed_port_or_a_bad_setting_does_not()
    {
        // Port 0 lets the system pick a free port. Once this listener is stopped, its number
        // serves as the closed port, whatever the variable's name suggests.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var open = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var second = new TcpListener(IPAddress.Loopback, 0);
        second.Start();
        var listening = ((IPEndPoint)second.LocalEndpoint).Port;
        var probe = new TcpConnectProbe();

        // Nothing calls Accept: the system completes the handshake for a listening socket, and
        // that is enough for a reply.
        var reply = probe.Start($"127.0.0.1:{listening}", TimeSpan.FromSeconds(2));
        var refused = probe.Start($"127.0.0.1:{open}", TimeSpan.FromSeconds(2));
        var bad = probe.Start("not a host", TimeSpan.FromSeconds(2));
        // Real sockets answer on the thread pool; three seconds is far beyond the probes' two-second time-out.
        SpinWait.SpinUntil(() => reply.IsDone && refused.IsDone && bad.IsDone, TimeSpan.FromSeconds(3));

        Assert.True(reply.IsDone && reply.HasReply);
        Assert.True(refused.IsDone && !refused.HasReply);
        Assert.True(bad.IsDone && !bad.HasReply);
    }
}
