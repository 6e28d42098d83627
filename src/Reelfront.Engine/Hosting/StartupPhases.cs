using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Reelfront.Engine.Hosting;

/// <summary>
/// The moments of a windowed start, from <c>Main</c> to the first frame shown, each marked once by the thread that
/// reaches it, and told as wall-clock times so tools/startup/measure can set them against the moment it started the
/// process: the runtime's own start is what comes before <see cref="Phase.MainEntered"/>.
/// </summary>
public static class StartupPhases
{
    public enum Phase
    {
        MainEntered,
        DisplayCheckStarted,
        DisplayConnected,
        DisplayVisualChosen,
        DisplayCheckEnded,
        WindowRequested,
        WindowOpening,
        WindowOpened,
        WindowPlaced,
        HostReady,
        PicturesPacked,
        FeaturesMade,
        PicturesUploaded,
        FontsUploaded,
        FeaturesJoined,
        ShellBuilt,
        AppStarted,
        FirstFrameUpdated,
        FirstFrameComposed,
        FirstFrameShown,
    }

    private static readonly string[] Names =
    [
        "main", "display check started", "display connected", "visual chosen", "display check ended",
        "window asked for", "window opening", "window opened", "window placed", "host ready", "pictures packed",
        "features made", "pictures uploaded", "fonts uploaded", "features joined", "shell built", "game started",
        "first frame updated", "first frame composed", "first frame shown",
    ];

    private static readonly long[] Marks = new long[Names.Length];

    /// <summary>Marks <paramref name="phase"/> as reached now, unless it was reached before.</summary>
    public static void Mark(Phase phase) => Interlocked.CompareExchange(ref Marks[(int)phase], Stopwatch.GetTimestamp(), 0);

    /// <summary>
    /// The phases reached, in the order they were, each as "name unix-ms" with a tenth of a millisecond;
    /// <paramref name="nowUnixMs"/> is the wall clock read at <paramref name="nowTimestamp"/>.
    /// </summary>
    public static string Describe(double nowUnixMs, long nowTimestamp)
    {
        var reached = new List<(long At, string Name)>();
        for (var i = 0; i < Marks.Length; i++)
        {
            var at = Volatile.Read(ref Marks[i]);
            if (at != 0)
                reached.Add((at, Names[i]));
        }
        reached.Sort((a, b) => a.At.CompareTo(b.At));
        var text = new StringBuilder();
        foreach (var (at, name) in reached)
        {
            var unixMs = nowUnixMs - (nowTimestamp - at) * 1000.0 / Stopwatch.Frequency;
            text.Append(text.Length == 0 ? "" : ", ").Append(name).Append(' ').Append(unixMs.ToString("0.0", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
