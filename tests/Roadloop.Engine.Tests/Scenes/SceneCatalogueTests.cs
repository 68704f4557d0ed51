/*
 * Tests that a scene catalogue orders scenes by build index, whatever the order of adding, and
 * that an engine loads from it by that index.
 */
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Scenes;

public class SceneCatalogueTests
{
    [Fact]
    public void ScenesAreListedByBuildIndex_AndASecondAddAtAnIndexReplacesTheFirst()
    {
        var built = new List<string>();
        var catalogue = new SceneCatalogue()
            .Add(2, "lab", _ => built.Add("lab"))
            .Add(0, "garage", _ => built.Add("garage"))
            .Add(1, "old run", _ => built.Add("old run"))
            .Add(1, "run", _ => built.Add("run"));

        Assert.Equal([0, 1, 2], catalogue.BuildIndices);
        Assert.Equal(["garage", "run", "lab"], catalogue.BuildIndices.Select(catalogue.NameOf));
        Assert.True(catalogue.Contains(2));
        Assert.False(catalogue.Contains(3));

        var engine = new Roadloop.Engine.Loop.GameEngine(catalogue);
        engine.LoadSceneNow(1);
        // Only the replacing builder ran: neither the replaced "old run" nor the other scenes were
        // built when the engine was made.
        Assert.Equal(["run"], built);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.LoadSceneNow(3));
    }
}
