/*
 * Tests the order in which a SceneEvent calls its listeners and what happens when the list changes
 * during a raise. Listeners write into a shared list of calls, which is then compared with the
 * expected order.
 */
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Scenes;

public class SceneEventTests
{
    [Fact]
    public void SceneListenersRunFirstThenRunTimeOnesInAttachmentOrder()
    {
        var calls = new List<string>();
        var evt = new SceneEvent<int>();
        // The probes are made directly and sit on no scene object; a scene listener only needs
        // them as targets.
        var a = new Probe("a", calls);
        var b = new Probe("b", calls);
        // The two kinds are attached alternately, so the expected order shows that scene listeners
        // go first as a group.
        evt.AddListener(i => calls.Add($"run1:{i}"));
        evt.AddSceneListener(a, (p, i) => p.Hit(i));
        evt.AddListener(i => calls.Add($"run2:{i}"));
        evt.AddSceneListener(b, (p, i) => p.Hit(i));

        evt.Raise(3);
        Assert.Equal(["a:3", "b:3", "run1:3", "run2:3"], calls);
    }

    [Fact]
    public void ListenersAddedOrRemovedDuringARaiseCountFromTheNextRaise()
    {
        var calls = new List<string>();
        var evt = new SceneEvent();
        Action late = () => calls.Add("late");
        Action removed = () => calls.Add("removed");
        evt.AddListener(() =>
        {
            calls.Add("first");
            evt.AddListener(late);
            evt.RemoveListener(removed);
        });
        evt.AddListener(removed);

        evt.Raise();
        // The first raise works on the listeners it began with: "removed" still runs and "late"
        // does not.
        Assert.Equal(["first", "removed"], calls);

        calls.Clear();
        // This raise adds "late" again and removes a listener that is already gone, which must do
        // no harm.
        evt.Raise();
        Assert.Equal(["first", "late"], calls.Take(2));
        Assert.DoesNotContain("removed", calls);
    }

    [Fact]
    public void AnEvent_WithoutListenersCanBeRaised()
    {
        var evt = new SceneEvent<string, bool>();
        evt.Raise("nothing", true);
        Assert.Equal(0, evt.SceneListenerCount + evt.RuntimeListenerCount);
    }

    private sealed class Probe(string name, List<string> calls) : Component
    {
        public Probe()
            : this("", [])
        {
        }

        public void Hit(int i) => calls.Add($"{name}:{i}");
    }
}
