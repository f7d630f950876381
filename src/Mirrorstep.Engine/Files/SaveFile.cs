namespace Mirrorstep.Engine.Files;

/// <summary>
/// Whole-file saving and loading. A save goes to a temporary file beside the real one, reaches the
/// disk, then replaces the real one in one move, and the folder is flushed, so a crash or a power
/// loss leaves the old file or the new one, never half of either. A save that fails is held in
/// memory: loads of that file read it instead, until a later save of the file gets through.
/// A file that cannot be read is moved aside so no later save overwrites it.
/// </summary>
public static class SaveFile
{
    /// <summary>Our saves are under a kilobyte; anything far bigger is not one of them.</summary>
    public const int MaxBytes = 64 * 1024;

    private const string TemporarySuffix = ".saving";
    private const string SetAsideSuffix = ".unreadable-";

    /// <summary>
    /// Whether a save waits until it is on the disk, file and folder (the default). A run whose saves go to a
    /// scratch folder of its own, which nobody keeps across a power loss, turns it off: each file is still
    /// replaced whole, so a killed process leaves the old one or the new.
    /// </summary>
    public static bool FlushesToDisk { get; set; } = true;

    // By full path: the content of each file whose last save failed. One process, one main thread.
    private static readonly Dictionary<string, byte[]> Behind = [];

    /// <param name="decode">Turns the file's bytes into the record, or throws <see cref="UnreadableSaveException"/>.</param>
    public static SaveFileLoad<T> Load<T>(string path, Func<byte[], T> decode)
        where T : class
    {
        if (Behind.TryGetValue(Path.GetFullPath(path), out var held))
            return SaveFileLoad<T>.Loaded(decode(held));
        // A folder or a device there is not a missing save: it is reported, and kept aside where it can be.
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return SaveFileLoad<T>.Missing();
        }

        try
        {
            return SaveFileLoad<T>.Loaded(decode(ReadAll(path)));
        }
        catch (Exception exception) when (exception is UnreadableSaveException or IOException
                                              or UnauthorizedAccessException)
        {
            return SaveFileLoad<T>.Unreadable(exception.Message, SetAside(path));
        }
    }

    /// <exception cref="IOException">The path is not a regular file, or one larger than <see cref="MaxBytes"/>.</exception>
    public static byte[] ReadAll(string path) => RegularFile.ReadAllBytes(path, MaxBytes);

    /// <summary>
    /// Creates the folder if needed and replaces the file with what <paramref name="writeContent"/> writes.
    /// When that fails, the content is held for the loads of this file until a later save succeeds.
    /// </summary>
    public static SaveFileWrite Save(string path, Action<Stream> writeContent)
    {
        var fullPath = Path.GetFullPath(path);
        byte[] content;
        try
        {
            using var encoded = new MemoryStream();
            writeContent(encoded);
            content = encoded.ToArray();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new SaveFileWrite(exception.Message, CaughtUp: false);
        }

        if (Write(fullPath, content) is { } problem)
        {
            Behind[fullPath] = content;
            return new SaveFileWrite(problem, CaughtUp: false);
        }

        return new SaveFileWrite(null, CaughtUp: Behind.Remove(fullPath));
    }

    /// <returns>Why the file could not be written, or null.</returns>
    private static string? Write(string fullPath, byte[] content)
    {
        string temporaryPath = fullPath + TemporarySuffix;
        string folder = Path.GetDirectoryName(fullPath)!;
        try
        {
            if (File.Exists(folder))
                return $"the data folder path is a file: {folder}";
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: FlushesToDisk);
            }

            File.Move(temporaryPath, fullPath, overwrite: true);
            if (FlushesToDisk)
                FolderFlush.Flush(folder);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
        finally
        {
            DeleteLeftover(temporaryPath);
        }
    }

    private static string? SetAside(string path)
    {
        string asidePath = path + SetAsideSuffix + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'");
        try
        {
            File.Move(path, asidePath);
            return asidePath;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void DeleteLeftover(string temporaryPath)
    {
        try
        {
            File.Delete(temporaryPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover is harmless: the next save truncates it.
        }
    }
}
