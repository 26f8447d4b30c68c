using System.Runtime.InteropServices;

namespace Spotline.Desktop.Input;

/// <summary>
/// Every mouse button press and release as the X server sends them, in order, read beside raylib: raylib keeps
/// only a button's last state between two polls, so a quick click (a touchpad tap, a click under ~16 ms)
/// would be lost there. XInput 2 raw button events, selected on the root window on a connection of our own,
/// reach every client that asks for them without taking anything from the window library's own selection.
/// Raw events carry no window: the caller keeps only presses made over its own focused window.
/// </summary>
public sealed partial class XButtonEvents : IDisposable
{
    /// <summary>X button numbers: 1 left, 2 middle, 3 right, 4 to 7 the wheel, 8 back, 9 forward.</summary>
    public const int Left = 1, Middle = 2, Right = 3, Back = 8, Forward = 9;

    private const int GenericEvent = 35, XiRawButtonPress = 15, XiRawButtonRelease = 16, XiAllMasterDevices = 1;

    private IntPtr _display;
    private readonly int _opcode;

    private XButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens a connection to the display named by DISPLAY and asks for raw button events; null where
    /// there is no X display, no libXi or no XInput 2 (the caller then goes by the window library alone).</summary>
    public static XButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = Native.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            // From 2.1 on, raw events come during grabs too: the release after a press (which grabs) among them.
            int major = 2, minor = 2;
            if (!Native.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _)
                || Native.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                Native.XCloseDisplay(display);
                return null;
            }
            Select(display);
            return new XButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe void Select(IntPtr display)
    {
        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
        bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
        Native.XISelectEvents(display, Native.XDefaultRootWindow(display), &mask, 1);
        Native.XFlush(display);
    }

    /// <summary>Appends the presses and releases that arrived since the last call, oldest first, as X button numbers.</summary>
    public unsafe void Read(List<(int Button, bool Pressed)> into)
    {
        if (_display == IntPtr.Zero)
            return;
        var e = stackalloc byte[XEventSize];
        while (Native.XPending(_display) > 0)
        {
            Native.XNextEvent(_display, e);
            var cookie = (XGenericEventCookie*)e;
            if (cookie->Head.Type != GenericEvent || cookie->Head.Extension != _opcode || !Native.XGetEventData(_display, cookie))
                continue;
            try
            {
                if (cookie->Head.EvType is XiRawButtonPress or XiRawButtonRelease)
                    into.Add((((XIRawEvent*)cookie->Data)->Detail, cookie->Head.EvType == XiRawButtonPress));
            }
            finally
            {
                Native.XFreeEventData(_display, cookie);
            }
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
            Native.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    // Xlib's XEvent union is 24 longs.
    private const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // What every generic (extension) event starts with.
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XGenericEventCookie
    {
        public XGenericEventHead Head;
        public uint Cookie;
        public void* Data;
    }

    // The head of XIRawEvent, up to the button number.
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public XGenericEventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    private static unsafe partial class Native
    {
        private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

        [LibraryImport(X11)]
        public static partial IntPtr XOpenDisplay(IntPtr name);

        [LibraryImport(X11)]
        public static partial int XCloseDisplay(IntPtr display);

        [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

        [LibraryImport(X11)]
        public static partial nuint XDefaultRootWindow(IntPtr display);

        [LibraryImport(X11)]
        public static partial int XFlush(IntPtr display);

        [LibraryImport(X11)]
        public static partial int XPending(IntPtr display);

        [LibraryImport(X11)]
        public static partial int XNextEvent(IntPtr display, byte* e);

        [LibraryImport(X11)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static partial bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

        [LibraryImport(X11)]
        public static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

        [LibraryImport(Xi)]
        public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

        [LibraryImport(Xi)]
        public static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
    }
}
