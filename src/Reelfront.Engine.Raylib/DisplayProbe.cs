using System.Runtime.InteropServices;
using Reelfront.Engine.Hosting;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Checks, before Raylib is asked for a window, that one can be had. Raylib carries on when its platform
/// layer fails, and its next OpenGL call then crashes the process; so on Linux this does what the window
/// will do — connect to the X display, find GLX, make sure an OpenGL 3.3 core context can be made (a Mesa
/// driver that says it offers one is taken at its word; any other driver is asked to make one) — and says what failed.
/// <para>
/// <see cref="Start"/> runs the check on a worker thread while the game gets ready, and keeps the probe's display
/// connection open until <see cref="Dispose"/>: the OpenGL driver it loaded stays loaded, so the window, opened
/// meanwhile, does not load it again. Nothing else may call X until <see cref="Problem"/> has answered.
/// </para>
/// </summary>
public sealed unsafe class DisplayProbe : IDisposable
{
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfile = 0x1;
    private const int GlxRendererOpenGlCoreProfileVersionMesa = 0x818A;

    private static int _xErrors;

    // Its own thread, not the pool's: the check calls into the X and OpenGL libraries, and nothing awaits it.
    private readonly Thread _thread;
    private string? _problem;
    private delegate* unmanaged<nint, int> _closeDisplay;
    private nint _connection;

    private DisplayProbe()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Display probe" };
        _thread.Start();
    }

    /// <summary>Starts the check on a thread of its own.</summary>
    public static DisplayProbe Start() => new();

    /// <summary>Why no window can be opened here, or null when nothing stands in the way; waits for the check.</summary>
    public string? Problem()
    {
        _thread.Join();
        return _problem;
    }

    /// <summary>Closes the probe's display connection; call it once the window is open (or has failed).</summary>
    public void Dispose()
    {
        _thread.Join();
        if (_connection == 0)
            return;
        _closeDisplay(_connection);
        _connection = 0;
    }

    private void Run()
    {
        // An exception left on this thread would end the process; a library without a function the check calls
        // (a broken or foreign libGL) is a reason the window cannot open like any other.
        StartupPhases.Mark(StartupPhases.Phase.DisplayCheckStarted);
        try
        {
            _problem = Check();
        }
        catch (EntryPointNotFoundException e)
        {
            _problem = $"the X11 or OpenGL library installed lacks a function the window needs ({e.Message})";
        }
        StartupPhases.Mark(StartupPhases.Phase.DisplayCheckEnded);
    }

    private string? Check()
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
        _closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = openDisplay(null);
        if (connection == 0)
            return $"cannot connect to the X display '{display}'";
        _connection = connection;
        StartupPhases.Mark(StartupPhases.Phase.DisplayConnected);
        return OpenGlProblem(x11, gl, connection, display);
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
        var screen = defaultScreen(connection);
        var configs = chooseConfig(connection, screen, configAttributes, &count);
        StartupPhases.Mark(StartupPhases.Phase.DisplayVisualChosen);
        if (configs == null || count == 0)
            return $"the X display '{display}' has no double-buffered 24-bit OpenGL visual";
        try
        {
            var extensionsOf = (delegate* unmanaged<nint, int, byte*>)NativeLibrary.GetExport(gl, "glXQueryExtensionsString");
            var extensions = Marshal.PtrToStringUTF8((nint)extensionsOf(connection, screen));
            var name = "glXCreateContextAttribsARB\0"u8;
            nint createAddress;
            fixed (byte* n = name)
                createAddress = getProc(n);
            // The window asks for its context only through the extensions the driver lists.
            var missing = createAddress == 0 ? "GLX_ARB_create_context" : DisplayCheck.MissingContextExtension(extensions);
            if (missing is not null)
                return $"the OpenGL driver cannot create an OpenGL 3.3 context (no {missing})";
            // Mesa tells which core profile its driver makes without being asked to make a context, which saves the
            // check about a tenth of its time; any other driver, or a Mesa one that does not say yes, makes one.
            (uint Major, uint Minor)? offered = null;
            if (DisplayCheck.DriverProvesCoreContext(extensions, () => offered = MesaCoreProfile(gl, connection, screen)))
                return null;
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
            return context == 0 || _xErrors > 0 ? DisplayCheck.ContextRefusal(offered) : null;
        }
        finally
        {
            xFree(configs);
        }
    }

    /// <summary>
    /// The newest core profile the Mesa driver offers on <paramref name="screen"/>, or null when it does not say; call
    /// it only when the driver lists GLX_MESA_query_renderer.
    /// </summary>
    private static (uint Major, uint Minor)? MesaCoreProfile(nint gl, nint connection, int screen)
    {
        var getProc = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var name = "glXQueryRendererIntegerMESA\0"u8;
        nint queryAddress;
        fixed (byte* n = name)
            queryAddress = getProc(n);
        if (queryAddress == 0)
            return null;
        var query = (delegate* unmanaged<nint, int, int, int, uint*, int>)queryAddress;
        var version = stackalloc uint[2];
        return query(connection, screen, 0, GlxRendererOpenGlCoreProfileVersionMesa, version) == 0
            ? null
            : (version[0], version[1]);
    }

    [UnmanagedCallersOnly]
    private static int CountXError(nint display, nint errorEvent)
    {
        _xErrors++;
        return 0;
    }
}
