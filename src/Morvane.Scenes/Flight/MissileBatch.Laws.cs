using System.Numerics;
using Roadloop.Engine.Maths;

namespace Morvane.Vectorcraft;

// One missile's step, in the order and with the arithmetic of the components: supervisor, constant-speed
// motor, the record's homing law (from HomingLaws, as the components call it), attitude, intercept judgement, rigid-body integration.
// A missile's motor samples at every step, and it commands and judges at every step from the first it moves
// until it is done, so wherever the time of its last motor sample or command or the target of its last
// judgement is read, it is that of the batch's previous step: those are kept once for the batch, not per missile.
public sealed partial class MissileBatch
{
    private struct Missile
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Quaternion Rotation;

        /// <summary>The launch push, added to the velocity at the first step.</summary>
        public Vector3 PendingVelocityChange;
        public Vector3 LastMissilePosition;
        public float LastInterceptDir;
        public float MotorLastSpeed;
        public int MotorSamples;
        public MissileSupervisor.InterceptEnum Status;
        public bool Moved;
        public bool Commanded;
        public bool Checked;
        public bool Hit;
        public bool Done;
    }

    /// <summary>The settings and the target of one step, read once for all missiles.</summary>
    private readonly partial struct Laws(
        MissileGuidance.GuidanceSettings guidance,
        ThrustControl.MotorSettings motor,
        float interceptRange,
        bool stopAtIntercept,
        float now,
        float previousNow,
        Vector3 previousTarget,
        float dt,
        Vector3 targetPosition,
        Vector3 targetVelocity,
        Vector3 targetAcceleration)
    {
        private readonly MissileGuidance.GuidanceType law = guidance.m_guidanceType;
        private readonly float gain = guidance.m_N;
        private readonly bool limitAcceleration = guidance.m_limitAcceleration;
        private readonly float maxAcceleration = guidance.m_maxAcceleration;
        private readonly float speed = motor.m_speed;
        private readonly bool limitMotor = motor.m_limitMotorAcceleration;
        private readonly float motorMaxAcceleration = motor.m_maxAcceleration;

        /// <summary>One missile flown by the scalar step: read from the columns, stepped, written back.</summary>
        public void FlyOne(Columns c, int i)
        {
            var m = c.Get(i);
            Fly(ref m);
            c.Set(i, m);
        }

        public void Fly(ref Missile m)
        {
            var p = m.Position;
            var v = m.Velocity;
            if (!m.Moved && !m.Done && (double)v.LengthSquared() > MovingSpeedSquared)
            {
                m.Moved = true;
            }

            float s = v.Length();
            var velocityChange = m.PendingVelocityChange + (MotorCommand(ref m, s) * ThrustDirection(v, s, m.Rotation));
            var acceleration = Vector3.Zero;
            if (m.Moved && !m.Done)
            {
                acceleration = VectorCalculation.LimitMagnitude(Navigate(p, v, s), CommandCap);
                m.Rotation = TurnNose(ref m, v);
                m.Commanded = true;
                JudgePass(ref m, p, v);
            }

            v = v + (acceleration * dt) + velocityChange;
            m.Velocity = v;
            m.Position = p + (v * dt);
            m.PendingVelocityChange = Vector3.Zero;
        }

        /// <summary>Commanded minus current speed, with the motor's ramp when its acceleration is limited.</summary>
        private float MotorCommand(ref Missile m, float s)
        {
            float w;
            if (!limitMotor)
            {
                w = speed;
            }
            else if (m.MotorSamples <= 1)
            {
                m.MotorSamples++;
                w = s;
            }
            else
            {
                float delta = motorMaxAcceleration * (now - previousNow);
                float lo = m.MotorLastSpeed - delta;
                float hi = m.MotorLastSpeed + delta;
                w = speed < lo ? lo : speed > hi ? hi : speed;
            }

            m.MotorLastSpeed = w;
            return w - s;
        }

        private static Vector3 ThrustDirection(Vector3 v, float s, Quaternion nose)
        {
            if (v.LengthSquared() > FlightMath.Epsilon)
            {
                return s > 1e-5f ? v / s : Vector3.Zero;
            }

            return Vector3.Transform(Vector3.UnitZ, nose);
        }

        /// <summary>The record's homing law (proportional navigation for a type that is not one), limited as the settings say.</summary>
        private Vector3 Navigate(Vector3 p, Vector3 v, float s)
        {
            var r = targetPosition - p;
            if (!(s > FlightMath.Epsilon && r.LengthSquared() > FlightMath.Epsilon))
            {
                return Vector3.Zero;
            }

            var sample = new HomingSample(r, v, targetVelocity, targetAcceleration);
            var a = law switch
            {
                MissileGuidance.GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION => HomingLaws.AugmentedProportionalNavigation(sample, gain),
                MissileGuidance.GuidanceType.PUREPROPORTIONALNAVIGATION => HomingLaws.PureProportionalNavigation(sample, gain),
                MissileGuidance.GuidanceType.ZEROEFFORTMISS => HomingLaws.ZeroEffortMiss(sample, gain),
                _ => HomingLaws.ProportionalNavigation(sample, gain),
            };
            return limitAcceleration ? VectorCalculation.LimitMagnitude(a, maxAcceleration) : a;
        }

        /// <summary>The nose blends towards the velocity by the time since the last command over a tenth of a second.</summary>
        private Quaternion TurnNose(ref Missile m, Vector3 v)
        {
            if (v.LengthSquared() < FlightMath.Epsilon)
            {
                return m.Rotation;
            }

            var q = m.Rotation;
            if (m.Commanded)
            {
                q = Rotations.Nlerp(q, Rotations.LookRotation(v), (now - previousNow) / AttitudeTime);
            }

            return Quaternion.Normalize(q);
        }

        /// <summary>A pass is judged at the first opening sample after closing in, from the straight line between the two samples.</summary>
        private void JudgePass(ref Missile m, Vector3 p, Vector3 v)
        {
            float h = Vector3.Dot(targetVelocity - v, targetPosition - p);
            if (m.Checked && h >= 0f && m.LastInterceptDir < 0f)
            {
                var r0 = previousTarget - m.LastMissilePosition;
                var r1 = targetPosition - p;
                if (VectorCalculation.DistancePointToLineSegment(r0, r1, Vector3.Zero) <= interceptRange)
                {
                    m.Status = MissileSupervisor.InterceptEnum.INRANGE;
                    m.Hit = true;
                }
                else
                {
                    m.Status = MissileSupervisor.InterceptEnum.OUTSIDERANGE;
                }
            }

            m.Checked = true;
            m.LastInterceptDir = h;
            m.LastMissilePosition = p;
            if (stopAtIntercept && m.Status != MissileSupervisor.InterceptEnum.NONE)
            {
                m.Done = true;
            }
        }
    }
}
