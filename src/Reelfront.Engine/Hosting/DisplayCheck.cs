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

    /// <summary>
    /// Whether the OpenGL driver's own word proves the window's OpenGL 3.3 core context can be made, so none need be
    /// made to find out. <paramref name="glxExtensions"/> is the driver's GLX extension list (names parted by spaces);
    /// only a driver that lists GLX_MESA_query_renderer, and the two extensions the window asks for its context
    /// through, is asked (<paramref name="askCoreProfile"/>: the newest core profile it offers, null when the query
    /// failed), since glXGetProcAddress gives an address for any name. Anything short of a yes leaves the proof to a
    /// context actually made.
    /// </summary>
    internal static bool DriverProvesCoreContext(string? glxExtensions, Func<(uint Major, uint Minor)?> askCoreProfile)
    {
        if (!Lists(glxExtensions, "GLX_MESA_query_renderer") || MissingContextExtension(glxExtensions) is not null)
            return false;
        return askCoreProfile() is { } core && (core.Major > 3 || (core.Major == 3 && core.Minor >= 3));
    }

    /// <summary>
    /// The GLX extension the window needs to ask for an OpenGL 3.3 core context that <paramref name="glxExtensions"/>
    /// does not list, or null when it lists both.
    /// </summary>
    internal static string? MissingContextExtension(string? glxExtensions) =>
        !Lists(glxExtensions, "GLX_ARB_create_context") ? "GLX_ARB_create_context"
        : !Lists(glxExtensions, "GLX_ARB_create_context_profile") ? "GLX_ARB_create_context_profile"
        : null;

    /// <summary>
    /// Why the OpenGL 3.3 core context could not be made, naming the core profile the driver said it offers
    /// (<paramref name="offered"/>) when it said one.
    /// </summary>
    internal static string ContextRefusal((uint Major, uint Minor)? offered) =>
        offered is { Major: > 0 } core
            ? $"the OpenGL driver offers OpenGL {core.Major}.{core.Minor} at most, not the OpenGL 3.3 core context the window needs"
            : "the OpenGL driver cannot create the OpenGL 3.3 core context the window needs";

    /// <summary>
    /// The file the window's input method is to read its compose table from while the window opens (an empty one, to
    /// skip the table), or null to leave the environment alone: off Linux, and when the player has named a table of
    /// their own (<paramref name="playersComposeFile"/>; an empty value is theirs too). It is asked only on Linux.
    /// </summary>
    internal static string? ComposeFileForOpening(bool isLinux, Func<string?> playersComposeFile) =>
        isLinux && playersComposeFile() is null ? "/dev/null" : null;

    private static bool Lists(string? glxExtensions, string name) =>
        glxExtensions is not null && glxExtensions.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(name);
}
