using System.Runtime.InteropServices;

namespace Blinker.Desktop;

/// <summary>
/// Counts left-button clicks whose press and release reached the window together, which raylib's
/// button state cannot show (it ends where it began). It listens on a connection of its own to the X
/// server's raw pointer events, which every client may receive; where there is no X server or no
/// XInput 2, it stays silent and the game simply works from raylib's state.
/// </summary>
internal sealed partial class X11ClickListener : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;
    private const int XEventSize = 192;

    // XGenericEventCookie and XIRawEvent field offsets on 64-bit Linux.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private IntPtr _display;
    private readonly IntPtr _event;
    private readonly int _opcode;
    private bool _pressOpen;

    private X11ClickListener(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(XEventSize);
    }

    /// <summary>A listener, or null where raw pointer events are not to be had.</summary>
    public static X11ClickListener? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            // Raw events from the master pointer need XInput 2.1 or later.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var listener = new X11ClickListener(display, opcode);
            listener.Select();
            return listener;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private void Select()
    {
        var bits = Marshal.AllocHGlobal(4);
        try
        {
            Marshal.WriteInt32(bits, (1 << XIRawButtonPress) | (1 << XIRawButtonRelease));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(_display, XDefaultRootWindow(_display), ref mask, 1);
            XFlush(_display);
        }
        finally
        {
            Marshal.FreeHGlobal(bits);
        }
    }

    /// <summary>Left clicks pressed and released since the last call (a press still held waits for its release in a later call).</summary>
    public int TakeQuickClicks()
    {
        if (_display == IntPtr.Zero) return 0;
        int clicks = 0;
        bool pressedNow = false;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            try
            {
                int type = Marshal.ReadInt32(_event, CookieEvType);
                var data = Marshal.ReadIntPtr(_event, CookieData);
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, RawDetail) != LeftButton) continue;
                if (type == XIRawButtonPress)
                {
                    pressedNow = true;
                    _pressOpen = true;
                }
                else if (type == XIRawButtonRelease && _pressOpen)
                {
                    _pressOpen = false;
                    if (pressedNow) clicks++;
                }
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
        return clicks;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
}
