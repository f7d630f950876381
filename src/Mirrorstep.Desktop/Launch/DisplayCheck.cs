using System.Runtime.InteropServices;

namespace Mirrorstep.Desktop.Launch;

/// <summary>
/// Whether a window can be shown at all. SDL quietly falls back to drawing offscreen when it finds no
/// display, and the game would then run where nobody sees it; we would rather say so and stop.
/// </summary>
internal static partial class DisplayCheck
{
    private const string VideoDriverVariable = "SDL_VIDEODRIVER";

    public const string NoDisplayMessage = """
        Mirrorstep: no display was found (DISPLAY and WAYLAND_DISPLAY are not set), so there is nowhere to open the window.
          To run without a window: add --headless.
          To draw without a screen: run under a virtual display (xvfb-run -a ...), or set SDL_VIDEODRIVER=offscreen.
        """;

    /// <summary>On Linux and the BSDs a display is named by the environment; elsewhere there always is one.</summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !UsesEnvironmentForDisplay()
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
        || !string.IsNullOrEmpty(environment(VideoDriverVariable));

    /// <summary>
    /// Unless the user chose a video driver, allows only the displays the environment names, so an
    /// unreachable display is an error instead of an invisible window.
    /// </summary>
    public static void AllowOnlyNamedDisplays()
    {
        if (!UsesEnvironmentForDisplay() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VideoDriverVariable)))
            return;
        var x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var drivers = x11 && wayland ? "x11,wayland" : x11 ? "x11" : "wayland";

        // SDL reads the C environment, which Environment.SetEnvironmentVariable does not change on Unix.
        _ = setenv(VideoDriverVariable, drivers, 1);
    }

    private static bool UsesEnvironmentForDisplay() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
