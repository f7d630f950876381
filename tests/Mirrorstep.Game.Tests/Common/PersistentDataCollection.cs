namespace Mirrorstep.Game.Tests.Common;

/// <summary>Tests that change the process-wide data folder run one at a time.</summary>
[CollectionDefinition("Persistent data", DisableParallelization = true)]
public sealed class PersistentDataCollection;
