using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Tests.Content;

namespace Mirrorstep.Road.Tests;

/// <summary>
/// The content's build list, with the test level standing in for the given levels while they are not
/// made, so that a walk of the road has a next level to go on to.
/// </summary>
internal sealed class StandInLevels(ContentLibrary content, params int[] standIns) : ISceneLibrary
{
    public bool Has(int buildIndex) => content.Has(buildIndex);

    public string NameOf(int buildIndex) => content.NameOf(buildIndex);

    public void Build(int buildIndex, Scene scene) =>
        content.Build(IsStandIn(buildIndex) ? RepositoryContent.TestLevel : buildIndex, scene);

    private bool IsStandIn(int buildIndex) =>
        standIns.Contains(buildIndex) && content.BuildList[buildIndex]?.MapPath is null;
}
