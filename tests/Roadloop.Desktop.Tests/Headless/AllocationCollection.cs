namespace Roadloop.Desktop.Tests.Headless;

/// <summary>
/// Tests that count allocations run on their own, after the others: tests running beside them share the
/// runtime (its compiler promoting framework code, its caches), which now and then allocates on the measured
/// thread in a stretch that allocated nothing itself.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocations";
}
