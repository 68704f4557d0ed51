using System.Collections;
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

// The launch sequence, the turn before launch and the motor stages.
public partial class MissileSupervisor
{
    /// <summary>In PRETRACK only: starts the launch routine, which turns the missile at once and launches after the tracking delay.</summary>
    public void StartLaunchSequence()
    {
        if (m_phase == PhaseEnum.PRETRACK)
        {
            StartRoutine(LaunchSequence());
        }
    }

    /// <summary>Builds a missing target estimator; PRETRACK becomes TRACKING.</summary>
    public void TrackTarget()
    {
        EnsureTargetEstimator();
        if (m_phase == PhaseEnum.PRETRACK)
        {
            m_phase = PhaseEnum.TRACKING;
        }
    }

    /// <summary>Launches if the phase is TRACKING; otherwise only builds a missing estimator.</summary>
    public void Launch()
    {
        EnsureTargetEstimator();
        if (m_phase != PhaseEnum.TRACKING)
        {
            return;
        }

        SetGuidance();
        if (m_guidance is null)
        {
            return;
        }

        SetStageNo(0);
        if (m_motor is null)
        {
            return;
        }

        m_interceptStatus = InterceptEnum.NONE;
        m_phase = PhaseEnum.FLIGHT;
        m_hasMoved = false;
        m_hasCheckedIntercept = false;
        m_hasHit = false;

        // Zero, negative and not-a-number settings become the smallest push; the result is written back.
        m_launchSpeed = m_launchSpeed >= MinLaunchSpeed ? m_launchSpeed : MinLaunchSpeed;
        m_rb.AddForce(Transform.Forward * m_launchSpeed, ForceMode.VelocityChange);
        m_launchTime = Engine.Clock.Time;
        m_launchEvent.Raise();
    }

    /// <summary>Launches; with <paramref name="forceLaunch"/> a missile still in PRETRACK skips the turning.</summary>
    public void Launch(bool forceLaunch)
    {
        if (forceLaunch && m_phase == PhaseEnum.PRETRACK)
        {
            m_phase = PhaseEnum.TRACKING;
        }

        Launch();
    }

    /// <summary>Selects motor stage <paramref name="stage"/>, clamped to the list, and builds its motor; allowed at any time.</summary>
    public void SetStageNo(int stage)
    {
        m_currentMotorStage = Clamp(stage, 0, m_motorStages.Count - 1) - 1;
        NextStage();
    }

    /// <summary>Turns <paramref name="rb"/> towards the point <paramref name="vector"/> (TARGETDIRECTION) or along it (CUSTOMDIRECTION).</summary>
    public static void Track(RigidBody rb, LaunchType launchType, Vector3 vector, SceneObject? obj)
    {
        Vector3 direction;
        switch (launchType)
        {
            case LaunchType.CUSTOMDIRECTION:
                direction = vector;
                break;
            case LaunchType.TARGETDIRECTION:
                direction = vector - rb.Transform.Position;
                break;
            default:
                return;
        }

        rb.MoveRotation(Rotations.LookRotation(direction, Vector3.UnitY));
    }

    /// <summary>The same turn; the last three arguments are ignored.</summary>
    public static void Track(RigidBody rb, LaunchType launchType, Vector3 vector, SceneObject? obj, bool flag, float value)
        => Track(rb, launchType, vector, obj);

    private static int Clamp(int value, int lo, int hi) => value < lo ? lo : value > hi ? hi : value;

    private IEnumerator LaunchSequence()
    {
        TrackTarget();
        float fixedStep = Engine.Clock.FixedDeltaTime + float.Epsilon;
        yield return new WaitSeconds(fixedStep > m_trackingDelay ? fixedStep : m_trackingDelay);
        Launch();
    }

    private void EnsureTargetEstimator()
    {
        if (m_targetState is null && m_guidanceSettings.m_target.Exists())
        {
            m_targetState = new KinematicEstimator(m_guidanceSettings.m_target);
        }
    }

    /// <summary>The turn before launch, each fixed step in TRACKING.</summary>
    private void Track()
    {
        switch (m_launchType)
        {
            case LaunchType.CUSTOMDIRECTION:
                Track(m_rb, LaunchType.CUSTOMDIRECTION, m_launchCustomDir, null);
                break;
            case LaunchType.TARGETDIRECTION:
                var settings = m_guidanceSettings;
                // A target that has gone since the estimator was built leaves the nose where it is.
                if (settings.m_targetType == MissileGuidance.TargetType.TARGET && m_targetState is not null && m_targetState.m_obj.Exists())
                {
                    Track(m_rb, LaunchType.TARGETDIRECTION, m_targetState.GetPos(), null);
                }
                else if (settings.m_targetType == MissileGuidance.TargetType.PATH && settings.PathCount() >= 1)
                {
                    Track(m_rb, LaunchType.TARGETDIRECTION, settings.GetPathPos(0), null);
                }

                break;
        }
    }

    private void SetGuidance()
    {
        m_rb.AngularDrag = 0f;
        m_rb.UseGravity = false;
        m_rb.IsKinematic = false;
        m_guidance = MissileGuidance.GetNewInstance(SceneObject, m_guidanceSettings);
    }

    /// <summary>Moves to the next stage (the last one starts over) and builds its motor; also the listener of the motor's end-of-stage event.</summary>
    private void NextStage()
    {
        if (m_motorStages.Count == 0)
        {
            m_motorStages.Add(new ThrustControl.MotorSettings());
        }

        m_currentMotorStage = Clamp(m_currentMotorStage + 1, 0, m_motorStages.Count - 1);
        m_motor?.m_endFlightTimeEvent.RemoveListener(m_nextStageListener);
        m_stageSettings = m_motorStages[m_currentMotorStage];
        m_motor = ThrustControl.GetNewInstance(SceneObject, m_stageSettings);
        m_motor.m_endFlightTimeEvent.AddListener(m_nextStageListener);
    }

    /// <summary>The same as selecting the first stage; nothing calls it.</summary>
    private void ResetMotor() => SetStageNo(0);
}
