using System.Runtime.InteropServices;

namespace Turbolt.Engine.Raylib;

/// <summary>
/// Asks libX11 whether an X display answers. The native window library crashes the process when it opens a
/// window without one, so this runs before any window call.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public static bool DisplayAnswers()
    {
        using DisplayConnection? connection = Connect();
        return connection is not null;
    }

    /// <summary>
    /// A connection to the display, or null when none answers. Hold it until the window is open: a server such
    /// as Xvfb resets when its last client disconnects, and a window opened during that reset fails.
    /// </summary>
    public static DisplayConnection? Connect()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayConnection(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>An open connection to the X display, closed on dispose.</summary>
    public sealed class DisplayConnection : IDisposable
    {
        private IntPtr _display;

        internal DisplayConnection(IntPtr display) => _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                XCloseDisplay(_display);
                _display = IntPtr.Zero;
            }
        }
    }
}
