/*
 * Test classes that name this collection run one after another, with no other collection beside
 * them.
 */
namespace Mirrorstep.Tool.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelRunCollection
{
    public const string Name = "Level runs";
}
