using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Ui;

namespace Roadloop.Engine.Scenes;

/// <summary>
/// Base of every scripted part of a scene object. The engine calls the lifecycle methods a subclass
/// overrides, only while the component is enabled and its object is active in the hierarchy
/// (<see cref="OnCreate"/> needs only the active object). Public fields and fields marked
/// <see cref="StoredAttribute"/> are the component's stored scene values.
/// </summary>
/// <remarks>
/// <para>Coming to life: <see cref="OnCreate"/> once, when the object is first active in a live scene (as the
/// scene is built, as a copy is made or the component added, or at the object's first activation); then
/// <see cref="OnEnable"/>, and again each time the component is enabled on an active object after it was off.
/// <see cref="OnStart"/> runs once, at the next start point of the frame (below), so before the component's
/// first fixed step or frame call.</para>
/// <para>One frame, as <c>GameEngine.RunFrame</c> runs it: pending starts; then, for every fixed step that fits
/// in the frame's time: pending starts, <see cref="OnFixedStep"/> (each preceded, a few components ahead, by
/// <see cref="OnPrefetchFixedStep"/>), the physics step, and the step's contacts as
/// <see cref="OnTriggerEnter"/> and <see cref="OnCollisionEnter"/> on the components of both objects; then
/// pending starts, <see cref="OnFrame"/>, the routines that are due, <see cref="OnLateFrame"/>,
/// <see cref="OnGui"/>, and <see cref="OnDrawDebug"/> while the debug overlay is on; the host draws; last, the
/// destroys that are due and those asked for during the frame (<see cref="OnDisable"/>, then
/// <see cref="OnDestroy"/>), and the scene load if one was asked for.</para>
/// <para>Only started components get fixed-step, frame, late-frame and GUI calls; contacts and debug drawing
/// need only a component that is on (enabled, its object active). Within one kind of frame or step call,
/// components run in the order they were created; game code does not rely on that order. A type that does not override a call is never called for it, and an
/// exception thrown by a call is written to the error log while the frame goes on.</para>
/// <para>Going away: <see cref="OnDisable"/> each time the component is disabled or its object deactivated;
/// on destruction <see cref="OnDisable"/> if it was on, then <see cref="OnDestroy"/> if it was ever created.
/// <see cref="OnEdited"/> runs outside this order, when a stored value is edited while the scene runs.</para>
/// </remarks>
[DynamicallyAccessedMembers(Reflected)]
public abstract class Component
{
    /// <summary>
    /// What the engine reads of every component type by reflection: its fields (copied by <c>Instantiate</c>),
    /// its methods (which calls it overrides) and its constructors (a copy is made with the one without
    /// arguments). On the base class, so a trimmed build keeps them on every type that derives from it.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes Reflected =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    private SceneObject? sceneObject;
    private Transform? transform;
    private bool enabled = true;

    /// <summary>The object the component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw NotAttached();

    /// <summary>The transform of the object the component is attached to.</summary>
    public Transform Transform => transform ?? throw NotAttached();

    /// <summary>The scene the component's object lives in.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>The engine this component runs in: its scene's engine.</summary>
    public GameEngine Engine => SceneObject.Scene.Engine;

    /// <summary>The name of the component's object, or the component's type name when it has none.</summary>
    public string Name => sceneObject?.Name ?? GetType().Name;

    /// <summary>Whether the component itself is switched on; it runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (sceneObject is not null)
            {
                Scene.RefreshActivation(this);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsOn;

    /// <summary>Whether the component or its object has been destroyed.</summary>
    public bool IsDestroyed => Has(LifeState.Destroyed) || (sceneObject?.IsDestroyed ?? false);

    internal LifeState State { get; set; }

    internal bool IsOn => (State & (LifeState.On | LifeState.Destroyed)) == LifeState.On;

    internal bool IsStarted => Has(LifeState.Started);

    /// <summary>
    /// A bitwise test rather than <see cref="Enum.HasFlag"/>, which boxes its argument in code the JIT has
    /// not optimised yet: several times per component per frame.
    /// </summary>
    internal bool Has(LifeState flag) => (State & flag) != 0;

    internal ComponentHooks Hooks { get; private set; }

    internal void Bind(SceneObject owner)
    {
        sceneObject = owner;
        transform = owner.Transform;
        Hooks = ComponentHookTable.Of(GetType());
    }

    /// <summary>Once, when the object is first active in a live scene (at creation, or at first activation).</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the component's first frame or fixed step.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Called once per frame while the component is on, after the fixed steps of the frame.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>Called once per frame while the component is on, after every component's frame call and the routines due (cameras follow here).</summary>
    protected virtual void OnLateFrame()
    {
    }

    /// <summary>Called at each fixed physics step while the component is on, before the physics world steps.</summary>
    protected virtual void OnFixedStep()
    {
    }

    /// <summary>
    /// Called while the fixed-step calls of a few components before this one run, before its own: a step
    /// that reads objects lying elsewhere on the heap starts loading them here (<see cref="MemoryHints.Prefetch"/>),
    /// so that they have arrived when it runs. Only such hints belong here: the call changes nothing, the
    /// components before may still change this one, and the engine may skip it.
    /// </summary>
    protected virtual void OnPrefetchFixedStep()
    {
    }

    /// <summary>Called each time the component is disabled or its object deactivated, and on destruction if it was on.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once on destruction, if the component was ever created.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Another collider started overlapping a trigger of this object, or this object's collider entered a trigger.</summary>
    protected virtual void OnTriggerEnter(SceneObject other)
    {
    }

    /// <summary>Two solid colliders, one of this object, started touching.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Once per drawn frame, to place immediate labels.</summary>
    protected virtual void OnGui(Gui gui)
    {
    }

    /// <summary>Once per frame while the debug overlay is on.</summary>
    protected virtual void OnDrawDebug(DebugDraw draw)
    {
    }

    /// <summary>After a stored value has been edited while the scene runs (an editor or a test changed it).</summary>
    protected virtual void OnEdited()
    {
    }

    /// <summary>Tells the component that its stored values were edited from outside.</summary>
    public void NotifyEdited() => Scene.Invoke(this, LifecycleCall.Edited);

    /// <summary>Starts a routine on this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Copies <paramref name="original"/> (components, children, event listeners) into the scene at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation)
        => Scene.Instantiate(original, position, rotation);

    /// <summary>Destroys <paramref name="obj"/> at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Scene.Destroy(obj);

    /// <summary>Destroys <paramref name="obj"/> after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(SceneObject obj, float seconds) => Scene.Destroy(obj, seconds);

    /// <summary>The first component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
        => SceneObject.GetComponent<T>();

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on '{Name}'";

    private InvalidOperationException NotAttached() => new($"{GetType().Name} is not attached to a scene object.");

    internal void Call(LifecycleCall call)
    {
        switch (call)
        {
            case LifecycleCall.Create: OnCreate(); break;
            case LifecycleCall.Enable: OnEnable(); break;
            case LifecycleCall.Start: OnStart(); break;
            case LifecycleCall.Frame: OnFrame(); break;
            case LifecycleCall.LateFrame: OnLateFrame(); break;
            case LifecycleCall.FixedStep: OnFixedStep(); break;
            case LifecycleCall.Disable: OnDisable(); break;
            case LifecycleCall.Destroy: OnDestroy(); break;
            case LifecycleCall.Edited: OnEdited(); break;
        }
    }

    internal void CallPrefetchFixedStep() => OnPrefetchFixedStep();

    internal void CallTriggerEnter(SceneObject other) => OnTriggerEnter(other);

    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallGui(Gui gui) => OnGui(gui);

    internal void CallDrawDebug(DebugDraw draw) => OnDrawDebug(draw);

    [Flags]
    internal enum LifeState
    {
        None = 0,
        Created = 1,
        On = 2,
        Started = 4,
        StartPending = 8,
        Destroyed = 16,
    }
}
