using System.Numerics;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Obstacles;

namespace Roadloop.Game.Run.Coins;

/// <summary>
/// Sits on a road chunk. Each time its chunk becomes active it lays a line of ten coins (1/2), has an
/// obstacle placed (1/4, skipped on this spawner's first such turn) or does nothing (1/4).
/// Copies are placed loose in the scene, so a chunk moved to the front leaves them behind.
/// </summary>
public sealed class StarSpawner : Component
{
    /// <summary>Turn draws (0 to 99) up to this one lay coins.</summary>
    public const int LastCoinDraw = 49;

    /// <summary>Turn draws from this one on do nothing; those between the coins' and these are obstacle turns.</summary>
    public const int FirstEmptyDraw = 75;

    public SceneObject? star;
    public SceneObject? obstacle1;
    public SceneObject? obstacle2;
    public SceneObject? obstacle3;

    /// <summary>The next obstacle turn of this spawner places nothing.</summary>
    public bool isFirst = true;

    protected override void OnEnable()
    {
        var p = Transform.Position;
        int a = Engine.Random.Range(0, 100);
        if (a <= LastCoinDraw)
        {
            LayCoins(p);
        }
        else if (a >= FirstEmptyDraw)
        {
            return;
        }
        else
        {
            ObstacleTurn(p);
        }
    }

    private void LayCoins(Vector3 p)
    {
        float b = Engine.Random.Range(CoinRules.LineMinX, CoinRules.LineMaxX);
        if (star is null)
        {
            return;
        }

        for (int i = 0; i < CoinRules.CoinsPerLine; i++)
        {
            var coin = Instantiate(star, new Vector3(b, CoinRules.CoinHeight, p.Z + CoinRules.CoinSpacing * i), Quaternion.Identity);
            Destroy(coin, CoinRules.CoinLifetime);
        }
    }

    private void ObstacleTurn(Vector3 p)
    {
        // The obstacle's draw comes before the first-turn test, so a skipped turn uses it up too.
        int c = Engine.Random.Range(0, 100);
        if (isFirst)
        {
            isFirst = false;
            return;
        }

        ObstaclePlacer.Place(Scene, Engine.Random, c, p, [obstacle1, obstacle2, obstacle3]);
    }
}
