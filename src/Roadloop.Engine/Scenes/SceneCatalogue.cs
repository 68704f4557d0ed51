namespace Roadloop.Engine.Scenes;

/// <summary>The scenes a game has, by build index, each with the builder that fills a fresh scene.</summary>
public sealed class SceneCatalogue
{
    // A handful of scenes, kept in build-index order. A plain list of objects: a sorted dictionary keyed by
    // number would have its code compiled for these types at every start, on the way to the window.
    private readonly List<Entry> entries = [];

    /// <summary>The build indices listed, in ascending order.</summary>
    public IEnumerable<int> BuildIndices => entries.Select(static e => e.BuildIndex);

    /// <summary>
    /// Adds the scene <paramref name="name"/> at <paramref name="buildIndex"/>, filled by <paramref name="build"/> at
    /// each load (in place of a scene already there); returns the catalogue for chaining.
    /// </summary>
    public SceneCatalogue Add(int buildIndex, string name, Action<Scene> build)
    {
        int at = 0;
        while (at < entries.Count && entries[at].BuildIndex < buildIndex)
        {
            at++;
        }

        var entry = new Entry(buildIndex, name, build);
        if (at < entries.Count && entries[at].BuildIndex == buildIndex)
        {
            entries[at] = entry;
        }
        else
        {
            entries.Insert(at, entry);
        }

        return this;
    }

    /// <summary>Whether a scene is listed at <paramref name="buildIndex"/>.</summary>
    public bool Contains(int buildIndex) => Find(buildIndex) is not null;

    /// <summary>The name of the scene at <paramref name="buildIndex"/>.</summary>
    public string NameOf(int buildIndex) => Find(buildIndex)?.Name
        ?? throw new KeyNotFoundException($"No scene has build index {buildIndex}.");

    internal Action<Scene> BuilderOf(int buildIndex) => Find(buildIndex)?.Build
        ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene has build index {buildIndex}.");

    private Entry? Find(int buildIndex)
    {
        foreach (var entry in entries)
        {
            if (entry.BuildIndex == buildIndex)
            {
                return entry;
            }
        }

        return null;
    }

    private sealed record Entry(int BuildIndex, string Name, Action<Scene> Build);
}
