/*
 * Turns the process arguments into one result that names an action and carries the options for it.
 * Parse walks the list once: TryValue consumes the argument after a flag that needs one, ParseTap
 * reads a tap's three numbers, and accepted settings replace the immutable options with an updated
 * copy. The first bad argument ends the walk with a refusal, so help, a check or a run is chosen
 * only once the whole list has been accepted. Nothing here prints, exits or opens a file; that is
 * left to the caller.
 */
using System.Globalization;

namespace Reelfront.Engine.Hosting;

/// <summary>What the executable was asked to do.</summary>
public enum CommandLineAction
{
    Run,
    ShowHelp,
    CheckScreenshot,
    /// <summary>Check that a screenshot's top and bottom bands show drawn content, not only the background.</summary>
    CheckBars,
    /// <summary>A wrong flag or value: <see cref="CommandLineResult.Error"/> says which.</summary>
    Refuse,
}

/// <summary>
/// Error is filled only for Refuse, and CheckScreenshotPath for both check actions, CheckBars
/// included. In a refusal met during the walk, Options holds just what was read before the bad
/// argument.
/// </summary>
public sealed record CommandLineResult(CommandLineAction Action, HostOptions Options, string? Error = null, string? CheckScreenshotPath = null);

/// <summary>Parses the executable's flags into <see cref="HostOptions"/>; a later repeat of a flag wins.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand apart from the switch in Parse, so a flag added or changed there must be
    /// changed here too.
    /// </summary>
    public const string Usage = """
        usage: reelfront [--dev] [--headless] [--frames N] [--seed N] [--data-dir DIR] [--screenshot FILE] [--tap F:X,Y]...
          --headless               run without a window (nothing is drawn; input is scripted)
          --frames N               quit after N frames (N >= 1); without it, run until the window closes
          --seed N                 seed the random source (a whole number) for a repeatable run
          --data-dir DIR           keep the player's files in DIR (else $REELFRONT_DATA_DIR, else the user's data folder)
          --screenshot FILE        write the last frame as a PNG to FILE (needs a window)
          --tap F:X,Y              tap at X,Y of the 1080x1920 layout on frame F (repeatable; the clocks then step 1/60 s a frame)
          --check-screenshot FILE  check that FILE is a PNG of more than one colour, then exit
          --check-bars FILE        check that the top and bottom bands of FILE show more than a plain background, then exit
          --dev                    developer tools: the debug console (F1), cheats and the balance simulator
                                   (also REELFRONT_DEV=1; REELFRONT_DEV=console opens the console at start)
          --help                   show this help
        in the window:
          F11 or Alt+Enter         full screen and back
          F3                       frame rate, update and draw times, garbage collections
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        string? checkPath = null;
        var checkAction = CommandLineAction.CheckScreenshot;
        var help = false;

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Only --tap may repeat. -h counts as --help, so "-h --help" is refused as well.
            // Values don't reach this test, because TryValue has already stepped past them.
            if (flag != "--tap" && flag.StartsWith('-') && !seen.Add(flag == "-h" ? "--help" : flag))
                return Refuse(options, $"{flag} is given more than once");
            switch (flag)
            {
                case "--help" or "-h":
                    help = true;
                    break;
                case "--dev":
                    options = options with { DeveloperTools = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--frames":
                    // The error variable declared here is in scope for the whole switch block, and
                    // the later cases reuse it.
                    if (!TryValue(args, ref i, out var frames, out var error))
                        return Refuse(options, error);
                    // NumberStyles.None takes digits alone, so "+5", "-5" and " 5" are refused, as
                    // is a number too large for an int.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                        return Refuse(options, $"--frames needs a whole number of at least 1, not '{frames}'");
                    options = options with { Frames = count };
                    break;
                case "--seed":
                    if (!TryValue(args, ref i, out var seedText, out error))
                        return Refuse(options, error);
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Refuse(options, $"--seed needs a whole number, not '{seedText}'");
                    options = options with { Seed = seed };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir, out error))
                        return Refuse(options, error);
                    options = options with { DataDirectory = dir };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var shot, out error))
                        return Refuse(options, error);
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--tap":
                    if (!TryValue(args, ref i, out var tapText, out error))
                        return Refuse(options, error);
                    if (ParseTap(tapText) is not { } tap)
                        return Refuse(options, $"--tap needs FRAME:X,Y with a whole frame of at least 1 and a point of the 1080x1920 layout (X 0 to 1080, Y 0 to 1920), not '{tapText}'");
                    // Builds a new list each time, keeping the taps in command-line order rather
                    // than sorting them by frame.
                    options = options with { Taps = [.. options.Taps, tap] };
                    break;
                case "--check-screenshot":
                    if (!TryValue(args, ref i, out checkPath, out error))
                        return Refuse(options, error);
                    // Set even though it is the starting value, since an earlier --check-bars may
                    // have changed it: with "--check-bars a.png --check-screenshot b.png" the
                    // later flag decides both path and action.
                    checkAction = CommandLineAction.CheckScreenshot;
                    break;
                case "--check-bars":
                    if (!TryValue(args, ref i, out checkPath, out error))
                        return Refuse(options, error);
                    checkAction = CommandLineAction.CheckBars;
                    break;
                default:
                    return Refuse(options, $"unknown flag '{flag}'");
            }
        }

        // Help comes before a check, and a check before a run, wherever the flags stood in the
        // list.
        if (help)
            return new CommandLineResult(CommandLineAction.ShowHelp, options);
        if (checkPath is not null)
            return new CommandLineResult(checkAction, options, CheckScreenshotPath: checkPath);
        // Tested after the walk so that the order of the two flags doesn't matter.
        if (options.Headless && options.ScreenshotPath is not null)
            return Refuse(options, "--screenshot needs a window; a --headless run draws nothing");
        return new CommandLineResult(CommandLineAction.Run, options);
    }

    /// <summary>
    /// The usage text and the --tap refusal spell these bounds out as literals, so change them
    /// together.
    /// </summary>
    private const float LayoutWidth = 1080f;
    private const float LayoutHeight = 1920f;

    private static Input.ScriptedTap? ParseTap(string text)
    {
        // "30:540,960" splits into frame 30, x 540 and y 960; any other number of parts is
        // refused.
        var parts = text.Split(':', ',');
        // The finite tests are needed because NaN compares false with every bound and would pass
        // the range check. Both edges of the layout are accepted, and the invariant culture keeps
        // "." as the decimal point on any machine.
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y)
            || x < 0 || x > LayoutWidth || y < 0 || y > LayoutHeight)
            return null;
        return new Input.ScriptedTap(frame, new System.Numerics.Vector2(x, y));
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        var flag = args[i];
        // Only a leading "--" marks the next argument as another flag, so "--seed -5" still gets
        // its negative number, while "--frames --headless" reports a missing value.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
        {
            value = "";
            error = $"{flag} needs a value";
            return false;
        }
        // Leaves i on the value, so the loop's own increment moves on to the next flag.
        value = args[++i];
        error = "";
        return true;
    }

    private static CommandLineResult Refuse(HostOptions options, string error) =>
        new(CommandLineAction.Refuse, options, Error: error);
}
