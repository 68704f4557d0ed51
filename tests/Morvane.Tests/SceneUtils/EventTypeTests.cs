/*
 * Tests the scene's event types: the order of their listeners, changes to the list during a raise,
 * the arguments passed on, and what a copied object keeps. Listeners come in two kinds, scene
 * listeners bound to a component and run-time ones that are plain delegates. The listeners append
 * to a list, and the tests compare that list with the expected calls. Recorder holds such a list
 * as a component, so that scene listeners have something to bind to.
 */
using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Morvane.Tests.SceneUtils;

public class EventTypeTests
{
    [Fact]
    public void Raise_CallsSceneListenersFirst_ThenRunTimeOnes_EachInAttachmentOrder()
    {
        var (_, recorder) = SceneWithRecorder();
        var calls = recorder.Calls;
        var e = new NormalEvent();
        // The two kinds are attached alternately, so plain attachment order would give a different
        // list from the expected one.
        e.AddListener(() => calls.Add("run-time 1"));
        e.AddSceneListener(recorder, r => r.Calls.Add("scene 1"));
        e.AddListener(() => calls.Add("run-time 2"));
        e.AddSceneListener(recorder, r => r.Calls.Add("scene 2"));

        e.Raise();

        Assert.Equal(["scene 1", "scene 2", "run-time 1", "run-time 2"], calls);
    }

    [Fact]
    public void ListenersAddedOrRemovedDuringARaise_CountFromTheNextRaise()
    {
        var calls = new List<string>();
        var e = new IntEvent();
        Action<int> late = x => calls.Add($"late {x}");
        Action<int> removed = x => calls.Add($"removed {x}");
        e.AddListener(x =>
        {
            calls.Add($"first {x}");
            // The guard limits the change to the first raise. Without it the second raise would
            // attach the late listener again.
            if (x == 1)
            {
                e.AddListener(late);
                e.RemoveListener(removed);
            }
        });
        e.AddListener(removed);

        e.Raise(1);
        // The raise under way works on the listeners it started with: the removed one is still
        // called and the late one is not. Raise(2) then shows both changes.
        Assert.Equal(["first 1", "removed 1"], calls);

        calls.Clear();
        e.Raise(2);
        Assert.Equal(["first 2", "late 2"], calls);
    }

    [Fact]
    public void EveryType_PassesItsArguments_AndRaisesWithoutListeners()
    {
        var (scene, _) = SceneWithRecorder();
        var obj = scene.CreateObject("thing");
        var collision = new Collision2D(obj, new Vector2(1f, 2f), new Vector2(0f, 1f));
        var seen = new List<object>();

        // These two events have no listeners, and raising them must simply do nothing.
        new NormalEvent().Raise();
        new SceneObjectBoolEvent().Raise(obj, true);

        var normal = new NormalEvent();
        normal.AddListener(() => seen.Add("normal"));
        normal.Raise();
        Raise(new FloatEvent(), 2.5f, seen);
        Raise(new BoolEvent(), true, seen);
        Raise(new IntEvent(), 7, seen);
        Raise(new Vector2Event(), new Vector2(1f, 2f), seen);
        Raise(new Vector3Event(), new Vector3(1f, 2f, 3f), seen);
        Raise(new Collision2DEvent(), collision, seen);
        Raise(new SceneObjectEvent(), obj, seen);
        var pair = new SceneObjectBoolEvent();
        pair.AddListener((o, b) => seen.Add((o, b)));
        pair.Raise(obj, false);

        Assert.Equal(["normal", 2.5f, true, 7, new Vector2(1f, 2f), new Vector3(1f, 2f, 3f), collision, obj, (obj, false)], seen);
    }

    [Fact]
    public void CopiedWithAnObject_AnEventKeepsItsTypeAndSceneListeners_AndDropsRunTimeOnes()
    {
        var (scene, _) = SceneWithRecorder();
        var template = scene.CreateTemplate("template");
        var recorder = template.AddComponent<Recorder>();
        var holder = template.AddComponent<EventHolder>();
        // The scene listener writes through its parameter r, not the captured recorder, so it can
        // act on whichever Recorder it is bound to. The run-time one captures the template's
        // recorder.
        holder.m_event.AddSceneListener(recorder, (r, x) => r.Calls.Add($"scene {x}"));
        holder.m_event.AddListener(x => recorder.Calls.Add($"run-time {x}"));

        var copy = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var copied = copy.GetComponent<EventHolder>()!.m_event;
        Assert.IsType<IntEvent>(copied);
        Assert.NotSame(holder.m_event, copied);
        Assert.Equal((1, 0), (copied.SceneListenerCount, copied.RuntimeListenerCount));

        copied.Raise(4);
        // The kept listener now points at the Recorder of the copy: the call lands there, and the
        // template's list stays empty.
        Assert.Equal(["scene 4"], copy.GetComponent<Recorder>()!.Calls);
        Assert.Empty(recorder.Calls);
    }

    /// <summary>
    /// Serves the events with one argument. The event without an argument and the one with two do
    /// not fit SceneEvent&lt;T&gt;, so the test raises them by hand.
    /// </summary>
    private static void Raise<T>(SceneEvent<T> e, T argument, List<object> seen)
    {
        e.AddListener(x => seen.Add(x!));
        e.Raise(argument);
    }

    private static (Scene Scene, Recorder Recorder) SceneWithRecorder()
    {
        var scene = new TestEngine(s => s.CreateObject("recorder").AddComponent<Recorder>()).Scene;
        return (scene, scene.FindComponent<Recorder>()!);
    }

    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];
    }

    private sealed class EventHolder : Component
    {
        public IntEvent m_event = new();
    }
}
