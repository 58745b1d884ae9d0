using System.Runtime.InteropServices;

namespace SwordRoad.Desktop;

/// <summary>
/// Whether the X display the window would open on can be reached. The window library does not
/// survive a display it cannot open (the process dies with a segmentation fault), so the program
/// asks the X library itself first.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>True when the display opens, false when it does not, null when it cannot be told (no X library).</summary>
    public static bool? CanOpenX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
        // The library stays loaded: the window library uses it next.
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            return null;
        var name = Marshal.StringToHGlobalAnsi(display);
        try
        {
            var d = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
            if (d == IntPtr.Zero) return false;
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(d);
            return true;
        }
        finally { Marshal.FreeHGlobal(name); }
    }
}
