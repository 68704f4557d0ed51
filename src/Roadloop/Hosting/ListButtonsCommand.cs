using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;

namespace Roadloop.Hosting;

/// <summary>
/// <c>--list-buttons</c>: prints, scene by scene, the object names an input script's <c>click NAME</c>
/// presses. Each scene is built headless and its buttons are read from it, shown or not, so the list
/// is the game's own.
/// </summary>
public static class ListButtonsCommand
{
    public const string Name = "--list-buttons";

    public const string Description = "List the button names an input script can click, scene by scene, and exit.";

    public static int Run(SceneCatalogue catalogue, TextWriter output)
    {
        output.WriteLine("Buttons an input script presses with 'FRAME click NAME', by scene:");
        foreach (int index in catalogue.BuildIndices)
        {
            var names = ButtonsOf(catalogue, index);
            output.WriteLine($"  scene {index} ({catalogue.NameOf(index)}): {(names.Count == 0 ? "none" : string.Join(", ", names))}");
        }

        output.WriteLine($"  any scene, over a shown advert: {ButtonNames.CloseAd}");
        return 0;
    }

    /// <summary>The object names of the scene's buttons after its first frame, in scene order, each once.</summary>
    public static IReadOnlyList<string> ButtonsOf(SceneCatalogue catalogue, int buildIndex)
    {
        var engine = new GameEngine(catalogue);
        engine.LoadSceneNow(buildIndex);
        engine.RunFrame(1f / 60f);
        return engine.Scene!.FindComponents<Button>(includeInactive: true)
            .Select(b => b.SceneObject.Name)
            .Distinct(StringComparer.Ordinal)
            .ToList();
    }
}
