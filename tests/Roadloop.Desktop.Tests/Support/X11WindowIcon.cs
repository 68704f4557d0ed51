/*
 * Asks the X server directly for a window's icon, so a test can see what was really set on the
 * window. FirstOnDisplay opens its own connection, walks the root window's direct children and
 * returns the first icon that Read can decode. Xlib allocates both the child list and the property
 * data, so each is released in a finally block, and the connection is closed last.
 */
using System.Runtime.InteropServices;

namespace Roadloop.Desktop.Tests.Support;

/// <summary>
/// Reads the icons that the top-level windows of the X display carry (the _NET_WM_ICON property: width,
/// height, then ARGB pixels).
/// </summary>
internal static class X11WindowIcon
{
    private const string X11 = "libX11.so.6";

    /// <summary>The icon of the first top-level window that has one, or null.</summary>
    public static (int Width, int Height, uint[] Argb)? FirstOnDisplay()
    {
        nint display = XOpenDisplay(null);
        // A null name means the display in DISPLAY; zero means that no connection could be made.
        if (display == 0)
        {
            return null;
        }

        try
        {
            nuint atom = XInternAtom(display, "_NET_WM_ICON", false);
            if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out nint children, out uint count) == 0)
            {
                return null;
            }

            try
            {
                for (int i = 0; i < count; i++)
                {
                    // Window ids are C unsigned longs, as wide as a pointer here, hence the step
                    // of IntPtr.Size.
                    var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                    if (Read(display, window, atom) is { } icon)
                    {
                        return icon;
                    }
                }

                return null;
            }
            finally
            {
                // The list is null when the root has no children, and then there is nothing to
                // free.
                if (children != 0)
                {
                    _ = XFree(children);
                }
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    private static (int Width, int Height, uint[] Argb)? Read(nint display, nuint window, nuint atom)
    {
        // The length counts 32-bit units, so up to 4 MiB is read. Type 0 accepts any property
        // type.
        int status = XGetWindowProperty(display, window, atom, 0, 1 << 20, false, 0, out _, out int format, out nuint count, out _, out nint data);
        // A window without the property still reports success (0), but with null data.
        if (status != 0 || data == 0)
        {
            return null;
        }

        try
        {
            // The two leading items, width and height, are needed before any pixel can be read.
            if (format != 32 || count < 2)
            {
                return null;
            }

            // Format-32 items come back as C longs, 64 bits each on this platform.
            var items = new long[(int)count];
            Marshal.Copy(data, items, 0, items.Length);
            int width = (int)items[0];
            int height = (int)items[1];
            // The property may hold several icons in a row, so only the first one's pixels are
            // taken: for 16x16, the 256 items after the two sizes. The cast keeps the low 32 bits,
            // which hold the ARGB value.
            return (width, height, items.Skip(2).Take(width * height).Select(v => (uint)v).ToArray());
        }
        finally
        {
            _ = XFree(data);
        }
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    /// <summary>
    /// Offsets, lengths and counts are C longs, so they are declared pointer-sized; plain int would
    /// not match the native signature on 64-bit Linux.
    /// </summary>
    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        bool delete, nuint type, out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);

    [DllImport(X11)]
    private static extern int XFree(nint data);
}
