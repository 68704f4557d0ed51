using System.Numerics;
using System.Runtime.CompilerServices;
using Roadloop.Engine.Maths;

namespace Morvane.Vectorcraft;

// One step of a block of Vector<float>.Count neighbouring missiles at once, one per SIMD lane, for the
// common case: every missile moving, commanded, checked, not done and not pushed. Each line does per lane
// the float operations of the scalar step in Fly in the same order, branches replaced by a per-lane choice;
// a block in which any missile takes a rare branch (standing still, on the target, climbing straight up or
// down, passing the target, its motor's first samples) writes nothing and is flown missile by missile.
public sealed partial class MissileBatch
{
    private readonly partial struct Laws
    {
        private const MissileFlags SteadyFlags = MissileFlags.Moved | MissileFlags.Commanded | MissileFlags.Checked;

        /// <summary>Flies the block from <paramref name="i"/> and returns true, or returns false having written nothing.</summary>
        /// <remarks>
        /// Compiled on its own, with its steps inlined into it: inlined into the caller's loop as well, the kernel
        /// can exhaust the caller's inlining budget, and the lane arithmetic left as calls halves the step's speed.
        /// </remarks>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public bool TryFlyLanes(Columns c, int i)
        {
            if (!IsSteadyBlock(c, i))
            {
                return false;
            }

            var epsilon = new Vector<float>(FlightMath.Epsilon);
            var p = Load(c.Px, c.Py, c.Pz, i);
            var v = Load(c.Vx, c.Vy, c.Vz, i);
            var v2 = v.LengthSquared();
            var s = Vector.SquareRoot(v2);

            // Motor, then the thrust along the velocity.
            var w = MotorCommandLanes(c, i);
            var thrustDirection = Vector3Lanes.Select(Vector.GreaterThan(s, new Vector<float>(1e-5f)), v / s, Vector3Lanes.Zero);
            var velocityChange = (w - s) * thrustDirection;
            var rare = ~Vector.GreaterThan(v2, epsilon);

            // The law, limited, then capped.
            var tP = Vector3Lanes.Broadcast(targetPosition);
            var r = tP - p;
            rare |= ~(Vector.GreaterThan(s, epsilon) & Vector.GreaterThan(r.LengthSquared(), epsilon));
            var acceleration = CommandLanes(r, v);

            var nose = NoseLanes(c, i, v, ref rare);

            // The pass: a block with one is flown missile by missile.
            var h = Vector3Lanes.Dot(Vector3Lanes.Broadcast(targetVelocity) - v, r);
            rare |= Vector.GreaterThanOrEqual(h, Vector<float>.Zero) & Vector.LessThan(Load(c.LastInterceptDir, i), Vector<float>.Zero);
            if (!Vector.EqualsAll(rare, Vector<int>.Zero))
            {
                return false;
            }

            MoveAndStore(c, i, p, v, acceleration, velocityChange, nose, h, w);
            return true;
        }

        /// <summary>Every missile of the block is steady (moving, commanded, checked, not done, not pushed) and past its motor's first samples.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool IsSteadyBlock(Columns c, int i)
        {
            var watched = SteadyFlags | MissileFlags.Done | MissileFlags.Pushed | (stopAtIntercept ? MissileFlags.Judged : 0);
            return Vector.EqualsAll(Load(c.Flags, i) & new Vector<int>((int)watched), new Vector<int>((int)SteadyFlags))
                && !(limitMotor && !Vector.GreaterThanAll(Load(c.MotorSamples, i), Vector<int>.One));
        }

        /// <summary>The law's command per lane, limited to the guidance's maximum when it limits, then capped.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private Vector3Lanes CommandLanes(Vector3Lanes r, Vector3Lanes v)
        {
            var sample = new HomingSampleLanes(r, v, Vector3Lanes.Broadcast(targetVelocity), Vector3Lanes.Broadcast(targetAcceleration));
            var a = law switch
            {
                MissileGuidance.GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION => HomingLaws.AugmentedProportionalNavigation(sample, gain),
                MissileGuidance.GuidanceType.PUREPROPORTIONALNAVIGATION => HomingLaws.PureProportionalNavigation(sample, gain),
                MissileGuidance.GuidanceType.ZEROEFFORTMISS => HomingLaws.ZeroEffortMiss(sample, gain),
                _ => HomingLaws.ProportionalNavigation(sample, gain),
            };
            a = limitAcceleration ? Vector3Lanes.LimitMagnitude(a, maxAcceleration) : a;
            return Vector3Lanes.LimitMagnitude(a, CommandCap);
        }

        /// <summary>The nose per lane, turned from its last rotation towards the velocity as far as the step allows.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private QuaternionLanes NoseLanes(Columns c, int i, Vector3Lanes v, ref Vector<int> rare)
        {
            var look = LookRotationLanes(v, ref rare);
            var blend = new Vector<float>(Math.Clamp((now - previousNow) / AttitudeTime, 0f, 1f));
            return QuaternionLanes.Normalize(QuaternionLanes.Lerp(new QuaternionLanes(Load(c.Qx, i), Load(c.Qy, i), Load(c.Qz, i), Load(c.Qw, i)), look, blend));
        }

        /// <summary>
        /// Integrates the block (velocity first, then position) and writes it back with its nose, and the
        /// position, closing rate and motor speed that the next step reads as this one's.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void MoveAndStore(Columns c, int i, Vector3Lanes p, Vector3Lanes v, Vector3Lanes acceleration, Vector3Lanes velocityChange, QuaternionLanes nose, Vector<float> h, Vector<float> w)
        {
            var dtLanes = new Vector<float>(dt);
            v = v + (acceleration * dtLanes) + velocityChange;
            Store(v, c.Vx, c.Vy, c.Vz, i);
            Store(p + (v * dtLanes), c.Px, c.Py, c.Pz, i);
            Store(nose.X, c.Qx, i);
            Store(nose.Y, c.Qy, i);
            Store(nose.Z, c.Qz, i);
            Store(nose.W, c.Qw, i);
            Store(p, c.LastMx, c.LastMy, c.LastMz, i);
            Store(h, c.LastInterceptDir, i);
            Store(w, c.MotorLastSpeed, i);
        }

        /// <summary>The motor's commanded speed per lane (its ramp past the first two samples), stored by the caller.</summary>
        private Vector<float> MotorCommandLanes(Columns c, int i)
        {
            var commanded = new Vector<float>(speed);
            if (!limitMotor)
            {
                return commanded;
            }

            var last = Load(c.MotorLastSpeed, i);
            var delta = new Vector<float>(motorMaxAcceleration * (now - previousNow));
            var lo = last - delta;
            var hi = last + delta;
            return Vector.ConditionalSelect(Vector.LessThan(commanded, lo), lo, Vector.ConditionalSelect(Vector.GreaterThan(commanded, hi), hi, commanded));
        }

        /// <summary>
        /// <see cref="Rotations.LookRotation(Vector3)"/> per lane (the two shortest arcs); a lane facing straight
        /// up or down, or with no length, is marked rare, as the scalar form takes another road there.
        /// </summary>
        private static QuaternionLanes LookRotationLanes(Vector3Lanes forward, ref Vector<int> rare)
        {
            var x = forward.X;
            var y = forward.Y;
            var z = forward.Z;
            var horizontal2 = (x * x) + (z * z);
            var length2 = horizontal2 + (y * y);
            rare |= Vector.LessThan(length2, new Vector<float>(1e-12f)) | Vector.LessThan(horizontal2, new Vector<float>(1e-12f) * length2);

            var h = Vector.SquareRoot(horizontal2);
            var n = Vector.SquareRoot(length2);
            var yawY = x;
            var yawW = Vector.ConditionalSelect(Vector.GreaterThanOrEqual(z, Vector<float>.Zero), h + z, x * x / (h - z));
            yawY = Vector.ConditionalSelect(Vector.Equals(yawW, Vector<float>.Zero) & Vector.Equals(yawY, Vector<float>.Zero), Vector<float>.One, yawY);
            var pitchX = -y;
            var pitchW = n + h;
            var scale = Vector<float>.One / Vector.SquareRoot(((yawY * yawY) + (yawW * yawW)) * ((pitchX * pitchX) + (pitchW * pitchW)));
            return new QuaternionLanes(yawW * pitchX * scale, yawY * pitchW * scale, -yawY * pitchX * scale, yawW * pitchW * scale);
        }
    }
}
