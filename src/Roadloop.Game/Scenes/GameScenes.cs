/*
 * Registers the garage and run builders in one catalogue, each under its build index and a name.
 */
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Scenes;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public const int Garage = 0;
    public const int Run = 1;

    public static SceneCatalogue Catalogue() => new SceneCatalogue()
        .Add(Garage, "garage", GarageScene.Build)
        .Add(Run, "run", RunScene.Build);
}
