using System.Runtime.InteropServices;

namespace Mirrorstep.Engine.Files;

/// <summary>
/// Brings a folder's entries to the disk, so that a file just moved into it is there after a power
/// loss too, not only after a killed process. Linux only: Windows has no such call, and the flags
/// below are Linux's.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnlyClosedOnExec = 0x80000;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var descriptor = Open(folder, ReadOnlyClosedOnExec);
        if (descriptor < 0)
            return;
        // A file system that cannot flush a folder (some network ones) has nothing more to give.
        _ = Sync(descriptor);
        _ = Close(descriptor);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
