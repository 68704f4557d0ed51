/*
 * Checks what a StarSpawner places each time it is enabled: a row of ten coins, one obstacle or
 * nothing. Turn switches the spawner off and on, collects the new root objects and destroys them,
 * so turns do not mix. Two tests run a second RandomSource with the spawner's seed and repeat its
 * draws in the same order; one draw too many or too few would put every later turn out of step.
 * The other tests check the shares over many turns and how long coins live.
 */
using System.Numerics;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Run;

namespace Roadloop.Game.Tests.Run.Coins;

public sealed class StarSpawnerTests
{
    private static readonly Vector3 SpawnerAt = new(3, 2, 40);

    /// <summary>
    /// The spawner is made inactive before the component is added, so its first turn comes when a
    /// test enables it, with the templates and isFirst already set.
    /// </summary>
    private static TestEngine Rig(int seed = 1, bool isFirst = true) => TestEngine.With(scene =>
    {
        var spawner = scene.CreateObject("Spawner");
        spawner.Transform.Position = SpawnerAt;
        spawner.SetActive(false);
        spawner.AddComponent<StarSpawner>(s =>
        {
            s.star = scene.CreateTemplate("star");
            s.obstacle1 = scene.CreateTemplate("obstacle1");
            s.obstacle2 = scene.CreateTemplate("obstacle2");
            s.obstacle3 = scene.CreateTemplate("obstacle3");
            s.isFirst = isFirst;
        });
    }, seed);

    /// <summary>Enables the spawner once and returns what it placed; the copies are removed again.</summary>
    private static List<SceneObject> Turn(TestEngine test)
    {
        var spawner = test.Scene.Find("Spawner")!;
        spawner.SetActive(false);
        spawner.SetActive(true);
        // What was placed is told apart by name, so anything at the root not called "Spawner"
        // counts as a copy and is destroyed. The list is taken before destroying, and callers
        // still read names and transforms from the destroyed objects.
        var placed = test.Scene.RootObjects.Where(o => o.Name != "Spawner").ToList();
        foreach (var copy in placed)
        {
            test.Scene.DestroyImmediate(copy);
        }

        return placed;
    }

    /// <summary>
    /// The first draw gives coins for 0 to 49, an obstacle for 50 to 74 and nothing from 75 up. A
    /// second draw of 1 to 99 splits evenly, 33 values to each obstacle. That makes 24.75%
    /// obstacles and 25.25% nothing, and the ranges leave room for chance around these. isFirst is
    /// false so that no obstacle turn is skipped.
    /// </summary>
    [Fact]
    public void TurnsSplitIntoCoinsObstacles_AndNothingInTheStatedShares()
    {
        using var test = Rig(seed: 11, isFirst: false);
        const int turns = 6000;
        var outcomes = new Dictionary<string, int>();

        for (int i = 0; i < turns; i++)
        {
            var placed = Turn(test);
            string outcome = placed.Count switch
            {
                0 => "nothing",
                10 => "coins",
                1 => placed[0].Name,
                _ => throw new InvalidOperationException($"{placed.Count} copies in one turn"),
            };
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
        }

        int obstacles = outcomes["obstacle1"] + outcomes["obstacle2"] + outcomes["obstacle3"];
        int nothing = outcomes["nothing"];

        // An obstacle turn with c = 0 places nothing too: 1/100 of the obstacle quarter joins the empty quarter.
        Assert.InRange(outcomes["coins"] / (double)turns, 0.48, 0.52);
        Assert.InRange(obstacles / (double)turns, 0.23, 0.265);
        Assert.InRange(nothing / (double)turns, 0.235, 0.27);
        foreach (var name in new[] { "obstacle1", "obstacle2", "obstacle3" })
        {
            Assert.InRange(outcomes[name] / (double)obstacles, 0.30, 0.37);
        }
    }

    [Fact]
    public void EveryTurnFollowsTheDrawsExactly()
    {
        using var test = Rig(seed: 3, isFirst: false);
        var draws = new Roadloop.Engine.Loop.RandomSource(3);

        for (int i = 0; i < 400; i++)
        {
            var placed = Turn(test);
            int a = draws.Range(0, 100);
            if (a <= 49)
            {
                // The integer overload is chosen here, so b is a whole number and the whole row
                // shares it as x.
                float b = draws.Range(-5, 5);
                // The row takes its z from the spawner but not its height: y is 1 although the
                // spawner is at 2, and z runs 40, 42, up to 58.
                Assert.Equal(Enumerable.Range(0, 10).Select(k => new Vector3(b, 1, SpawnerAt.Z + 2 * k)), placed.Select(c => c.Transform.Position));
                Assert.All(placed, c => Assert.Equal("star", c.Name));
            }
            else if (a >= 75)
            {
                Assert.Empty(placed);
            }
            else
            {
                int c = draws.Range(0, 100);
                (string? name, float min, float max, float height) = c switch
                {
                    >= 67 => ("obstacle1", -3f, 6f, 7.59f),
                    >= 34 => ("obstacle2", -0.66f, 7.57f, 9.43f),
                    >= 1 => ("obstacle3", -1f, 7.5f, 7f),
                    _ => ((string?)null, 0f, 0f, 0f),
                };
                if (name is null)
                {
                    // With c = 0 the spawner draws no x, so the loop must go on before the draw
                    // below.
                    Assert.Empty(placed);
                    continue;
                }

                float x = draws.Range(min, max);
                var obstacle = Assert.Single(placed);
                Assert.Equal(name, obstacle.Name);
                // The height is added to the spawner's own: obstacle1 stands at y = 2 + 7.59 =
                // 9.59.
                Assert.Equal(new Vector3(x, SpawnerAt.Y + height, SpawnerAt.Z), obstacle.Transform.Position);
                Assert.Equal(Quaternion.Identity, obstacle.Transform.Rotation);
                Assert.InRange(x, min, max);
            }
        }
    }

    [Fact]
    public void EachSpawnerSkipsOnlyItsOwnFirstObstacleTurn()
    {
        using var test = Rig(seed: 21);
        var spawner = test.Scene.FindComponent<StarSpawner>()!;
        // The copy keeps the name "Spawner", which is why Turn does not remove it. It is never
        // enabled here, so its isFirst must still be true at the end, which shows that the flag
        // belongs to the instance.
        var other = test.Scene.Instantiate(test.Scene.Find("Spawner")!).GetComponent<StarSpawner>()!;
        var draws = new Roadloop.Engine.Loop.RandomSource(21);
        var placedPerObstacleTurn = new List<int>();

        while (placedPerObstacleTurn.Count < 4)
        {
            bool firstBefore = spawner.isFirst;
            int placed = Turn(test).Count;
            int a = draws.Range(0, 100);
            if (a <= 49)
            {
                // The value is not needed, but the draw keeps the two sources in step. A coin turn
                // must leave isFirst as it was.
                draws.Range(-5, 5);
                Assert.Equal(firstBefore, spawner.isFirst);
            }
            else if (a <= 74)
            {
                int c = draws.Range(0, 100);
                // The skipped first turn still draws c but no x. Later turns draw x unless c is 0.
                if (!firstBefore && c > 0)
                {
                    draws.Range(0f, 1f);
                }

                placedPerObstacleTurn.Add(placed);
                Assert.False(spawner.isFirst);
            }
        }

        Assert.Equal(0, placedPerObstacleTurn[0]);
        // One obstacle in each of the next three turns also relies on the seed: c must not be 0 in
        // any of them.
        Assert.Equal([1, 1, 1], placedPerObstacleTurn.Skip(1));
        Assert.True(other.isFirst);
        Assert.True(other.Exists());
    }

    [Fact]
    public void ACoinNotCollectedIsRemovedTwentySeconds_AfterItWasPlaced()
    {
        using var test = Rig(seed: 1, isFirst: false);
        var spawner = test.Scene.Find("Spawner")!;
        var coins = new List<SceneObject>();
        // Turns are repeated until one gives coins; no frame runs meanwhile, so the coins' age
        // starts at zero below.
        while (coins.Count == 0)
        {
            spawner.SetActive(false);
            spawner.SetActive(true);
            coins = test.Scene.RootObjects.Where(o => o.Name == "star").ToList();
        }

        // 950 frames of 0.02 s make 19 s, when the coins must still exist; 50 more reach 20 s,
        // when they must be gone.
        test.Frames(19 * 50, 0.02f);
        Assert.All(coins, c => Assert.True(c.Exists()));

        test.Frames(50, 0.02f);
        Assert.All(coins, c => Assert.False(c.Exists()));
    }
}
