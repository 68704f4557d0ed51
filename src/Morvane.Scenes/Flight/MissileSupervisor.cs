using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// Flies one guided missile through its phases: waiting, turning towards its launch direction, powered and
/// guided flight, done. At launch it builds the guidance from <see cref="m_guidanceSettings"/> and the motor
/// of the first of <see cref="m_motorStages"/>, and pushes the missile along its nose; in flight it commands
/// motor and guidance each fixed step, judges each pass of the target against <see cref="m_interceptRange"/>
/// and raises its events. It launches at most once. It needs a rigid body on its own object and adds one
/// when the scene has not.
/// </summary>
public partial class MissileSupervisor : Component
{
    /// <summary>The phases of a missile's flight, in the order it passes through them.</summary>
    public enum PhaseEnum
    {
        /// <summary>Waiting for the launch sequence to begin.</summary>
        PRETRACK = 0,

        /// <summary>Turning towards the launch direction before launch.</summary>
        TRACKING = 1,

        /// <summary>Launched: each fixed step the guidance steers and the pass is judged.</summary>
        FLIGHT = 2,

        /// <summary>Finished: the guidance no longer steers and no pass is judged; the motor runs on.</summary>
        DONE = 3,
    }

    /// <summary>The verdict on a pass of the target.</summary>
    public enum InterceptEnum
    {
        /// <summary>No pass judged yet.</summary>
        NONE = 0,

        /// <summary>The pass came within the intercept range: a hit.</summary>
        INRANGE = 1,

        /// <summary>The pass stayed outside the intercept range: a miss.</summary>
        OUTSIDERANGE = 2,
    }

    /// <summary>How the missile is turned before launch; stored settings use the numbers 0, 2 and 4.</summary>
    public enum LaunchType
    {
        /// <summary>Turned towards the target.</summary>
        TARGETDIRECTION = 0,

        /// <summary>Turned along <see cref="m_launchCustomDir"/>.</summary>
        CUSTOMDIRECTION = 2,

        /// <summary>Not turned: launched along the nose as it stands.</summary>
        NONE = 4,
    }

    /// <summary>Launch speeds below three times the smallest positive float are raised to it.</summary>
    private const float MinLaunchSpeed = 4.2e-45f;

    /// <summary>Squared speed (units²/s²) above which the missile counts as moving.</summary>
    private const double MovingSpeedSquared = 1e-6;

    /// <summary>Draw the guidance path in the debug view.</summary>
    public bool m_debug;

    /// <summary>Begins the launch sequence when the component starts; otherwise it waits to be launched from elsewhere.</summary>
    public bool m_autoLaunch = true;

    /// <summary>
    /// Seconds to spend turning before launch; never less than one fixed step (infinity waits for a launch
    /// from elsewhere). NaN is refused: the wait could never be compared, so the launch would never come.
    /// </summary>
    [field: Stored]
    public float m_trackingDelay
    {
        get;
        set => field = NumberChecks.NotNaN(value, nameof(m_trackingDelay));
    }

    /// <summary>Enter DONE at the first judged pass, hit or miss.</summary>
    public bool m_stopAtIntercept;

    /// <summary>Destroys the missile's object when a pass is judged a hit.</summary>
    public bool m_destroyAtHit;

    /// <summary>Hit radius, world units; not clamped at run time (below zero nothing is a hit), but NaN is refused.</summary>
    [field: Stored]
    public float m_interceptRange
    {
        get;
        set => field = NumberChecks.NotNaN(value, nameof(m_interceptRange));
    } = 1f;

    /// <summary>Ends the flight (DONE) once <see cref="m_flightTime"/> seconds have passed since launch.</summary>
    public bool m_limitFlightTime;

    /// <summary>Flight time limit, seconds since launch; NaN, which would switch the limit off unseen, is refused.</summary>
    [field: Stored]
    public float m_flightTime
    {
        get;
        set => field = NumberChecks.NotNaN(value, nameof(m_flightTime));
    } = 100f;

    /// <summary>The guidance law, target and limits the missile is launched with.</summary>
    public MissileGuidance.GuidanceSettings m_guidanceSettings = new();

    /// <summary>The motor stages in firing order.</summary>
    public List<ThrustControl.MotorSettings> m_motorStages = [];

    /// <summary>How the missile is turned before launch.</summary>
    public LaunchType m_launchType = LaunchType.TARGETDIRECTION;

    /// <summary>World direction used by <see cref="LaunchType.CUSTOMDIRECTION"/>.</summary>
    public Vector3 m_launchCustomDir;

    /// <summary>Stored with the settings; nothing reads it.</summary>
    public SceneObject? m_launchObject;

    /// <summary>
    /// Velocity change along the nose at launch, units per second; raised at launch to at least 4.2e-45 and
    /// written back (zero, negative and NaN settings included). Positive infinity is refused: no body can
    /// be pushed to it.
    /// </summary>
    [field: Stored]
    public float m_launchSpeed
    {
        get;
        set => field = float.IsPositiveInfinity(value)
            ? throw new ArgumentOutOfRangeException(nameof(m_launchSpeed), value, "m_launchSpeed must be finite.")
            : value;
    }

    /// <summary>Raised with this missile's scene object at the first hit.</summary>
    public SceneObjectEvent m_interceptEvent = new();

    /// <summary>Raised at the end of a successful launch.</summary>
    public NormalEvent m_launchEvent = new();

    private ThrustControl? m_motor;

    // The stage the motor was built for, kept only to start loading it with the rest at each step.
    private ThrustControl.MotorSettings? m_stageSettings;
    private KinematicEstimator? m_targetState;

    // The guidance's estimator as last seen, for the prefetch: read through the guidance, its address would
    // wait for the guidance's own line to arrive.
    private KinematicEstimator? m_guidanceTargetState;
    private InterceptEnum m_interceptStatus = InterceptEnum.NONE;
    private float m_launchTime;
    private bool m_hasMoved;
    private float m_lastInterceptDir;
    private Vector3 m_lastInterceptMissilePos;
    private Vector3 m_lastInterceptTargetPos;
    private bool m_hasCheckedIntercept;
    private bool m_hasHit;

    // One delegate for the motor's end-of-stage event, so that unsubscribing finds it again.
    private readonly Action m_nextStageListener;

    /// <summary>A supervisor waiting to launch, with no motor stages and default guidance settings.</summary>
    public MissileSupervisor() => m_nextStageListener = NextStage;

    /// <summary>Index into <see cref="m_motorStages"/> of the stage whose motor runs.</summary>
    public int m_currentMotorStage { get; private set; }

    /// <summary>Where the missile is in its flight: waiting, turning before launch, flying, or done.</summary>
    public PhaseEnum m_phase { get; private set; } = PhaseEnum.PRETRACK;

    /// <summary>The guidance law built at the last launch; none before. Scenes reach its way-point event through it.</summary>
    public MissileGuidance? m_guidance { get; private set; }

    /// <summary>The missile's rigid body, found or added when the component is created.</summary>
    public RigidBody m_rb { get; private set; } = null!;

    /// <summary>The verdict of the last judged pass.</summary>
    internal InterceptEnum InterceptStatus => m_interceptStatus;

    /// <summary>The motor of the current stage.</summary>
    internal ThrustControl? Motor => m_motor;

    /// <summary>The guidance law of the current flight.</summary>
    internal MissileGuidance? Guidance => m_guidance;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        m_rb = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();

        // The physics engine moves the body; guidance and motor are the only forces.
        m_rb.AngularDrag = 0f;
        m_rb.UseGravity = false;
        m_rb.IsKinematic = false;
        if (m_guidanceSettings.m_target.Exists())
        {
            m_targetState = new KinematicEstimator(m_guidanceSettings.m_target);
        }
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (m_autoLaunch)
        {
            StartLaunchSequence();
        }
    }

    /// <inheritdoc/>
    protected override void OnFixedStep()
    {
        if (m_phase == PhaseEnum.TRACKING)
        {
            Track();
        }

        if (!m_hasMoved && m_phase == PhaseEnum.FLIGHT && (double)m_rb.Velocity.LengthSquared() > MovingSpeedSquared)
        {
            m_hasMoved = true;
        }

        // The motor runs in every phase once a stage has been selected, before the guidance.
        m_motor?.CommandMissile();
        if (!m_hasMoved || m_phase != PhaseEnum.FLIGHT)
        {
            return;
        }

        var guidance = m_guidance!;
        guidance.CommandMissile(true);

        // Written only when it changed: a reference stored at every step would pass the collector's write barrier each time.
        if (!ReferenceEquals(m_guidanceTargetState, guidance.TargetState))
        {
            m_guidanceTargetState = guidance.TargetState;
        }

        CheckIntercept();
        if (m_stopAtIntercept && m_interceptStatus != InterceptEnum.NONE)
        {
            m_phase = PhaseEnum.DONE;
        }

        if (m_destroyAtHit && m_interceptStatus == InterceptEnum.INRANGE)
        {
            Destroy(SceneObject);
        }

        if (m_limitFlightTime && Engine.Clock.Time > m_launchTime + m_flightTime)
        {
            m_phase = PhaseEnum.DONE;
        }
    }

    /// <summary>
    /// Starts loading the objects the next step reads, all at once: each lies elsewhere on the heap, and read
    /// one after the other each would wait for memory in turn.
    /// </summary>
    /// <remarks>
    /// Each count is how far into its object the fields the step reads reach today, so every line holding
    /// one is asked for, wherever the object starts within a line. A count gone stale only loads a line
    /// too many or leaves one to be fetched on demand; the results stay the same.
    /// </remarks>
    protected override void OnPrefetchFixedStep()
    {
        // The engine has asked for the first lines of this component; the judgement's fields lie further in.
        MemoryHints.PrefetchBytes(this, 216);
        MemoryHints.PrefetchBytes(m_rb, 248);
        MemoryHints.PrefetchBytes(Transform, 72);
        MemoryHints.PrefetchBytes(m_guidanceSettings, 65);
        MemoryHints.PrefetchBytes(m_motor, 68);
        MemoryHints.PrefetchBytes(m_stageSettings, 32);
        MemoryHints.PrefetchBytes(m_guidance, 120);
        MemoryHints.PrefetchBytes(m_guidanceTargetState, 76);
    }
}
