namespace Roadloop.Engine.Scenes;

/// <summary>The scenes a game has, by build index, each with the builder that fills a fresh scene.</summary>
public sealed class SceneCatalogue
{
    private readonly SortedDictionary<int, (string Name, Action<Scene> Build)> entries = [];

    /// <summary>The build indices listed, in ascending order.</summary>
    public IEnumerable<int> BuildIndices => entries.Keys;

    /// <summary>Adds the scene <paramref name="name"/> at <paramref name="buildIndex"/>, filled by <paramref name="build"/> at each load; returns the catalogue for chaining.</summary>
    public SceneCatalogue Add(int buildIndex, string name, Action<Scene> build)
    {
        entries[buildIndex] = (name, build);
        return this;
    }

    /// <summary>Whether a scene is listed at <paramref name="buildIndex"/>.</summary>
    public bool Contains(int buildIndex) => entries.ContainsKey(buildIndex);

    /// <summary>The name of the scene at <paramref name="buildIndex"/>.</summary>
    public string NameOf(int buildIndex) => entries[buildIndex].Name;

    internal Action<Scene> BuilderOf(int buildIndex) => entries.TryGetValue(buildIndex, out var e)
        ? e.Build
        : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene has build index {buildIndex}.");
}
