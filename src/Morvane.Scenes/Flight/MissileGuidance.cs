using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// Base of the guidance laws that steer one missile (a scene object with a rigid body). A law supplies
/// <see cref="GetCommand"/>, an acceleration in world coordinates perpendicular to the velocity; the base
/// caps it, applies it to the rigid body as a mass-independent acceleration and turns the nose towards the
/// velocity. No gravity term enters: the supervisor switches gravity off before it builds the guidance.
/// </summary>
public abstract partial class MissileGuidance
{
    /// <summary>Fixed cap on the applied command, units per second squared, whatever the settings say.</summary>
    private const float CommandCap = 1000f;

    /// <summary>The nose blends towards the velocity by (time since the last applied command) / this, seconds.</summary>
    private const float AttitudeTime = 0.1f;

    /// <summary>The missile the law steers.</summary>
    public SceneObject? m_missile;

    /// <summary>The missile's rigid body, which the command is applied to; null when the missile has none.</summary>
    protected RigidBody? m_missileRb;

    /// <summary>The target's position, velocity and acceleration as last estimated; null without a target.</summary>
    protected KinematicEstimator? m_targetState;

    /// <summary>A command a law may keep for turning the nose; the toolkit's laws leave it at zero.</summary>
    protected Vector3 m_lastCommandUsedForAttitude;

    /// <summary>The settings record the law reads: target, path, law, gains and limits.</summary>
    public GuidanceSettings m_settings;

    /// <summary>Raised with the index of the way point a path-following law steers from at each change.</summary>
    public IntEvent m_eventNextWayPoint;

    /// <summary>Set by a law inside <see cref="GetCommand"/> to abandon the step: nothing is applied, the attitude is left alone.</summary>
    protected bool m_abandonStep;

    private readonly GameClock m_clock;
    private bool m_firstCommand;
    private float m_lastTime;
    private SceneObject? m_transformOwner;
    private Transform? m_missileTransform;

    /// <summary>
    /// The shared part of every law's construction. A missing missile or settings record is logged; a
    /// guidance without settings works on a new default record so that its steps stay harmless.
    /// </summary>
    protected MissileGuidance(SceneObject? missile, GuidanceSettings? settings)
    {
        m_currentCommand = Vector3.Zero;
        m_eventNextWayPoint = new IntEvent();
        m_firstCommand = true;
        m_debugPos = [];
        m_debugLine = [];

        var engine = GameEngine.Current;
        m_clock = engine.Clock;
        var log = engine.Log;
        if (!missile.Exists())
        {
            log.Error("A valid missile object must be provided when instantiating missile guidance");
        }

        m_missile = missile;
        if (settings is null)
        {
            log.Error("Valid settings must be provided whn instantiating missile guidance");
        }

        m_settings = settings ?? new GuidanceSettings();
        m_missileRb = missile.Exists() ? missile!.GetComponent<RigidBody>() : null;
        if (m_settings.m_target.Exists())
        {
            m_targetState = new KinematicEstimator(m_settings.m_target);
        }
    }

    /// <summary>The last acceleration applied to the rigid body, world units per second squared.</summary>
    public Vector3 m_currentCommand { get; private set; }

    /// <summary>A start position a law may record; the toolkit's laws leave it at zero.</summary>
    public Vector3 m_startPos { get; protected set; }

    /// <summary>A start direction a law may record; the toolkit's laws leave it at zero.</summary>
    public Vector3 m_startDir { get; protected set; }

    /// <summary>An aim point a law may record; the toolkit's laws leave it at zero.</summary>
    public Vector3 m_aimPoint { get; protected set; }

    /// <summary>Points a law may record for the debug view; empty for the toolkit's laws.</summary>
    public List<Vector3> m_debugPos { get; protected set; }

    /// <summary>Line points a law may record for the debug view; empty for the toolkit's laws.</summary>
    public List<Vector3> m_debugLine { get; protected set; }

    /// <summary>Builds the law that the record names: path following for PATH, the homing law of m_guidanceType for TARGET, otherwise proportional navigation.</summary>
    public static MissileGuidance GetNewInstance(SceneObject? missile, GuidanceSettings settings)
    {
        if (settings.m_targetType == TargetType.PATH)
        {
            return new PathFollow(missile, settings);
        }

        if (settings.m_targetType == TargetType.TARGET)
        {
            switch (settings.m_guidanceType)
            {
                case GuidanceType.PROPORTIONALNAVIGATION:
                    return new ProportionalNavigation(missile, settings);
                case GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION:
                    return new AugmentedProportionalNavigation(missile, settings);
                case GuidanceType.PUREPROPORTIONALNAVIGATION:
                    return new PureProportionalNavigation(missile, settings);
                case GuidanceType.ZEROEFFORTMISS:
                    return new ZeroEffortMiss(missile, settings);
            }
        }

        GameEngine.Current.Log.Error(string.Format("Missing handling of guidance type {0}", settings.m_guidanceType));
        return new ProportionalNavigation(missile, settings);
    }

    /// <summary>
    /// One guidance step: the law runs (with its side effects) whatever <paramref name="doControl"/> is, the
    /// nose is turned, and with <paramref name="doControl"/> the capped command is applied as an acceleration.
    /// </summary>
    /// <remarks>
    /// The nose's turn reads only the velocity, the rotation and the time, so it is worked out before the law:
    /// its chain of square roots and divisions then runs alongside the law's arithmetic instead of after it.
    /// A law that moved the missile or its clock after all, or handed the guidance another body, has the turn
    /// worked out again from where the missile stands, and the command goes to the body the law left.
    /// Without a missile object the law runs first, as before any other reading.
    /// </remarks>
    public void CommandMissile(bool doControl)
    {
        var rb = m_missileRb;
        if (rb is null)
        {
            return;
        }

        m_abandonStep = false;
        if (m_missile is null)
        {
            CommandInOrder(doControl);
            return;
        }

        float now = m_clock.Time;
        var v = rb.Velocity;
        var q = MissileTransform.Rotation;
        bool turns = TryTurnNose(v, q, now, out var nose);
        var u = GetCommand();
        if (m_abandonStep)
        {
            return;
        }

        if (!ReferenceEquals(rb, m_missileRb) || !SameBits(v, rb.Velocity) || !SameBits(q, MissileTransform.Rotation) || m_clock.Time != now)
        {
            rb = m_missileRb!;
            now = m_clock.Time;
            turns = TryTurnNose(rb.Velocity, MissileTransform.Rotation, now, out nose);
        }

        if (turns)
        {
            rb.MoveRotation(nose);
        }

        Apply(rb, u, now, doControl);
    }

    /// <summary>
    /// The guidance step in its plain order, law first, for a guidance without a missile object: the law may
    /// abandon the step before anything reads the nose. Kept out of line: the missile's own step, into which
    /// the engine's pass inlines the guidance, stays as short as it was.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void CommandInOrder(bool doControl)
    {
        var u = GetCommand();
        if (m_abandonStep)
        {
            return;
        }

        float now = m_clock.Time;
        AttitudeAdjustment();
        Apply(m_missileRb!, u, now, doControl);
    }

    /// <summary>With <paramref name="doControl"/>, applies the capped command and notes its time.</summary>
    private void Apply(RigidBody rb, Vector3 u, float now, bool doControl)
    {
        if (!doControl)
        {
            return;
        }

        u = VectorCalculation.LimitMagnitude(u, CommandCap);
        rb.AddForce(u, ForceMode.Acceleration);
        m_currentCommand = u;
        m_firstCommand = false;
        m_lastTime = now;
    }

    /// <summary>Turns the nose towards the velocity; up to and including the first applied command the rotation is set to itself.</summary>
    public void AttitudeAdjustment()
    {
        // At rest the rotation is not read: a guidance without a missile object has none to read.
        var rb = m_missileRb!;
        var v = rb.Velocity;
        if (!AtRest(v) && TryTurnNose(v, MissileTransform.Rotation, m_clock.Time, out var nose))
        {
            rb.MoveRotation(nose);
        }
    }

    /// <summary>
    /// The rotation the nose turns to from <paramref name="q"/> at velocity <paramref name="v"/> and game time
    /// <paramref name="now"/>; false, and nothing to turn, while the missile is at rest.
    /// </summary>
    private bool TryTurnNose(Vector3 v, Quaternion q, float now, out Quaternion nose)
    {
        nose = q;
        if (AtRest(v))
        {
            return false;
        }

        if (!m_firstCommand)
        {
            var look = Rotations.LookRotation(v, Vector3.UnitY);
            nose = Rotations.Nlerp(q, look, (now - m_lastTime) / AttitudeTime);
        }

        return true;
    }

    private static bool AtRest(Vector3 v) => v.LengthSquared() < FlightMath.Epsilon;

    private static bool SameBits(Vector3 a, Vector3 b) => a.AsVector128().AsUInt32() == b.AsVector128().AsUInt32();

    private static bool SameBits(Quaternion a, Quaternion b) => a.AsVector128().AsUInt32() == b.AsVector128().AsUInt32();

    /// <summary>
    /// The transform of <see cref="m_missile"/>, kept while the field names the same object: each step reads
    /// it twice, and going through the object each time costs a trip to memory per missile.
    /// </summary>
    protected Transform MissileTransform
    {
        get
        {
            var missile = m_missile!;
            if (!ReferenceEquals(missile, m_transformOwner))
            {
                m_missileTransform = missile.Transform;
                m_transformOwner = missile;
            }

            return m_missileTransform!;
        }
    }

    /// <summary>The target's estimator, which the next command reads; null without one.</summary>
    internal KinematicEstimator? TargetState => m_targetState;

    /// <summary>Whether the supervisor should judge the passes of a target; path following has none.</summary>
    public virtual bool AimingForTarget() => true;

    /// <summary>
    /// The target's world position and velocity for the intercept judgement, from the estimator; zero when
    /// there is no estimator or the object it follows no longer exists.
    /// </summary>
    public virtual void GetTargetState(out Vector3 pos, out Vector3 vel)
    {
        if (m_targetState is not null && m_targetState.m_obj.Exists())
        {
            m_targetState.Sample(out pos, out vel, out _);
            return;
        }

        pos = Vector3.Zero;
        vel = Vector3.Zero;
    }

    /// <summary>The law's commanded acceleration, world units per second squared.</summary>
    protected abstract Vector3 GetCommand();
}
