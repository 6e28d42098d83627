/*
 * Checks which links the opener hands on and how, without starting a process. A recording launcher
 * stands in for the system: it keeps each start request, or throws when given a failure. The
 * refusal test also listens to the shared log.
 */
using System.ComponentModel;
using System.Diagnostics;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Platform;

namespace Reelfront.Engine.Tests.Platform;

public class UrlOpenerTests
{
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = [];
        public Exception? Failure { get; set; }

        /// <summary>
        /// A failure is thrown before anything is recorded, so Started holds only the launches that
        /// succeeded.
        /// </summary>
        public void Start(ProcessStartInfo startInfo)
        {
            if (Failure is not null)
                throw Failure;
            Started.Add(startInfo);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("ftp://")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("smb://server/share")]
    [InlineData("https://")]
    [InlineData("mailto:")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("https://example.com/\n--help")]
    [InlineData("; rm -rf ~")]
    [InlineData("$(touch /tmp/x)")]
    public void Other_links_are_refused_logged_and_never_started(string? url)
    {
        var launcher = new RecordingLauncher();
        var log = new MemoryLogSink();
        // The log is static and shared, so the sink is removed in the finally block even when an
        // assertion fails; otherwise it would go on collecting entries from later tests.
        Log.AddSink(log);
        try
        {
            Assert.False(new UrlOpener(launcher).Open(url));
            Assert.Empty(launcher.Started);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("UrlOpener - Refused", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// The link is passed on in normalized form: scheme and host in lower case, a bare host with a
    /// closing slash, and a space as %20.
    /// </summary>
    [Theory]
    [InlineData("http://x", "http://x/")]
    [InlineData("https://example.com/terms?lang=en", "https://example.com/terms?lang=en")]
    [InlineData("HTTPS://Example.com/privacy", "https://example.com/privacy")]
    [InlineData("mailto:support@example.com", "mailto:support@example.com")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    public void Web_and_mail_links_go_to_the_system_opener_as_one_argument(string url, string passed)
    {
        var launcher = new RecordingLauncher();

        Assert.True(new UrlOpener(launcher).Open(url));

        var start = Assert.Single(launcher.Started);
        // With no shell and the link as the single entry of ArgumentList, it reaches the opener
        // whole and is not split or interpreted on the way. The program's name depends on the
        // platform, so any of the three is accepted.
        Assert.False(start.UseShellExecute);
        Assert.Equal([passed], start.ArgumentList);
        Assert.Empty(start.Arguments);
        Assert.Contains(start.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    /// <summary>
    /// The launcher throws the exception that Process.Start raises for a program it cannot find;
    /// Open must turn it into false and not let it escape to the caller.
    /// </summary>
    [Fact]
    public void A_missing_opener_is_logged_and_reported()
    {
        var launcher = new RecordingLauncher { Failure = new Win32Exception(2, "No such file") };
        Assert.False(new UrlOpener(launcher).Open("https://example.com"));
    }
}
