using System.Runtime.InteropServices;
using System.Text;

namespace Mirrorstep.Engine.Files;

/// <summary>
/// Reads files the game takes from outside (saves, settings, replays, maps) only when they are regular
/// files of a size fit for their kind: a pipe would block the game for ever, a device never ends.
/// Every refusal is an <see cref="IOException"/> whose message says what the path is instead.
/// </summary>
public static class RegularFile
{
    private const int CurrentFolder = -100;
    private const uint TypeMask = 0x0001;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const ushort FileTypeBits = 0xF000;
    private const ushort RegularType = 0x8000;
    private const ushort DirectoryType = 0x4000;

    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">The path is not a regular file, or one larger than <paramref name="maxBytes"/>.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing)
            throw new FileNotFoundException(Describe(kind), path);
        if (kind != FileKind.Regular)
            throw new IOException(Describe(kind));
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes)
            throw new IOException($"it holds {stream.Length} bytes, more than the {maxBytes} such a file may");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <inheritdoc cref="ReadAllBytes"/>
    public static string ReadAllText(string path, long maxBytes) => Encoding.UTF8.GetString(ReadAllBytes(path, maxBytes));

    /// <summary>Why the path cannot be read as a file ("no such file", "is a directory", "is not a regular file"), or null.</summary>
    public static string? Problem(string path) => Describe(KindOf(path));

    private static string? Describe(FileKind kind) => kind switch
    {
        FileKind.Regular => null,
        FileKind.Missing => "no such file",
        FileKind.Directory => "is a directory",
        _ => "is not a regular file (a device, pipe or socket)",
    };

    private static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
            return LinuxKindOf(path);
        if (Directory.Exists(path))
            return FileKind.Directory;
        if (!File.Exists(path))
            return FileKind.Missing;
        return File.GetAttributes(path).HasFlag(FileAttributes.Device) ? FileKind.Other : FileKind.Regular;
    }

    // statx, because its record is laid out the same on every Linux architecture, unlike stat's.
    private static FileKind LinuxKindOf(string path)
    {
        var record = new byte[StatxSize];
        if (Statx(CurrentFolder, path, 0, TypeMask, record) != 0)
            return File.Exists(path) || Directory.Exists(path) ? FileKind.Other : FileKind.Missing;
        return (BitConverter.ToUInt16(record, StatxModeOffset) & FileTypeBits) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);

    private enum FileKind
    {
        Missing,
        Regular,
        Directory,
        Other,
    }
}
