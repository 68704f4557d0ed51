/*
 * Checks ObjectSpawner against a second random source with the same seed, which replays the draws
 * the engine's generator should have made.
 */
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Run;

namespace Roadloop.Game.Tests.Run.Road;

public sealed class ObjectSpawnerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void EachObjectIsSwitchedOn_WhenItsDrawIsBelowFifty_AndTheRestKeepTheirState(int seed)
    {
        const int count = 12;
        using var test = TestEngine.With(scene =>
        {
            var objects = new SceneObject[count];
            for (int i = 0; i < count; i++)
            {
                objects[i] = scene.CreateObject($"object{i}");
                // Only object0 starts on, so it must stay on even when its draw is 50 or more.
                objects[i].SetActive(i == 0);
            }

            scene.CreateObject("Spawner").AddComponent<ObjectSpawner>(s => s.objects = objects);
        }, seed);

        test.Frame();

        var draws = new RandomSource(seed);
        for (int i = 0; i < count; i++)
        {
            bool chosen = draws.Range(0, 100) < 50;
            Assert.Equal(chosen || i == 0, test.Scene.Find($"object{i}")!.ActiveSelf);
        }

        // Only the first enable counts.
        var spawner = test.Scene.Find("Spawner")!;
        spawner.SetActive(false);
        spawner.SetActive(true);
        test.Frame();
        // Equal next values show that the engine's generator has advanced by the same 12 draws; a
        // second round on re-enabling would put it further ahead.
        Assert.Equal(draws.NextUInt(), test.Engine.Random.NextUInt());
    }
}
