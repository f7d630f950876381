using Mirrorstep.Engine.Files;

namespace Mirrorstep.Game.Tests.Common;

/// <summary>Points the persistent data folder at a fresh, empty folder for one test.</summary>
internal sealed class TemporaryDataFolder : IDisposable
{
    private readonly string previous = PersistentDataFolder.Path;
    private readonly string root = Directory.CreateTempSubdirectory("mirrorstep-test-").FullName;

    public TemporaryDataFolder()
    {
        // Not created yet, as on a first run.
        PersistentDataFolder.Path = System.IO.Path.Combine(root, "Mirrorstep");
    }

    public string Path => PersistentDataFolder.Path;

    public string[] Files() =>
        Directory.Exists(Path) ? Directory.GetFiles(Path).Select(file => System.IO.Path.GetFileName(file)).ToArray() : [];

    public void Put(string fileName, byte[] bytes)
    {
        Directory.CreateDirectory(Path);
        File.WriteAllBytes(System.IO.Path.Combine(Path, fileName), bytes);
    }

    public void Dispose()
    {
        PersistentDataFolder.Path = previous;
        Directory.Delete(root, recursive: true);
    }
}
