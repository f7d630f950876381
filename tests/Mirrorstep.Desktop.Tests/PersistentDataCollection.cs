namespace Mirrorstep.Desktop.Tests;

/// <summary>Tests that point the process-wide data folder somewhere, or run the game with its class-wide music manager, run one at a time.</summary>
[CollectionDefinition("Persistent data", DisableParallelization = true)]
public sealed class PersistentDataCollection;
