using System.Runtime.InteropServices;

namespace Mirrorstep.Desktop.Window;

/// <summary>
/// Whether an X server runs with no window manager (a bare Xvfb, a kiosk): nobody then carries out a
/// request for fullscreen, and the window has to cover the display itself. A window manager announces
/// itself on the root window (_NET_SUPPORTING_WM_CHECK); anything unclear counts as one being there.
/// </summary>
internal static partial class WindowManagerCheck
{
    private const string X11 = "libX11.so.6";
    private const nint AnyPropertyType = 0;

    public static bool BareXServer()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        try
        {
            return !AnnouncesWindowManager();
        }
        catch (Exception problem) when (problem is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool AnnouncesWindowManager()
    {
        var display = XOpenDisplay(null);
        if (display == 0)
            return true;
        try
        {
            var check = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", onlyIfExists: 1);
            if (check == 0)
                return false;
            var status = XGetWindowProperty(display, XDefaultRootWindow(display), check, 0, 1, 0, AnyPropertyType,
                out _, out _, out var items, out _, out var data);
            if (data != 0)
                XFree(data);
            return status == 0 && items > 0;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);
}
