/*
 * Creates a uniquely named temporary folder and deletes it with its contents on disposal.
 */
namespace Mirrorstep.Engine.Tests.Files;

internal sealed class TemporaryFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("mirrorstep-test-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
