/*
 * Tests what Instantiate copies from a template and what it shares with it. Each test builds a
 * template while the scene is built, instantiates it inside Within, and compares the copy with the
 * template. Holder supplies fields of the different kinds: plain data, references inside and
 * outside the tree, an asset, an event and a private stored value.
 */
using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Scenes;

public class InstantiateTests
{
    [Fact]
    public void CopiesAreDeep_AndReferencesIntoTheTreeAreRemapped()
    {
        SceneObject? template = null;
        SceneObject? outside = null;
        var test = new TestEngine(scene =>
        {
            outside = scene.CreateObject("outside");
            template = scene.CreateTemplate("missile");
            var nose = scene.CreateObject("nose", template);
            template.AddComponent<Holder>(h =>
            {
                // The waypoint lies outside the template's tree, so the list must be copied while
                // the transform in it stays the same object.
                h.Settings = new Settings { Speed = 5, Waypoints = [outside.Transform] };
                h.Child = nose;
                h.ChildTransform = nose.Transform;
                h.Outside = outside;
                h.Numbers = [1, 2, 3];
                h.Shared = new Material("paint");
                h.Secret = 7;
            });
        });

        var copy = test.Within(() => test.Scene.Instantiate(template!, new Vector3(1, 2, 3), Quaternion.Identity));
        var original = template!.GetComponent<Holder>()!;
        var copied = copy.GetComponent<Holder>()!;

        // The copy is changed first and the original read afterwards; a shared settings object,
        // list or array would show the change on both sides.
        copied.Settings!.Speed = 99;
        copied.Settings.Waypoints.Add(copy.Transform);
        copied.Numbers![0] = 42;
        Assert.Equal(5, original.Settings!.Speed);
        Assert.Single(original.Settings.Waypoints);
        Assert.Equal(1, original.Numbers![0]);

        var copiedNose = copy.Transform.GetChild(0).SceneObject;
        // A reference to an object inside the template must point to the matching object inside
        // the copy, not back into the template.
        Assert.Same(copiedNose, copied.Child);
        Assert.Same(copiedNose.Transform, copied.ChildTransform);
        Assert.NotSame(original.Child, copied.Child);
        Assert.Same(outside, copied.Outside);
        Assert.Same(outside!.Transform, copied.Settings.Waypoints[0]);
        // The material is shared: the copy refers to the same instance.
        Assert.Same(original.Shared, copied.Shared);
        // The value sits in a private field, which is copied because it is marked Stored.
        Assert.Equal(7, copied.Secret);
        Assert.Equal(0, copied.Unstored);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.False(copy.IsTemplate);
        Assert.True(template.IsTemplate);
        // The copy goes through OnCreate during Instantiate, while the template itself is never
        // created.
        Assert.True(copied.Created);
        Assert.False(original.Created);
    }

    [Fact]
    public void CopiedEventsKeepSceneListenersRemapped_AndDropRunTimeOnes()
    {
        SceneObject? template = null;
        var test = new TestEngine(scene =>
        {
            template = scene.CreateTemplate("button");
            template.AddComponent<Holder>(h =>
            {
                // The lambda uses the target handed to it, not the captured h. That lets the
                // copy's listener act on the copy; with h captured, the click would be counted on
                // the template.
                h.Clicked.AddSceneListener(h, self => self.Clicks++);
                h.Clicked.AddListener(() => throw new InvalidOperationException("run-time listener must not be copied"));
            });
        });

        var copy = test.Within(() => test.Scene.Instantiate(template!, Vector3.Zero, Quaternion.Identity));
        var copied = copy.GetComponent<Holder>()!;
        copied.Clicked.Raise();

        Assert.Equal(1, copied.Clicks);
        Assert.Equal(0, template!.GetComponent<Holder>()!.Clicks);
        // The throwing listener was added at run time, so the copy must not have it.
        Assert.Equal(0, copied.Clicked.RuntimeListenerCount);
    }

    [Fact]
    public void ACopyKeepsTheActiveState_AndLocalPosesOfItsChildren()
    {
        SceneObject? template = null;
        var test = new TestEngine(scene =>
        {
            template = scene.CreateTemplate("chunk");
            var lamp = scene.CreateObject("lamp", template);
            lamp.Transform.LocalPosition = new Vector3(4, 0, 0);
            lamp.SetActive(false);
        });

        // The parent stands at z = 10 and is turned by 90°, so the lamp's local offset of 4 along
        // x takes 4 off z and puts it at z = 6 in the world.
        var copy = test.Within(() => test.Scene.Instantiate(template!, new Vector3(0, 0, 10), Rotations.Euler(0, 90, 0)));
        var lamp = copy.Transform.GetChild(0);
        Assert.False(lamp.SceneObject.ActiveSelf);
        Assert.Equal(4f, lamp.LocalPosition.X);
        // Turned 90° about y, local +x points along world −z.
        Assert.Equal(new Vector3(0, 0, 6), Round(lamp.Position));
    }

    /// <summary>
    /// Rounds to four decimals, since a rotation leaves small float errors that would break the
    /// exact comparison.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// A plain class rather than a component, so an instance belongs to the holder and is copied
    /// along with it.
    /// </summary>
    [Serializable]
    private sealed class Settings
    {
        public float Speed;
        public List<Transform> Waypoints = [];
    }

    private sealed class Holder : Component
    {
        public Settings? Settings;
        public SceneObject? Child;
        public Transform? ChildTransform;
        public SceneObject? Outside;
        public int[]? Numbers;
        public Material? Shared;
        public SceneEvent Clicked = new();
        public int Clicks;
        public bool Created;
        public int Unstored;

        [Stored]
        private int secret;

        public int Secret
        {
            get => secret;
            set => secret = value;
        }

        protected override void OnCreate()
        {
            Created = true;
            Unstored = 0;
        }
    }
}
