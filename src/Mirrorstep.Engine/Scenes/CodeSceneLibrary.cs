namespace Mirrorstep.Engine.Scenes;

/// <summary>A build list whose scenes are made by code: for tests, benchmarks and tools.</summary>
public sealed class CodeSceneLibrary : ISceneLibrary
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> scenes = [];

    public CodeSceneLibrary Add(int buildIndex, string name, Action<Scene> build)
    {
        scenes[buildIndex] = (name, build);
        return this;
    }

    public bool Has(int buildIndex) => scenes.ContainsKey(buildIndex);

    public string NameOf(int buildIndex) => scenes[buildIndex].Name;

    public void Build(int buildIndex, Scene scene) => scenes[buildIndex].Build(scene);
}
