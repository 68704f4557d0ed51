using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Road;

/// <summary>
/// The road's solid parts: the surface the wheels stand on and a wall along each side of the drivable
/// width. They travel with the road's player along z every fixed step, so however fast the car goes and
/// wherever the ring of chunks has got to, there is no seam between two chunks' rails to catch on, no
/// gap to fall through and no edge to leave by. The drawn road and rails come with the chunks.
/// </summary>
public sealed class RoadBounds : Component
{
    /// <summary>Length of the surface and the walls, centred on the player: far more than one step covers.</summary>
    public const float Length = 240f;

    /// <summary>The walls rise well above the drawn rails, so a car that bounces cannot hop over them.</summary>
    public const float WallHeight = 3f;

    /// <summary>Thick outwards (nothing lies beyond), so no speed the car reaches carries it through in one step.</summary>
    public const float WallThickness = 2f;

    /// <summary>The road whose player the bounds follow; while it has none they stay where they are.</summary>
    public RoadGenerator? road;

    public static void AddColliders(SceneObject bounds)
    {
        bounds.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2 * RoadLayout.SidewalkEdge, 1f, Length);
            c.Center = new Vector3(0, -0.5f, 0);
        });
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            bounds.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(WallThickness, WallHeight, Length);
                c.Center = new Vector3(side * (RoadLayout.HalfWidth + (WallThickness / 2)), WallHeight / 2, 0);
            });
        }
    }

    protected override void OnFixedStep()
    {
        var player = road?.player;
        if (player.Exists())
        {
            Transform.Position = new Vector3(0, 0, player!.Position.Z);
        }
    }
}
