namespace Roadloop.Engine.Scenes;

/// <summary>The scenes a game has, by build index, each with the builder that fills a fresh scene.</summary>
public sealed class SceneCatalogue
{
    private readonly SortedDictionary<int, (string Name, Action<Scene> Build)> entries = [];

    public IEnumerable<int> BuildIndices => entries.Keys;

    public SceneCatalogue Add(int buildIndex, string name, Action<Scene> build)
    {
        entries[buildIndex] = (name, build);
        return this;
    }

    public bool Contains(int buildIndex) => entries.ContainsKey(buildIndex);

    public string NameOf(int buildIndex) => entries[buildIndex].Name;

    internal Action<Scene> BuilderOf(int buildIndex) => entries.TryGetValue(buildIndex, out var e)
        ? e.Build
        : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene has build index {buildIndex}.");
}
