using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Road;

/// <summary>When first enabled, switches on each object of its list with probability 1/2; the rest keep their state.</summary>
public sealed class ObjectSpawner : Component
{
    [Stored]
    internal SceneObject[] objects = [];

    protected override void OnStart()
    {
        foreach (var obj in objects)
        {
            if (Engine.Random.Range(0, 100) < 50 && obj.Exists())
            {
                obj.SetActive(true);
            }
        }
    }
}
