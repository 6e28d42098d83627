namespace Reelfront.Engine.Hosting;

/// <summary>Whether a window can be opened here, decided from the environment before Raylib is touched.</summary>
public static class DisplayCheck
{
    /// <summary>
    /// The one line to print (without the program name) when a windowed run cannot work, or null when it may go ahead. Only Linux is
    /// checked: there a window needs an X11 or Wayland display named in the environment.
    /// </summary>
    public static string? Refusal(bool headless, Func<string, string?> environment, bool isLinux)
    {
        if (headless || !isLinux)
            return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return null;
        return "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless, or under a desktop session or xvfb-run";
    }

    public static string? Refusal(bool headless) =>
        Refusal(headless, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
}
