using System.Runtime.InteropServices;

namespace Mirrorstep.Desktop.Window;

/// <summary>How often the display the window is on refreshes, asked of SDL (which MonoGame ships and has loaded).</summary>
internal static class DisplayRefresh
{
    public const double UnknownHz = 60;

    private static readonly string[] SdlNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib"];

    /// <summary>The refresh rate in hertz, or <see cref="UnknownHz"/> when SDL does not know it.</summary>
    public static unsafe double Of(IntPtr sdlWindow)
    {
        foreach (var name in SdlNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(DisplayRefresh).Assembly, null, out var sdl))
                continue;
            if (!NativeLibrary.TryGetExport(sdl, "SDL_GetWindowDisplayIndex", out var displayIndex)
                || !NativeLibrary.TryGetExport(sdl, "SDL_GetCurrentDisplayMode", out var currentMode))
            {
                return UnknownHz;
            }

            var display = ((delegate* unmanaged<IntPtr, int>)displayIndex)(sdlWindow);
            DisplayMode mode;
            var failed = ((delegate* unmanaged<int, DisplayMode*, int>)currentMode)(Math.Max(display, 0), &mode) != 0;
            return failed || mode.RefreshRate <= 0 ? UnknownHz : mode.RefreshRate;
        }

        return UnknownHz;
    }

    /// <summary>SDL_DisplayMode.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }
}
