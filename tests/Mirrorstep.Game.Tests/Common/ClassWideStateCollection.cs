namespace Mirrorstep.Game.Tests.Common;

/// <summary>Tests that read or write class-wide fields run one at a time, each from a fresh run.</summary>
[CollectionDefinition("Class-wide state", DisableParallelization = true)]
public sealed class ClassWideStateCollection;
