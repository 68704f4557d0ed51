using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Coins;

/// <summary>
/// Sits on a road chunk. Each time its chunk becomes active it lays a line of ten coins (1/2), places
/// one of three obstacles (1/4, skipped on this spawner's first such turn) or does nothing (1/4).
/// Copies are placed loose in the scene, so a chunk moved to the front leaves them behind.
/// </summary>
public sealed class StarSpawner : Component
{
    public const int CoinsPerLine = 10;

    /// <summary>Metres between neighbouring coins of a line, along z.</summary>
    public const float CoinSpacing = 2f;

    /// <summary>World height of every coin.</summary>
    public const float CoinHeight = 1f;

    /// <summary>Seconds a coin stays when nobody collects it.</summary>
    public const float CoinLifetime = 20f;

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
        if (a <= 49)
        {
            LayCoins(p);
        }
        else if (a >= 75)
        {
            return;
        }
        else
        {
            PlaceObstacle(p);
        }
    }

    private void LayCoins(Vector3 p)
    {
        float b = Engine.Random.Range(-5, 5);
        if (star is null)
        {
            return;
        }

        for (int i = 0; i < CoinsPerLine; i++)
        {
            var coin = Instantiate(star, new Vector3(b, CoinHeight, p.Z + CoinSpacing * i), Quaternion.Identity);
            Destroy(coin, CoinLifetime);
        }
    }

    private void PlaceObstacle(Vector3 p)
    {
        int c = Engine.Random.Range(0, 100);
        if (isFirst)
        {
            isFirst = false;
            return;
        }

        SceneObject? template;
        float minX;
        float maxX;
        float height;
        if (c >= 67)
        {
            (template, minX, maxX, height) = (obstacle1, -3f, 6f, 7.59f);
        }
        else if (c >= 34)
        {
            (template, minX, maxX, height) = (obstacle2, -0.66f, 7.57f, 9.43f);
        }
        else if (c >= 1)
        {
            (template, minX, maxX, height) = (obstacle3, -1f, 7.5f, 7f);
        }
        else
        {
            return;
        }

        float x = Engine.Random.Range(minX, maxX);
        if (template is not null)
        {
            Instantiate(template, new Vector3(x, p.Y + height, p.Z), Quaternion.Identity);
        }
    }
}
