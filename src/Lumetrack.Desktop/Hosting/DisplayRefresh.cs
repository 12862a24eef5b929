using System.Runtime.InteropServices;

namespace Lumetrack.Desktop;

/// <summary>
/// The refresh rate of the display a window is on, asked of the SDL library MonoGame runs the
/// window on. 0 when it cannot be told (no SDL, a driver that reports none).
/// </summary>
public static unsafe class DisplayRefresh
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlDisplayMode
    {
        public uint Format;
        public int Width, Height, RefreshRate;
        public IntPtr DriverData;
    }

    /// <summary>Hertz of the display showing <paramref name="sdlWindow"/> (its first display for a null window), or 0.</summary>
    public static int Rate(IntPtr sdlWindow)
    {
        var sdl = SdlEventWatch.FindLibrary();
        if (sdl == IntPtr.Zero || !NativeLibrary.TryGetExport(sdl, "SDL_GetCurrentDisplayMode", out var mode)) return 0;
        int display = 0;
        if (sdlWindow != IntPtr.Zero && NativeLibrary.TryGetExport(sdl, "SDL_GetWindowDisplayIndex", out var index))
            display = Math.Max(0, ((delegate* unmanaged[Cdecl]<IntPtr, int>)index)(sdlWindow));
        SdlDisplayMode m;
        if (((delegate* unmanaged[Cdecl]<int, SdlDisplayMode*, int>)mode)(display, &m) != 0) return 0;
        return m.RefreshRate > 0 ? m.RefreshRate : 0;
    }
}
