using System.Runtime.InteropServices;
using Reelfront.Engine.Logging;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Counts the left button's presses and releases as the X server reports them (XInput 2 raw events on the root
/// window), whatever the frame rate. Raylib only compares the button's state from frame to frame, so a press and
/// release that both arrive between two frames (a quick click, a touchpad tap) leave no trace there; these counts
/// keep it. Where X11 or XInput 2 is missing (Windows, macOS, Wayland alone) it counts nothing and says so once.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllDevices = 0;
    private const int LeftButton = 1;

    private nint _display;
    private readonly int _opcode;
    private readonly Api? _api;

    private X11ButtonEvents(Api api, nint display, int opcode)
    {
        _api = api;
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The reader, or null where the platform has none (logged).</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
            return null;
        if (!Api.TryLoad(out var api))
        {
            Log.Info("X11ButtonEvents - no libX11/libXi: a click shorter than a frame may be missed");
            return null;
        }
        var display = api.OpenDisplay(0);
        if (display == 0)
            return null;
        int opcode = 0, firstEvent = 0, firstError = 0;
        int major = 2, minor = 0;
        var name = Marshal.StringToHGlobalAnsi("XInputExtension");
        try
        {
            if (api.QueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0 || api.XIQueryVersion(display, &major, &minor) != 0)
            {
                api.CloseDisplay(display);
                Log.Info("X11ButtonEvents - the X server has no XInput 2: a click shorter than a frame may be missed");
                return null;
            }
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
        var maskBytes = stackalloc byte[4];
        maskBytes[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        maskBytes[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        // Every device: a master's raw events stop while a window holds the pointer's grab (as after a press).
        var mask = new XIEventMask { DeviceId = XIAllDevices, MaskLength = 4, Mask = maskBytes };
        api.XISelectEvents(display, api.DefaultRootWindow(display), &mask, 1);
        api.Flush(display);
        return new X11ButtonEvents(api, display, opcode);
    }

    /// <summary>The left button's presses and releases since the last call.</summary>
    public (int Presses, int Releases) Drain()
    {
        var api = _api!;
        int presses = 0, releases = 0;
        if (_display == 0)
            return (0, 0);
        var ev = stackalloc byte[192];
        while (api.Pending(_display) > 0)
        {
            api.NextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || api.GetEventData(_display, cookie) == 0)
                continue;
            var raw = (XIRawEventHead*)cookie->Data;
            // Each physical device once: a master repeats its slave's events under its own id.
            if (cookie->EvType is XIRawButtonPress or XIRawButtonRelease && raw->Detail == LeftButton && raw->DeviceId == raw->SourceId)
            {
                if (cookie->EvType == XIRawButtonPress)
                    presses++;
                else
                    releases++;
            }
            api.FreeEventData(_display, cookie);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (_display == 0)
            return;
        _api!.CloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The start of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    /// <summary>The few Xlib and XInput calls, bound at run time so the game never needs them to start.</summary>
    private sealed class Api
    {
        public delegate* unmanaged<nint, nint> OpenDisplay;
        public delegate* unmanaged<nint, int> CloseDisplay;
        public delegate* unmanaged<nint, nint, int*, int*, int*, int> QueryExtension;
        public delegate* unmanaged<nint, nuint> DefaultRootWindow;
        public delegate* unmanaged<nint, int> Flush;
        public delegate* unmanaged<nint, int> Pending;
        public delegate* unmanaged<nint, byte*, int> NextEvent;
        public delegate* unmanaged<nint, XGenericEventCookie*, int> GetEventData;
        public delegate* unmanaged<nint, XGenericEventCookie*, void> FreeEventData;
        public delegate* unmanaged<nint, int*, int*, int> XIQueryVersion;
        public delegate* unmanaged<nint, nuint, XIEventMask*, int, int> XISelectEvents;

        public static bool TryLoad(out Api api)
        {
            api = new Api();
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
                return false;
            if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
            {
                NativeLibrary.Free(x11);
                return false;
            }
            try
            {
                api.OpenDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
                api.CloseDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
                api.QueryExtension = (delegate* unmanaged<nint, nint, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
                api.DefaultRootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
                api.Flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
                api.Pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
                api.NextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
                api.GetEventData = (delegate* unmanaged<nint, XGenericEventCookie*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
                api.FreeEventData = (delegate* unmanaged<nint, XGenericEventCookie*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
                api.XIQueryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
                api.XISelectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
                return true;
            }
            catch (EntryPointNotFoundException)
            {
                return false;
            }
        }
    }
}
