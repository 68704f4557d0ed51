/*
 * Registers three scenes under constant indices, the kind of number SceneLoader passes to the
 * engine as its build index.
 */
using Roadloop.Engine.Scenes;
using Roadloop.Game.FlightLab;
using Roadloop.Game.Garage;
using Roadloop.Game.Run;

namespace Roadloop.Game.Shared;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public const int Garage = 0;
    public const int Run = 1;
    public const int FlightLab = 2;

    /// <summary>
    /// Each call fills a new catalogue; the Build methods are handed over, not called here.
    /// </summary>
    public static SceneCatalogue Catalogue() => new SceneCatalogue()
        .Add(Garage, "garage", GarageScene.Build)
        .Add(Run, "run", RunScene.Build)
        .Add(FlightLab, "flight lab", FlightLabScene.Build);
}
