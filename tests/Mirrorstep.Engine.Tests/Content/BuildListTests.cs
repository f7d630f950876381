/*
 * Runs scene loading against map files written to a test folder, covering unmade scenes, broken
 * maps and reloading. Each test writes its files, loads through the folder helper, then requests a
 * load or reload and runs a frame before looking at the result. Outcomes are read from the active
 * scene and LoadProblem.
 */
using static Mirrorstep.Engine.Tests.Content.ContentFolder;

namespace Mirrorstep.Engine.Tests.Content;

public sealed class BuildListTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's files.
    /// </summary>
    private readonly ContentFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_scene_that_is_not_made_yet_is_a_notice_and_the_running_scene_stays()
    {
        folder.Write("a.tmx", Map(Object(1, "here")));
        var loop = folder.Load("a.tmx");
        // Scene 7 has a dash in place of a map file, which marks it as listed but not made.
        folder.Write("build.txt", "0 a.tmx Here\n7   -   Azure 4\n");
        loop.Scenes.ReloadFromDisk();
        loop.RunFrame(1 / 60.0);

        loop.Scenes.Load(7);
        loop.RunFrame(1 / 60.0);

        Assert.Equal("Azure 4 (scene 7) is not made yet.", loop.Scenes.LoadProblem);
        // The object from a.tmx is still found, so the refused load didn't tear down the running
        // scene.
        Assert.NotNull(loop.Scenes.Active!.Find("here"));
    }

    [Fact]
    public void A_broken_map_reports_all_its_problems_at_once_and_loads_nothing()
    {
        // Three separate mistakes: an unknown component, a value without a declared type, which
        // reads as a string, and a reference to a missing id. Loading must go on past the first to
        // collect them all, in map order.
        folder.Write("a.tmx", Map(string.Join('\n',
            Object(1, "one", "type=\"Nothing\""),
            Object(2, "two", "type=\"Probe\"", "Probe.speed=fast"),
            Object(3, "three", "type=\"Probe\"", "Probe.target:object=42"))));

        var loop = folder.Load("a.tmx");

        Assert.Null(loop.Scenes.Active);
        Assert.Equal(
            [
                "a.tmx: object \"one\" (id 1): type: no component is named \"Nothing\"",
                "a.tmx: object \"two\" (id 2): Probe.speed: expected a float, found a string \"fast\"",
                "a.tmx: object \"three\" (id 3): Probe.target: no object with id 42 in this map",
            ],
            loop.Scenes.LoadProblem!.Split(Environment.NewLine));
    }

    [Fact]
    public void Reloading_from_disk_reads_the_changed_map_and_builds_the_scene_afresh()
    {
        folder.Write("a.tmx", Map(Object(1, "probe", "type=\"Probe\"", "Probe.speed:float=1")));
        var loop = folder.Load("a.tmx");
        var before = loop.Scenes.Active!;
        folder.Write("a.tmx", Map(Object(1, "probe", "type=\"Probe\"", "Probe.speed:float=2")));

        loop.Scenes.ReloadFromDisk();
        loop.RunFrame(1 / 60.0);

        // A different scene object proves a rebuild; the new speed proves that the map was read
        // again.
        Assert.NotSame(before, loop.Scenes.Active);
        Assert.Equal(2f, loop.Scenes.Active!.Find("probe")!.GetComponent<Probe>()!.speed);
    }

    [Fact]
    public void After_a_failed_load_reloading_tries_the_failed_scene_again()
    {
        folder.Write("a.tmx", Map(Object(1, "probe", "type=\"Probe\"", "Probe.speed=fast")));
        var loop = folder.Load("a.tmx");
        Assert.NotNull(loop.Scenes.LoadProblem);
        folder.Write("a.tmx", Map(Object(1, "probe", "type=\"Probe\"", "Probe.speed:float=3")));

        // No scene has loaded successfully yet, so the reload has to remember which one was asked
        // for.
        loop.Scenes.ReloadFromDisk();
        loop.RunFrame(1 / 60.0);

        Assert.Null(loop.Scenes.LoadProblem);
        Assert.Equal(3f, loop.Scenes.Active!.Find("probe")!.GetComponent<Probe>()!.speed);
    }
}
