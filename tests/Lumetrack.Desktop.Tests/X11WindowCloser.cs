/*
 * Talks to Xlib directly to close another process's windows politely. Close opens its own display
 * connection, walks the children of the root window, asks WindowPid for the owner of each and
 * calls SendDelete on those that match. Memory that Xlib hands out is given back with XFree, and
 * the connection is closed on every way out. The struct offsets and the long parameters assume a
 * 64-bit system, where a C long has eight bytes.
 */
using System.Runtime.InteropServices;

namespace Lumetrack.Desktop.Tests;

/// <summary>
/// Asks a process's windows on the X display to close, as a window manager's close button does:
/// a WM_DELETE_WINDOW client message to every top-level window whose _NET_WM_PID is the process.
/// </summary>
internal static unsafe partial class X11WindowCloser
{
    private const string Library = "libX11.so.6";
    /// <summary>
    /// Event type number that Xlib gives to client messages.
    /// </summary>
    private const int ClientMessage = 33;
    /// <summary>
    /// Accepts the property whatever its type; WindowPid checks the format afterwards.
    /// </summary>
    private const long AnyPropertyType = 0;
    private const int XEventSize = 192;

    /// <returns>How many windows were asked (0 when the process has none yet).</returns>
    public static int Close(int pid)
    {
        // A null name makes Xlib use the DISPLAY environment variable.
        IntPtr display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("The X display could not be opened.");
        try
        {
            IntPtr root = XDefaultRootWindow(display);
            // The last argument 0 creates an atom that does not exist yet, so a display where
            // nobody has used the name still gives a valid one.
            IntPtr pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
            IntPtr protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            IntPtr delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // Zero means the query failed, which is reported like finding no window; the outer
            // finally still closes the display.
            if (XQueryTree(display, root, out _, out _, out IntPtr children, out uint count) == 0) return 0;
            int asked = 0;
            try
            {
                for (uint i = 0; i < count; i++)
                {
                    // Window ids are C longs in Xlib, as wide as a pointer here, so the list can
                    // be read as an array of IntPtr.
                    IntPtr window = ((IntPtr*)children)[i];
                    if (WindowPid(display, window, pidAtom) != pid) continue;
                    SendDelete(display, window, protocols, delete);
                    asked++;
                }
            }
            finally
            {
                // The list belongs to Xlib's allocator and is null when the root has no children.
                if (children != IntPtr.Zero) XFree(children);
            }
            // Xlib buffers requests; the flush sends the messages off before the count is
            // returned.
            XFlush(display);
            return asked;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Gives -1 when the window has no readable process id, a value no real process has, so such
    /// windows are skipped.
    /// </summary>
    private static long WindowPid(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        // Reads one 32-bit unit from offset 0 and leaves the property in place. A missing property
        // still returns success, but with no data, hence the second test.
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, (IntPtr)AnyPropertyType, out _, out int format,
                out IntPtr items, out _, out IntPtr data) != 0 || data == IntPtr.Zero) return -1;
        try
        {
            // Format-32 properties come back as C longs.
            return format == 32 && items != IntPtr.Zero ? *(long*)data : -1;
        }
        finally
        {
            XFree(data);
        }
    }

    private static void SendDelete(IntPtr display, IntPtr window, IntPtr protocols, IntPtr delete)
    {
        // XClientMessageEvent on a 64-bit system: type, serial, send_event, display, window,
        // message_type, format, then five longs of data; the XEvent union is 192 bytes.
        var e = stackalloc byte[XEventSize];
        // Stack memory has no promised content, so everything not set below has to be zeroed. The
        // offsets follow C alignment: window at 32, message type at 40, format at 48, and the
        // first data long, which names the delete protocol, at 56.
        new Span<byte>(e, XEventSize).Clear();
        *(int*)e = ClientMessage;
        *(IntPtr*)(e + 32) = window;
        *(IntPtr*)(e + 40) = protocols;
        *(int*)(e + 48) = 32;
        *(IntPtr*)(e + 56) = delete;
        // With an event mask of 0 the server delivers the event to the client that created the
        // window.
        XSendEvent(display, window, 0, 0, (IntPtr)e);
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent,
        out IntPtr children, out uint count);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length,
        int delete, IntPtr type, out IntPtr actualType, out int actualFormat, out IntPtr items, out IntPtr bytesAfter,
        out IntPtr data);

    [LibraryImport(Library)]
    private static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, long mask, IntPtr e);

    [LibraryImport(Library)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Library)]
    private static partial int XFlush(IntPtr display);
}
