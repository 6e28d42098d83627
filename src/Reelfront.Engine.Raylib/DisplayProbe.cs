using System.Runtime.InteropServices;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Checks, before Raylib is asked for a window, that one can be had. Raylib carries on when its platform
/// layer fails, and its next OpenGL call then crashes the process; so on Linux this does what the window
/// will do — connect to the X display, find GLX, create an OpenGL 3.3 core context — and says what failed.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfile = 0x1;

    private static int _xErrors;

    /// <summary>Why no window can be opened here, or null when nothing stands in the way.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "the window needs an X11 display and DISPLAY is not set (on Wayland, run it through XWayland)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 client library libX11.so.6 is not installed (Debian package libx11-6)";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "the OpenGL library libGL.so.1 is not installed (Debian packages libgl1, libglx-mesa0 and libgl1-mesa-dri)";

        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = openDisplay(null);
        if (connection == 0)
            return $"cannot connect to the X display '{display}'";
        try
        {
            return OpenGlProblem(x11, gl, connection, display);
        }
        finally
        {
            closeDisplay(connection);
        }
    }

    private static string? OpenGlProblem(nint x11, nint gl, nint connection, string display)
    {
        var queryGlx = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        int errorBase, eventBase;
        if (queryGlx(connection, &errorBase, &eventBase) == 0)
            return $"the X display '{display}' offers no OpenGL (GLX)";

        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var xFree = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var xSync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        int* configAttributes = stackalloc int[] { GlxDoubleBuffer, 1, GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, 0 };
        int count;
        var configs = chooseConfig(connection, defaultScreen(connection), configAttributes, &count);
        if (configs == null || count == 0)
            return $"the X display '{display}' has no double-buffered 24-bit OpenGL visual";
        try
        {
            var name = "glXCreateContextAttribsARB\0"u8;
            nint createAddress;
            fixed (byte* n = name)
                createAddress = getProc(n);
            if (createAddress == 0)
                return "the OpenGL driver cannot create an OpenGL 3.3 context (no GLX_ARB_create_context)";
            var createContext = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAddress;

            int* contextAttributes = stackalloc int[]
            {
                GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfile, 0,
            };
            // A refused context arrives as an X error, which by default ends the process: count it instead.
            _xErrors = 0;
            var previous = setErrorHandler(&CountXError);
            var context = createContext(connection, configs[0], 0, 1, contextAttributes);
            xSync(connection, 0);
            setErrorHandler((delegate* unmanaged<nint, nint, int>)previous);
            if (context != 0)
                destroyContext(connection, context);
            return context == 0 || _xErrors > 0
                ? "the OpenGL driver cannot create the OpenGL 3.3 core context the window needs"
                : null;
        }
        finally
        {
            xFree(configs);
        }
    }

    [UnmanagedCallersOnly]
    private static int CountXError(nint display, nint errorEvent)
    {
        _xErrors++;
        return 0;
    }
}
