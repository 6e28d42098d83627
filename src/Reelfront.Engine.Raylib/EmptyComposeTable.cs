using System.Runtime.InteropServices;
using Reelfront.Engine.Hosting;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Keeps the window's opening from reading the keyboard's compose table (the dead-key and Compose-key sequences of
/// the player's locale). On X11 the window's input method parses the locale's whole table twice while it opens (about
/// 25 ms of a window that took about 80); the game's only typed text is the debug console's numbers (digits, a sign and
/// a point), which no keyboard composes. XCOMPOSEFILE points at an empty file for the opening, set in the process's
/// native environment (where libX11 reads it; .NET keeps a copy of its own), and is taken away again afterwards, so
/// nothing started later (a browser opened for a link) inherits it. A player who set the variable keeps theirs.
/// </summary>
internal static partial class EmptyComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>
    /// Call it before any thread that reads the environment natively is started for the opening (the sound device's),
    /// and dispose it once the window is open.
    /// </summary>
    public static Scope ForOpening()
    {
        if (DisplayCheck.ComposeFileForOpening(OperatingSystem.IsLinux(), PlayersComposeFile) is not { } empty)
            return default;
        return SetEnv(Variable, empty, 0) == 0 ? new Scope(set: true) : default;
    }

    private static string? PlayersComposeFile() => Marshal.PtrToStringUTF8(GetEnv(Variable));

    public readonly struct Scope(bool set) : IDisposable
    {
        // The variable was the last one added, so taking it away moves no other one while a thread may be reading.
        public void Dispose()
        {
            if (set)
                UnsetEnv(Variable);
        }
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
