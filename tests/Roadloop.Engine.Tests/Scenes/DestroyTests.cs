/*
 * Tests the ways to destroy a scene object: at the end of the frame, after a delay in game time,
 * and at once. The tests keep their own references to the objects and ask Exists, which turns
 * false once destruction has taken effect, although the reference is still not null.
 */
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Scenes;

public class DestroyTests
{
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame_AndTakesTheChildren()
    {
        SceneObject? car = null;
        SceneObject? wheel = null;
        var test = new TestEngine(scene =>
        {
            car = scene.CreateObject("car");
            wheel = scene.CreateObject("wheel", car);
            car.AddComponent<Destroyer>();
        });

        test.Frames(1);
        Assert.False(car.Exists());
        Assert.False(wheel.Exists());
        Assert.Empty(test.Scene.RootObjects);
        // The destroyed car still gives access to its components, which is how the flag set during
        // the frame can be read here.
        Assert.True(car!.Components.OfType<Destroyer>().Single().SawItAliveAfterDestroy);
    }

    [Fact]
    public void Destroy_AfterADelayCountsGameTime()
    {
        SceneObject? coin = null;
        var test = new TestEngine(scene => coin = scene.CreateObject("coin"));
        test.Within(() => test.Scene.Destroy(coin!, 0.1f));
        // Four frames make 0.08 s, short of the 0.1 s delay; the fifth reaches it.
        test.Frames(4, 0.02f);
        Assert.True(coin.Exists());
        test.Frames(1, 0.02f);
        Assert.False(coin.Exists());
    }

    [Fact]
    public void DestroyImmediate_EndsTheObjectAtOnce()
    {
        SceneObject? obstacle = null;
        var test = new TestEngine(scene => obstacle = scene.CreateObject("obstacle"));
        test.Scene.DestroyImmediate(obstacle!);
        Assert.False(obstacle.Exists());
        Assert.True(obstacle!.IsDestroyed);
    }

    [Fact]
    public void TheExistenceTestIsFalseForNull()
    {
        SceneObject? none = null;
        Component? noComponent = null;
        // Exists must accept a null reference and answer false, so callers need no null check
        // first.
        Assert.False(none.Exists());
        Assert.False(noComponent.Exists());
    }

    private sealed class Destroyer : Component
    {
        public bool SawItAliveAfterDestroy;

        protected override void OnFrame()
        {
            Destroy(SceneObject);
            SawItAliveAfterDestroy = SceneObject.Exists();
        }
    }
}
