using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// Rendered sounds kept on disk, so a chapter's music is synthesised once rather than at every launch. An entry
/// is named by a hash of the definition's text, in a folder named by a hash of the synthesiser's build, so a
/// changed definition or a new synthesiser renders afresh; the first entry a build writes clears away the folders
/// of other builds, whose sounds it would never read. Each entry carries a hash of itself, and one that is damaged
/// or cannot be read is rendered again and replaced, never trusted. A folder that cannot be written only means
/// rendering every time.
/// </summary>
public sealed class RenderedSoundCache(string folder)
{
    private const string Extension = ".pcm";
    private static readonly byte[] Magic = "MSPCM001"u8.ToArray();
    private static readonly int HeaderBytes = Magic.Length + KeyBytes + sizeof(int);
    private const int KeyBytes = SHA256.HashSizeInBytes;

    /// <summary>
    /// What the samples depend on besides the definition: this build of the synthesiser (its module's identity,
    /// which a deterministic build changes only with its code), the runtime's maths and the vector width.
    /// </summary>
    private static readonly string SynthesiserVersion = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(
        $"{typeof(RenderedSoundCache).Assembly.ManifestModule.ModuleVersionId} {RuntimeInformation.FrameworkDescription} {System.Numerics.Vector<float>.Count}")))[..16];

    private int otherBuildsCleared;

    /// <summary>The cache in the user's cache folder.</summary>
    public static RenderedSoundCache ForUser() => new(System.IO.Path.Combine(UserCacheFolder.Path, "sounds"));

    public string Folder { get; } = folder;

    private string BuildFolder => System.IO.Path.Combine(Folder, SynthesiserVersion);

    /// <summary>The samples of the definition with this text: the cached ones, or <paramref name="render"/>'s, which are then kept.</summary>
    public float[] Samples(string definitionText, Func<float[]> render)
    {
        var key = SHA256.HashData(Encoding.UTF8.GetBytes(SynthesiserVersion + "\n" + definitionText));
        var path = System.IO.Path.Combine(BuildFolder, Convert.ToHexStringLower(key) + Extension);
        if (Read(path, key) is { } cached)
            return cached;
        var samples = render();
        Write(path, key, samples);
        return samples;
    }

    private static float[]? Read(string path, byte[] key)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            var count = BinaryPrimitives.ReadInt32LittleEndian(header[^sizeof(int)..]);
            var expectedLength = HeaderBytes + ((long)count * sizeof(float)) + SHA256.HashSizeInBytes;
            if (!header[..Magic.Length].SequenceEqual(Magic) || !header.Slice(Magic.Length, KeyBytes).SequenceEqual(key)
                || count < 0 || file.Length != expectedLength)
            {
                return null;
            }

            var samples = new float[count];
            var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
            file.ReadExactly(bytes);
            Span<byte> stored = stackalloc byte[SHA256.HashSizeInBytes];
            file.ReadExactly(stored);
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            hash.AppendData(header);
            hash.AppendData(bytes);
            Span<byte> actual = stackalloc byte[SHA256.HashSizeInBytes];
            hash.GetHashAndReset(actual);
            return actual.SequenceEqual(stored) ? samples : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Write(string path, byte[] key, float[] samples)
    {
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            if (Interlocked.Exchange(ref otherBuildsCleared, 1) == 0)
                ClearOtherBuilds();
            Directory.CreateDirectory(BuildFolder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                Magic.CopyTo(header);
                key.CopyTo(header[Magic.Length..]);
                BinaryPrimitives.WriteInt32LittleEndian(header[^sizeof(int)..], samples.Length);
                var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
                using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                hash.AppendData(header);
                hash.AppendData(bytes);
                file.Write(header);
                file.Write(bytes);
                file.Write(hash.GetHashAndReset());
            }

            // Whole or not at all, also when another run writes the same entry at the same time.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    private void ClearOtherBuilds()
    {
        if (!Directory.Exists(Folder))
            return;
        foreach (var other in Directory.EnumerateDirectories(Folder))
        {
            if (System.IO.Path.GetFileName(other) == SynthesiserVersion)
                continue;
            try
            {
                Directory.Delete(other, recursive: true);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // Another run of that build may be writing there; the next run clears it.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
        }
    }
}
