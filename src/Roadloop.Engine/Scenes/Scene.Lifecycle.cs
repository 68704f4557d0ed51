/*
 * Moves components through their life and makes the scene's calls on them. RefreshActivation walks
 * an object tree and lets UpdateState compare each component with the state it should have; on
 * first activation that registers it in the call lists, and on being enabled it queues its Start.
 * RunPendingStarts empties that queue, and the Dispatch methods then run the lists, passing over
 * components that are off. State flags are changed before the matching call is made, so a call
 * that re-enters or throws finds the new state in place. Exceptions end in ReportFailure and do
 * not stop a pass.
 */
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Ui;

namespace Roadloop.Engine.Scenes;

public sealed partial class Scene
{
    // Per-call lists hold only the components whose type overrides that call.
    private readonly List<Component> frameCalls = [];
    private readonly List<Component> lateFrameCalls = [];
    private readonly List<Component> fixedStepCalls = [];
    private readonly List<Component> guiCalls = [];
    private readonly List<Component> debugCalls = [];
    /// <summary>
    /// The StartPending flag marks the components waiting here, which keeps one from being queued
    /// twice.
    /// </summary>
    private readonly List<Component> pendingStarts = [];

    /// <summary>How many components ahead a pass starts loading the next ones from memory.</summary>
    private const int PrefetchAhead = 8;

    /// <summary>How many components ahead the fixed-step pass makes their prefetch calls: after their own lines have arrived.</summary>
    private const int PrefetchCallAhead = 4;

    /// <summary>Brings every component of an object and its descendants in line with their active and enabled state.</summary>
    internal void RefreshActivation(SceneObject root)
    {
        // Nothing happens during a build; FinishBuilding clears the flag and then refreshes each
        // root, which catches up on what was skipped.
        if (IsBuilding || root.IsTemplate || root.IsDestroyed)
        {
            return;
        }

        bool active = root.ActiveInHierarchy;
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            UpdateState(components[i], active);
        }

        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshActivation(children[i].SceneObject);
        }
    }

    internal void RefreshActivation(Component component)
    {
        var obj = component.SceneObject;
        if (IsBuilding || obj.IsTemplate || obj.IsDestroyed)
        {
            return;
        }

        UpdateState(component, obj.ActiveInHierarchy);
    }

    /// <summary>
    /// The exception stops here and the state is not rolled back: a component whose Start throws
    /// still counts as started and gets its frame calls.
    /// </summary>
    internal void Invoke(Component c, LifecycleCall call)
    {
        try
        {
            c.Call(call);
        }
        catch (Exception e)
        {
            ReportFailure(c, call.ToString(), e);
        }
    }

    /// <summary>Writes a failed call to the error log (at most once a second for the same call); the frame goes on.</summary>
    internal void ReportFailure(Component c, string call, Exception e) => failures.Report(c, call, e);

    internal void RunPendingStarts()
    {
        // The count is read again on each turn, so a Start that enables another component has that
        // one started in this same pass: the list grows from 2 to 3 and the loop goes on to the
        // third.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // The flag goes before the test, so a component that was turned off while waiting
            // drops out here and can be queued again when it is next enabled.
            c.State &= ~Component.LifeState.StartPending;
            if (c.IsOn && !c.IsStarted)
            {
                c.State |= Component.LifeState.Started;
                Invoke(c, LifecycleCall.Start);
            }
        }

        pendingStarts.Clear();
    }

    /// <summary>
    /// The fixed-step calls in order; a few components ahead, each one that asks for it gets its prefetch
    /// call, and further ahead the components themselves start loading.
    /// </summary>
    internal void DispatchFixedStep()
    {
        var calls = fixedStepCalls;
        for (int i = 0; i < calls.Count; i++)
        {
            // Component 12, say, is hinted to memory on turn 4, gets its prefetch call on turn 8
            // and its step on turn 12. The first eight get no hint from this loop and the first
            // four no prefetch call, so a step must not depend on its prefetch call having run.
            if (i + PrefetchAhead < calls.Count)
            {
                MemoryHints.Prefetch(calls[i + PrefetchAhead], 3);
            }

            if (i + PrefetchCallAhead < calls.Count)
            {
                PrefetchFixedStep(calls[i + PrefetchCallAhead]);
            }

            var c = calls[i];
            // Tested right before the call, because an earlier step in this pass may have turned
            // the component off.
            if (c.IsOn && c.IsStarted)
            {
                Invoke(c, LifecycleCall.FixedStep);
            }
        }
    }

    internal void DispatchFrame() => Dispatch(frameCalls, LifecycleCall.Frame);

    internal void DispatchLateFrame() => Dispatch(lateFrameCalls, LifecycleCall.LateFrame);

    internal void DispatchGui(Gui gui)
    {
        for (int i = 0; i < guiCalls.Count; i++)
        {
            var c = guiCalls[i];
            if (c.IsOn && c.IsStarted)
            {
                // Invoke only makes calls without arguments, so those that pass something carry
                // their own try block and name the call by hand.
                try
                {
                    c.CallGui(gui);
                }
                catch (Exception e)
                {
                    ReportFailure(c, "OnGui", e);
                }
            }
        }
    }

    internal void DispatchDrawDebug(DebugDraw draw)
    {
        for (int i = 0; i < debugCalls.Count; i++)
        {
            var c = debugCalls[i];
            // Being started is not asked for here, unlike in the Gui pass, so a component can draw
            // before its Start has run.
            if (c.IsOn)
            {
                try
                {
                    c.CallDrawDebug(draw);
                }
                catch (Exception e)
                {
                    ReportFailure(c, "OnDrawDebug", e);
                }
            }
        }
    }

    /// <summary>Calls OnTriggerEnter on every running component of an object; safe if a call destroys it.</summary>
    public void DeliverTriggerEnter(SceneObject obj, SceneObject other)
    {
        var components = obj.Components;
        // The object is checked before each component, so once a handler destroys it the rest hear
        // nothing.
        for (int i = 0; i < components.Count && !obj.IsDestroyed; i++)
        {
            var c = components[i];
            // Contact calls have no list of their own, so the flag is tested on delivery. Only
            // being on counts: a trigger can reach a component before its Start.
            if (c.IsOn && (c.Hooks & ComponentHooks.Trigger) != 0)
            {
                try
                {
                    c.CallTriggerEnter(other);
                }
                catch (Exception e)
                {
                    ReportFailure(c, "OnTriggerEnter", e);
                }
            }
        }
    }

    /// <summary>Calls OnCollisionEnter on every running component of an object; safe if a call destroys it.</summary>
    public void DeliverCollisionEnter(SceneObject obj, Collision collision)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count && !obj.IsDestroyed; i++)
        {
            var c = components[i];
            if (c.IsOn && (c.Hooks & ComponentHooks.Collision) != 0)
            {
                try
                {
                    c.CallCollisionEnter(collision);
                }
                catch (Exception e)
                {
                    ReportFailure(c, "OnCollisionEnter", e);
                }
            }
        }
    }

    private void Dispatch(List<Component> calls, LifecycleCall call)
    {
        // Components added during the pass join at the end; they run once started.
        for (int i = 0; i < calls.Count; i++)
        {
            if (i + PrefetchAhead < calls.Count)
            {
                MemoryHints.Prefetch(calls[i + PrefetchAhead], 3);
            }

            var c = calls[i];
            if (c.IsOn && c.IsStarted)
            {
                Invoke(c, call);
            }
        }
    }

    private void PrefetchFixedStep(Component c)
    {
        // The flag is tested first because fixedStepCalls holds every component with a fixed step,
        // whether or not it has a prefetch call.
        if ((c.Hooks & ComponentHooks.PrefetchFixedStep) == 0 || !c.IsOn || !c.IsStarted)
        {
            return;
        }

        try
        {
            c.CallPrefetchFixedStep();
        }
        catch (Exception e)
        {
            ReportFailure(c, "OnPrefetchFixedStep", e);
        }
    }

    private void UpdateState(Component c, bool objectActive)
    {
        if (c.Has(Component.LifeState.Destroyed))
        {
            return;
        }

        // Creation happens once, the first time the object is active. Enabled plays no part, so a
        // disabled component still gets Create, but no Enable or Start until it is switched on.
        if (objectActive && !c.Has(Component.LifeState.Created))
        {
            // The flag is set before the call, so a refresh set off from inside Create does not
            // create or register the component a second time.
            c.State |= Component.LifeState.Created;
            Register(c);
            Invoke(c, LifecycleCall.Create);
            // Create may have deactivated the object, so the caller's answer is out of date.
            objectActive = c.SceneObject.ActiveInHierarchy;
        }

        bool shouldBeOn = objectActive && c.Enabled && c.Has(Component.LifeState.Created) && !c.IsDestroyed;
        if (shouldBeOn && !c.IsOn)
        {
            c.State |= Component.LifeState.On;
            Invoke(c, LifecycleCall.Enable);
            // Runs even if Enable has just turned the component off again; RunPendingStarts then
            // finds it off and skips it. One that has already started is not queued on later
            // enables.
            if (!c.IsStarted && !c.Has(Component.LifeState.StartPending))
            {
                c.State |= Component.LifeState.StartPending;
                pendingStarts.Add(c);
            }
        }
        else if (!shouldBeOn && c.IsOn)
        {
            c.State &= ~Component.LifeState.On;
            Invoke(c, LifecycleCall.Disable);
        }
    }

    /// <summary>
    /// Called once for each component, at creation, so the lists keep creation order. Turning a
    /// component off leaves it in them; the passes skip it.
    /// </summary>
    private void Register(Component c)
    {
        var hooks = c.Hooks;
        if ((hooks & ComponentHooks.Frame) != 0)
        {
            frameCalls.Add(c);
        }

        if ((hooks & ComponentHooks.LateFrame) != 0)
        {
            lateFrameCalls.Add(c);
        }

        if ((hooks & ComponentHooks.FixedStep) != 0)
        {
            fixedStepCalls.Add(c);
        }

        if ((hooks & ComponentHooks.Gui) != 0)
        {
            guiCalls.Add(c);
        }

        if ((hooks & ComponentHooks.DrawDebug) != 0)
        {
            debugCalls.Add(c);
        }
    }

    /// <summary>
    /// Removing entries shifts the later ones down, which would make an index loop skip some, so
    /// DestroyImmediate only sets needsCompaction and RunEndOfFrame does the work. RemoveAll keeps
    /// the order of those that stay.
    /// </summary>
    private void CompactCallLists()
    {
        frameCalls.RemoveAll(static c => c.IsDestroyed);
        lateFrameCalls.RemoveAll(static c => c.IsDestroyed);
        fixedStepCalls.RemoveAll(static c => c.IsDestroyed);
        guiCalls.RemoveAll(static c => c.IsDestroyed);
        debugCalls.RemoveAll(static c => c.IsDestroyed);
    }
}
