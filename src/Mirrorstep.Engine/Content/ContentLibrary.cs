using Mirrorstep.Engine.Audio.Synthesis;
using Mirrorstep.Engine.Content.Plans;
using Mirrorstep.Engine.Content.Tiled;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// The scenes of the build list, made from Tiled maps under the content folder. What it reads is kept:
/// files are parsed once and each map is checked and planned once, so loading a scene again only makes
/// its objects. <see cref="Refresh"/> forgets it all, for a designer who changed files.
/// </summary>
public sealed class ContentLibrary : ISceneLibrary
{
    public const string MapExtension = ".tmx";
    public const string TemplateExtension = ".tx";

    /// <summary>A level's solution lies beside its map, with the map's name.</summary>
    public const string SolutionExtension = ".replay";

    private readonly Dictionary<string, MapPlan> scenes = [];
    private readonly Dictionary<string, MapPlan> templates = [];
    private readonly Dictionary<int, double?> solutionSeconds = [];
    private readonly List<ContentError> setupProblems = [];
    private readonly IReadOnlyList<ContentError> mixerProblems;

    /// <param name="folder">The content folder, holding build.txt and layers.txt.</param>
    /// <param name="catalog">The components content may name.</param>
    /// <param name="tags">The tags the game knows; when given, an object with another tag is an error.</param>
    /// <param name="soundCache">Where rendered sounds are kept between runs; by default the user's cache folder.</param>
    public ContentLibrary(string folder, ComponentCatalog catalog, IReadOnlyCollection<string>? tags = null, RenderedSoundCache? soundCache = null)
    {
        Root = new ContentRoot(folder);
        Catalog = catalog;
        Tags = tags;
        Documents = new TiledDocuments(Root);
        Assets = new ContentAssets(Root, soundCache ?? RenderedSoundCache.ForUser());
        var mixerProblems = new ContentProblems();
        Mixers = MixerList.Read(Root, mixerProblems);
        this.mixerProblems = mixerProblems.Errors;
        (BuildList, Layers) = ReadSetup();
    }

    public ContentRoot Root { get; }

    public ComponentCatalog Catalog { get; }

    public IReadOnlyCollection<string>? Tags { get; }

    public BuildList BuildList { get; private set; }

    public LayerNames Layers { get; private set; }

    /// <summary>Read once: sources already playing through them keep their faders across a refresh.</summary>
    public MixerList Mixers { get; }

    /// <summary>
    /// Whether sounds are rendered as soon as a load reads them (the default), so each is ready when first played;
    /// where nobody hears them (headless), or not yet (a window not yet shown), they are rendered only if something
    /// mixes them, or from <see cref="RenderSoundsAhead"/> on.
    /// </summary>
    public bool RendersSoundsAhead
    {
        get => Assets.RendersSoundsAhead;
        init => Assets.RendersSoundsAhead = value;
    }

    /// <summary>Starts rendering every sound read so far, and from now on each as a load reads it.</summary>
    public void RenderSoundsAhead() => Assets.RenderAhead();

    /// <summary>What is wrong in the build list, the layer names and the mixers.</summary>
    public IReadOnlyList<ContentError> SetupProblems => setupProblems;

    internal TiledDocuments Documents { get; }

    internal ContentAssets Assets { get; }

    public static bool IsTemplateFile(string path) =>
        path.EndsWith(TemplateExtension, StringComparison.Ordinal) || path.EndsWith(MapExtension, StringComparison.Ordinal);

    public bool Has(int buildIndex) => BuildList[buildIndex] is not null;

    public string NameOf(int buildIndex) => BuildList[buildIndex]?.Name ?? $"scene {buildIndex}";

    /// <exception cref="SceneLoadException">The scene is not made yet, or its map has problems: all of them, a line each.</exception>
    public void Build(int buildIndex, Scene scene)
    {
        var entry = BuildList[buildIndex] ?? throw new SceneLoadException($"There is no scene with build index {buildIndex}.");
        if (entry.MapPath is not { } path)
            throw new SceneLoadException($"{entry.Name} (scene {buildIndex}) is not made yet.");
        var plan = ScenePlan(path);
        if (plan.Problems.Count > 0)
            throw new SceneLoadException(string.Join(Environment.NewLine, plan.Problems));
        PlanBuilder.BuildScene(plan, scene);
    }

    /// <summary>The replay beside the scene's map; null when there is none or it cannot be read, which <c>replay check</c> reports.</summary>
    public ReplayInput? SolutionOf(int buildIndex)
    {
        if (BuildList[buildIndex]?.MapPath is not { } map)
            return null;
        var path = Root.PathOf(Path.ChangeExtension(map, SolutionExtension));
        try
        {
            return File.Exists(path) ? ReplayInput.Load(path) : null;
        }
        catch (Exception problem) when (problem is FormatException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Read once: the screens that show the designer's times ask again at every visit and every win.</summary>
    public double? SolutionSecondsOf(int buildIndex)
    {
        if (!solutionSeconds.TryGetValue(buildIndex, out var seconds))
        {
            seconds = SolutionOf(buildIndex)?.LengthSeconds;
            solutionSeconds[buildIndex] = seconds;
        }

        return seconds;
    }

    /// <summary>A copy of a template (.tx) or prefab map (.tmx), outside any scene, ready to spawn.</summary>
    /// <exception cref="SceneLoadException">The template has problems.</exception>
    public SceneObject BuildTemplate(string path)
    {
        var plan = TemplatePlan(path);
        if (plan.Problems.Count > 0 || plan.RootObject is null)
            throw new SceneLoadException(string.Join(Environment.NewLine, plan.Problems));
        return PlanBuilder.BuildTemplate(plan);
    }

    /// <summary>
    /// Waits until every sound that content read so far is synthesised, and says what went wrong in any that
    /// only rendering shows (a definition that renders to silence; the game plays it as silence).
    /// </summary>
    public IReadOnlyList<ContentError> FinishSounds() => Assets.FinishSounds();

    /// <summary>Everything wrong in a map read as a scene, and in what it uses.</summary>
    public IReadOnlyList<ContentError> CheckScene(string path) => ScenePlan(path).Problems;

    /// <summary>Everything wrong in a template or prefab map, and in what it uses.</summary>
    public IReadOnlyList<ContentError> CheckTemplate(string path) => TemplatePlan(path).Problems;

    /// <summary>
    /// What a template gives the objects placed from it: its type, the components of its object, and the
    /// properties that its prefab's root and the template itself set, nearest last.
    /// </summary>
    public TemplateContents TemplateContents(string path)
    {
        var type = Documents.Template(path).Value?.Object.Type ?? "";
        if (TemplatePlan(path).RootObject is not { } root)
            return new TemplateContents(type, [], []);
        var given = new List<TiledProperty>();
        AddGiven(root, given);
        return new TemplateContents(type, [.. root.ComponentTypes().Select(Catalog.SchemaOf)], given);
    }

    private static void AddGiven(ObjectPlan plan, List<TiledProperty> given)
    {
        if (plan.Prefab?.RootObject is { } prefabRoot)
            AddGiven(prefabRoot, given);
        given.AddRange(plan.Given);
    }

    public void Refresh()
    {
        Documents.Forget();
        Assets.Forget();
        scenes.Clear();
        templates.Clear();
        solutionSeconds.Clear();
        (BuildList, Layers) = ReadSetup();
    }

    internal MapPlan ScenePlan(string path)
    {
        if (!scenes.TryGetValue(path, out var plan))
        {
            plan = new MapPlan(path);
            scenes[path] = plan;
            CompileMap(plan, asPrefab: false);
        }

        return plan;
    }

    /// <summary>The plan of a template or prefab; while it is still being made (it reached itself) it comes back unfinished.</summary>
    internal MapPlan TemplatePlan(string path)
    {
        if (templates.TryGetValue(path, out var plan))
            return plan;
        plan = new MapPlan(path);
        templates[path] = plan;
        if (path.EndsWith(TemplateExtension, StringComparison.Ordinal))
        {
            var problems = new ContentProblems();
            var template = Documents.Template(path);
            problems.AddRange(template.Problems);
            var compiler = new MapCompiler(this, problems);
            if (template.Value is { } document)
                compiler.CompileTemplate(document, plan);
            else
                Fail(plan, problems);
        }
        else
        {
            CompileMap(plan, asPrefab: true);
        }

        return plan;
    }

    private void CompileMap(MapPlan plan, bool asPrefab)
    {
        var problems = new ContentProblems();
        if (ContentRoot.IsOutside(plan.Path))
        {
            problems.Add(new ContentLocation(plan.Path).Error("is outside the content folder"));
            Fail(plan, problems);
            return;
        }

        var map = Documents.Map(plan.Path);
        problems.AddRange(map.Problems);
        if (map.Value is { } document)
            new MapCompiler(this, problems).CompileMap(document, plan, asPrefab);
        else
            Fail(plan, problems);
    }

    private static void Fail(MapPlan plan, ContentProblems problems)
    {
        plan.Problems = [.. problems.Errors];
        plan.IsCompiling = false;
    }

    private (BuildList, LayerNames) ReadSetup()
    {
        var problems = new ContentProblems();
        var buildList = BuildList.Read(Root, problems);
        var layers = LayerNames.Read(Root, problems);
        setupProblems.Clear();
        setupProblems.AddRange(problems.Errors);
        setupProblems.AddRange(mixerProblems);
        return (buildList, layers);
    }
}
