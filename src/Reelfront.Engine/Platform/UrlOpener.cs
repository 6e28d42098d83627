using System.ComponentModel;
using System.Diagnostics;
using Reelfront.Engine.Logging;

namespace Reelfront.Engine.Platform;

/// <summary>Starts a program; the seam tests use to see what would run.</summary>
public interface IProcessLauncher
{
    void Start(ProcessStartInfo startInfo);
}

public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Start(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo);
    }
}

/// <summary>
/// Opens web and mail links with the system's opener (xdg-open, open or explorer). Only absolute http and https
/// links with a host and mailto links with an address are opened; the link goes to the opener as one argument,
/// never through a shell. Anything else is refused and logged.
/// </summary>
public sealed class UrlOpener(IProcessLauncher? launcher = null)
{
    private const int MaxLength = 2048;
    private readonly IProcessLauncher _launcher = launcher ?? new SystemProcessLauncher();

    /// <summary>Opens the link; false when it was refused or the opener could not be started.</summary>
    public bool Open(string? url)
    {
        if (!TryValidate(url, out var uri, out var reason))
        {
            Log.Warning($"UrlOpener - Refused to open '{ForLog(url)}': {reason}.");
            return false;
        }
        var startInfo = StartInfoFor(uri.AbsoluteUri);
        try
        {
            _launcher.Start(startInfo);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"UrlOpener - Could not start {startInfo.FileName} for '{ForLog(url)}': {e.Message}");
            return false;
        }
    }

    public static bool TryValidate(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the link is empty";
            return false;
        }
        if (url.Length > MaxLength)
        {
            reason = $"the link is longer than {MaxLength} characters";
            return false;
        }
        foreach (var c in url)
        {
            if (char.IsControl(c))
            {
                reason = "the link contains control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            reason = "it is not an absolute link";
            return false;
        }
        switch (parsed.Scheme)
        {
            case "http" or "https" when string.IsNullOrEmpty(parsed.Host):
                reason = "a web link needs a host";
                return false;
            case "http" or "https":
                break;
            case "mailto" when string.IsNullOrEmpty(parsed.Host):
                reason = "a mail link needs an address";
                return false;
            case "mailto":
                break;
            default:
                reason = "only http, https and mailto links are opened";
                return false;
        }
        uri = parsed;
        reason = string.Empty;
        return true;
    }

    internal static ProcessStartInfo StartInfoFor(string link)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var startInfo = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        startInfo.ArgumentList.Add(link);
        return startInfo;
    }

    private static string ForLog(string? url)
    {
        if (url is null)
            return string.Empty;
        var shown = url.Length > 200 ? url[..200] + "…" : url;
        return string.Create(shown.Length, shown, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++)
                span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }
}
