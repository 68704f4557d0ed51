using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Scenes;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public const int Starter = 0;

    public static SceneCatalogue Catalogue() => new SceneCatalogue()
        .Add(Starter, "starter", StarterScene.Build);
}
