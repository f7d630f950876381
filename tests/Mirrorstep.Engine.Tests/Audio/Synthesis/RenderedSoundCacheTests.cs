/*
 * Checks that RenderedSoundCache calls the render function only when its folder holds no usable
 * entry for a definition. Render returns fixed samples and counts its calls in renders, so the
 * count tells a cached answer from a rendered one. Each test has its own temporary folder, which
 * Dispose deletes.
 */
using Mirrorstep.Engine.Audio.Synthesis;

namespace Mirrorstep.Engine.Tests.Audio.Synthesis;

public sealed class RenderedSoundCacheTests : IDisposable
{
    private const string Definition = "a definition's text";

    private readonly string folder = Directory.CreateTempSubdirectory("mirrorstep-sound-cache-").FullName;
    private readonly float[] rendered = [0.5f, -0.25f, 0.125f, 1f];
    private int renders;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_sound_rendered_once_is_read_back_from_the_cache_the_next_time_even_by_another_run()
    {
        Assert.Equal(rendered, new RenderedSoundCache(folder).Samples(Definition, Render));

        // A new instance shares nothing with the first but the folder, so the samples must come
        // from disk; the count stays at 1.
        Assert.Equal(rendered, new RenderedSoundCache(folder).Samples(Definition, Render));
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_changed_definition_is_rendered_afresh()
    {
        var cache = new RenderedSoundCache(folder);
        cache.Samples(Definition, Render);

        cache.Samples(Definition + " changed", Render);

        Assert.Equal(2, renders);
    }

    public static TheoryData<string> Damages() => ["emptied", "cut short", "a sample changed", "another sound's key", "grown"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_rendered_again_and_replaced_never_trusted(string damage)
    {
        var cache = new RenderedSoundCache(folder);
        cache.Samples(Definition, Render);
        // Exactly one file is expected for one sound, and this is the one to damage.
        var entry = Assert.Single(Directory.GetFiles(folder, "*", SearchOption.AllDirectories));
        var bytes = File.ReadAllBytes(entry);
        // The two middle cases flip a single bit and keep the length, so checking the size alone
        // would not catch them. "grown" takes the last arm and adds one byte.
        File.WriteAllBytes(entry, damage switch
        {
            "emptied" => [],
            "cut short" => bytes[..^5],
            "a sample changed" => [.. bytes[..48], (byte)(bytes[48] ^ 1), .. bytes[49..]],
            "another sound's key" => [.. bytes[..8], (byte)(bytes[8] ^ 1), .. bytes[9..]],
            _ => [.. bytes, 0],
        });

        Assert.Equal(rendered, cache.Samples(Definition, Render));
        // The first call renders again and the second reads the replaced entry, so the count ends
        // at 2. The file must then equal the undamaged bytes exactly.
        Assert.Equal(rendered, cache.Samples(Definition, Render));
        Assert.Equal(2, renders);
        Assert.Equal(bytes, File.ReadAllBytes(entry));
    }

    [Fact]
    public void The_first_sound_a_build_keeps_clears_away_what_other_builds_kept()
    {
        // Stands beside the folder that the cache makes for its own build, and must be gone once
        // the first sound is kept.
        var otherBuild = Directory.CreateDirectory(Path.Combine(folder, "another build")).FullName;
        File.WriteAllText(Path.Combine(otherBuild, "old.pcm"), "");

        new RenderedSoundCache(folder).Samples(Definition, Render);

        Assert.False(Directory.Exists(otherBuild));
        Assert.Single(Directory.GetFiles(folder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_sound()
    {
        // A file already has the name the cache would use as its folder, so nothing can be stored:
        // both calls render and no exception comes out.
        var blocked = Path.Combine(folder, "a file, not a folder");
        File.WriteAllText(blocked, "");
        var cache = new RenderedSoundCache(blocked);

        Assert.Equal(rendered, cache.Samples(Definition, Render));
        Assert.Equal(rendered, cache.Samples(Definition, Render));
        Assert.Equal(2, renders);
    }

    private float[] Render()
    {
        renders++;
        // Hands out a copy, so nothing done to the returned array can alter the expected samples.
        return [.. rendered];
    }
}
