using System.Runtime.InteropServices;

namespace Mirrorstep.Desktop.Audio;

/// <summary>
/// Keeps native libraries from writing to stderr for a moment. Probing for a sound device makes ALSA
/// print a screenful when there is none; the game says what matters in one line of its own.
/// </summary>
internal static partial class NativeErrorOutput
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static T Silenced<T>(Func<T> action)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return action();
        var saved = dup(StandardError);
        var nowhere = open("/dev/null", WriteOnly);
        if (saved < 0 || nowhere < 0)
        {
            CloseIfOpen(saved);
            CloseIfOpen(nowhere);
            return action();
        }

        Console.Error.Flush();
        _ = dup2(nowhere, StandardError);
        try
        {
            return action();
        }
        finally
        {
            _ = dup2(saved, StandardError);
            _ = close(saved);
            _ = close(nowhere);
        }
    }

    private static void CloseIfOpen(int descriptor)
    {
        if (descriptor >= 0)
            _ = close(descriptor);
    }

    [LibraryImport("libc")]
    private static partial int dup(int descriptor);

    [LibraryImport("libc")]
    private static partial int dup2(int descriptor, int replaced);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int close(int descriptor);
}
