namespace Roadloop.Game.Tests.Allocations;

/// <summary>
/// The allocation tests run on their own, after the others: tests running beside them load the machine and
/// share the runtime (its compiler promoting framework code, its caches), which now and then allocates a
/// few kilobytes on the measured thread in a frame that allocated nothing itself.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocations";
}
