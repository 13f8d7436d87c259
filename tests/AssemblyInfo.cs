// Each engine is a run of its own (its state, its sound and ad managers), so test classes run side by side.

namespace Skyguard.Tests;

/// <summary>
/// Tests that let go of a data directory's lock and take it again in this process run alone, after the others:
/// a program another test starts at that moment holds a copy of the lock until it has started, and the second
/// claim would find the directory still in use.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LockHandovers
{
    public const string Name = "Lock hand-overs";
}
