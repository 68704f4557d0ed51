/*
 * Tests when components get their lifecycle calls. Most tests put a Recorder on an object while
 * the scene is built, run frames of a chosen length and compare its journal with the expected
 * calls. They cover the order of calls, the number of fixed steps for a given time, inactive
 * objects, disabled components and a component that throws.
 */
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void CallsComeInLifecycleOrder()
    {
        Recorder? recorder = null;
        var test = new TestEngine(scene => recorder = scene.CreateObject("car").AddComponent<Recorder>());
        var journal = recorder!.Journal;
        // Creation and enabling happen during loading, before any frame has run; start waits for
        // the first frame.
        Assert.Equal(["create", "enable"], journal);

        test.Frames(1, 0.02f);
        Assert.Equal(["create", "enable", "start", "fixed", "frame", "late"], journal);

        journal.Clear();
        recorder.SceneObject.SetActive(false);
        test.Scene.Destroy(recorder.SceneObject);
        test.Frames(1);
        // The object was already inactive when it was destroyed, so "disable" comes once, and the
        // frame in which it goes adds no "frame" or "late".
        Assert.Equal(["disable", "destroy"], journal);
        Assert.False(recorder.SceneObject.Exists());
    }

    /// <summary>
    /// 50 frames of 0.016 s make 0.8 s, which is 40 steps of 0.02 s; 20 frames of 0.05 s make 1 s,
    /// which is 50 steps.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 50, 40)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(0.5f, 4, 66)]
    public void FixedStepsFollowGameTime(float frameTime, int frames, int expectedSteps)
    {
        // 0.5 s frames are cut to 1/3 s, so four of them make 4/3 s: 66 whole steps of 0.02 s.
        Recorder? recorder = null;
        var test = new TestEngine(scene => recorder = scene.CreateObject("o").AddComponent<Recorder>());
        test.Frames(frames, frameTime);
        Assert.Equal(expectedSteps, recorder!.Journal.Count(c => c == "fixed"));
        // Frame calls follow the number of frames, whatever their length or the number of fixed
        // steps in them.
        Assert.Equal(frames, recorder.Journal.Count(c => c == "frame"));
    }

    [Fact]
    public void StartComes_BeforeTheFirstFixedStepEvenInAFrame_WithoutOne()
    {
        Recorder? recorder = null;
        var test = new TestEngine(scene => recorder = scene.CreateObject("o").AddComponent<Recorder>());
        // 0.01 s is half a fixed step, so no "fixed" is due, and start must still come before
        // "frame".
        test.Frames(1, 0.01f);
        Assert.Equal(["create", "enable", "start", "frame", "late"], recorder!.Journal);
    }

    [Fact]
    public void InactiveObjectsGetNoCalls_UntilActivated()
    {
        Recorder? parentRecorder = null;
        Recorder? childRecorder = null;
        var test = new TestEngine(scene =>
        {
            var parent = scene.CreateObject("parent");
            parentRecorder = parent.AddComponent<Recorder>();
            var child = scene.CreateObject("child", parent);
            childRecorder = child.AddComponent<Recorder>();
            // Switched off while the scene is still being built, so even "create" is held back,
            // for the child as well as the parent.
            parent.SetActive(false);
        });

        test.Frames(3);
        Assert.Empty(parentRecorder!.Journal);
        Assert.Empty(childRecorder!.Journal);
        Assert.False(childRecorder.SceneObject.ActiveInHierarchy);
        // The child's own flag stays true; it is inactive only through its parent.
        Assert.True(childRecorder.SceneObject.ActiveSelf);

        parentRecorder.SceneObject.SetActive(true);
        // Activating the parent brings the child's held-back calls at once, without waiting for a
        // frame.
        Assert.Equal(["create", "enable"], childRecorder.Journal);
        test.Frames(1);
        Assert.Equal(["create", "enable", "start", "fixed", "frame", "late"], childRecorder.Journal);
    }

    [Fact]
    public void ADisabledComponentIsCreated_ButNotEnabledOrStarted()
    {
        Recorder? recorder = null;
        // The callback runs before the component would be enabled, so "enable" never reaches the
        // journal. Being disabled does not hold back "create"; only an inactive object does that.
        var test = new TestEngine(scene => recorder = scene.CreateObject("o").AddComponent<Recorder>(r => r.Enabled = false));
        test.Frames(2);
        Assert.Equal(["create"], recorder!.Journal);

        recorder.Enabled = true;
        test.Frames(1);
        Assert.Equal(["create", "enable", "start", "fixed", "frame", "late"], recorder.Journal);
    }

    [Fact]
    public void AnExceptionInOneComponentIsLoggedOnce_AndTheOthersKeepRunning()
    {
        Recorder? survivor = null;
        var test = new TestEngine(scene =>
        {
            scene.CreateObject("broken").AddComponent<Thrower>();
            survivor = scene.CreateObject("fine").AddComponent<Recorder>();
        });

        test.Frames(3);
        Assert.Equal(3, survivor!.Journal.Count(c => c == "frame"));
        // The component fails in all three frames, but the repeats are held back and one entry is
        // logged.
        var error = Assert.Single(test.Engine.Log.Errors);
        Assert.Contains("Thrower on 'broken' failed in Frame", error);
        Assert.Contains("wheel came off", error);
    }

    [Fact]
    public void ComponentsThatOverrideNoFrameCallAreNotDispatched()
    {
        var test = new TestEngine(scene => scene.CreateObject("quiet").AddComponent<Quiet>());
        // Quiet overrides no lifecycle method, so it has no hooks for the engine to call.
        Assert.Equal(ComponentHooks.None, test.Scene.RootObjects[0].Components[0].Hooks);
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("wheel came off");
    }

    private sealed class Quiet : Component
    {
        public int Value = 1;
    }
}
