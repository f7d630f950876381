using System.Collections.Concurrent;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// The content folder. Files are named by their path under it with forward slashes, as messages
/// show them; a reference inside a file is relative to that file, as Tiled writes it.
/// </summary>
public sealed class ContentRoot
{
    // A level's files name the same templates and images from the same few folders many times over.
    private readonly ConcurrentDictionary<(string Folder, string Reference), string> resolved = new();

    public ContentRoot(string folder) => FullPath = Path.GetFullPath(folder);

    public string FullPath { get; }

    public string PathOf(string contentPath) => Path.Combine(FullPath, contentPath);

    public bool Exists(string contentPath) => File.Exists(PathOf(contentPath));

    /// <summary>The content path that <paramref name="reference"/>, written in <paramref name="fromFile"/>, leads to.</summary>
    public string Resolve(string fromFile, string reference)
    {
        var folder = Path.GetDirectoryName(fromFile) ?? "";
        return resolved.GetOrAdd((folder, reference), key => ContentPathOf(Path.GetFullPath(Path.Combine(PathOf(key.Folder), key.Reference))));
    }

    public string ContentPathOf(string fullPath) => Path.GetRelativePath(FullPath, fullPath).Replace('\\', '/');

    /// <summary>Files are read only from inside the content folder, so what content names is what ships.</summary>
    public static bool IsOutside(string contentPath) => contentPath == ".." || contentPath.StartsWith("../", StringComparison.Ordinal);
}
