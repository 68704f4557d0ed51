/*
 * Turns the car's throttle, brake and steering into forces on its rigid body, one physics step at
 * a time. Drive settles the steering and the engine force, probes the ground under the wheels,
 * derives spring loads, shifts them across each axle and only then applies suspension and tyre
 * forces, since a tyre's limit depends on its final load. The wheel states carry suspension length
 * and spin from one step to the next, and WheelRay reports the contacts the last step left there.
 * CreateWheels has to run first, as it supplies the mount points and starting lengths.
 */
using System.Numerics;
using Roadloop.Engine.Physics;

namespace Roadloop.Packages.Vehicles;

// The wheels, each fixed step: a ray down from each suspension mount finds the ground; the spring and
// damper push the body up at the mount; the tyre pushes along the ground (drive, brake, rolling
// resistance) and across it (grip), together no more than grip × load.
public sealed partial class CarController
{
    /// <summary>
    /// Indexed like the layout's mounts. ApplyAntiRoll relies on 0 and 1 sharing one axle and 2 and
    /// 3 the other, left before right.
    /// </summary>
    private readonly WheelState[] wheelStates = new WheelState[4];
    private CarLayout layout;

    private void CreateWheels(CarLayout carLayout)
    {
        layout = carLayout;
        for (int i = 0; i < 4; i++)
        {
            wheelStates[i] = new WheelState { Length = Design.SuspensionTravel };
        }
    }

    /// <summary>
    /// Needs a dt above zero: damping and the tyre's stopping forces divide by it.
    /// </summary>
    private void Drive(RigidBody rb, float throttle, float dt, DrivingAssist? assist)
    {
        var design = Design;
        var rotation = rb.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var nose = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = rb.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, nose);
        float speed = velocity.Length();

        UpdateSteering(design, dt);
        float brake = BrakeInput;
        if (assist is not null && ForwardSpeed <= assist.MinSpeedShare * HeldSpeedFor(design, throttle))
        {
            // Braking slows the assisted car but never stops it: below the floor the brake lets go.
            brake = 0f;
        }

        // Takes the brake after the assist's floor, so the engine can pull again in the step in
        // which the brake lets go.
        float engineForce = EngineForce(design, throttle, speed, brake);
        // Zero force means closed throttle, braking, or a car well above its held speed. In
        // reverse the zero may be -0, which still compares equal.
        float engineBrake = engineForce == 0f ? design.EngineBraking : 0f;
        int driven = 0;
        GroundedWheels = 0;
        // Contacts are counted before forces are shared out: 4000 N goes 2000 each to two driven
        // wheels on the ground, or whole to the one still touching.
        for (int i = 0; i < 4; i++)
        {
            wheelStates[i].Grounded = Probe(rb, i, rotation, up, out wheelStates[i].Hit);
            if (wheelStates[i].Grounded)
            {
                GroundedWheels++;
                if (IsDriven(design, i))
                {
                    driven++;
                }
            }
        }

        float springRate = SpringRate(design);
        float damping = DampingRate(design, springRate);
        for (int i = 0; i < 4; i++)
        {
            ref var w = ref wheelStates[i];
            if (!w.Grounded)
            {
                // A wheel in the air hangs at full travel, so on landing its compression speed is
                // measured from there.
                w.Length = design.SuspensionTravel;
                w.Load = 0f;
                continue;
            }

            // With radius 0.3 and travel 0.2, a hit at 0.4 gives length 0.1 and compression 0.1; a
            // hit nearer than the radius counts as fully compressed.
            float length = Math.Clamp(w.Hit.Distance - design.WheelRadius, 0f, design.SuspensionTravel);
            float compression = design.SuspensionTravel - length;
            // Positive while the spring shortens; it must be read before the stored length is
            // overwritten.
            float compressionSpeed = (w.Length - length) / dt;
            w.Length = length;
            w.Compression = compression;
            // Held at zero or more, so a fast rebound cannot pull the body down to the road.
            w.Load = Math.Max(0f, (springRate * compression) + (damping * compressionSpeed));
        }

        ApplyAntiRoll(springRate * design.AntiRoll);
        for (int i = 0; i < 4; i++)
        {
            ref var w = ref wheelStates[i];
            if (!w.Grounded)
            {
                continue;
            }

            var mount = rb.Position + Vector3.Transform(layout.Attach[i], rotation);
            rb.AddForceAtPosition(up * w.Load, mount, ForceMode.Force);
            bool isDriven = IsDriven(design, i);
            // With the assist the nose is turned by the assist itself, so the front tyres run straight.
            float wheelAngle = assist is null ? SteerAngle : 0f;
            var tyre = TyreForce(rb, design, i, w, up, nose, wheelAngle, brake, isDriven ? engineForce / driven : 0f, isDriven ? engineBrake / driven : 0f, dt);
            var lever = rb.Position - (up * design.RollLever);
            // Slides the contact point along the body's up axis to RollLever below the body's
            // position; the height chosen here sets how strongly tyre forces roll and pitch the
            // car.
            var at = w.Hit.Point + (up * Vector3.Dot(lever - w.Hit.Point, up));
            rb.AddForceAtPosition(tyre, at, ForceMode.Force);
        }

        rb.AddForce(-design.AeroDrag * speed * velocity, ForceMode.Force);
        UpdateWheelVisuals(design, dt);
    }

    /// <summary>
    /// A wheel's suspension ray as the last fixed step cast it: where it starts, where it points, how far it
    /// reaches, and whether (and where) it met the ground. For overlays; nothing is cast again.
    /// </summary>
    public bool WheelRay(int wheel, out Vector3 mount, out Vector3 down, out float reach, out RaycastHit hit)
    {
        var rotation = body?.Rotation ?? Transform.Rotation;
        mount = (body?.Position ?? Transform.Position) + Vector3.Transform(layout.Attach[wheel], rotation);
        down = -Vector3.Transform(Vector3.UnitY, rotation);
        reach = Design.SuspensionTravel + Design.WheelRadius;
        hit = wheelStates[wheel].Hit;
        return wheelStates[wheel].Grounded;
    }

    private static bool IsDriven(CarDesign design, int wheel) => design.Drive switch
    {
        DriveType.FrontWheels => CarLayout.IsFront(wheel),
        DriveType.RearWheels => !CarLayout.IsFront(wheel),
        _ => true,
    };

    private static float SpringRate(CarDesign design)
    {
        float corner = design.Mass / 4;
        float omega = 2 * MathF.PI * design.SpringFrequency;
        // Stiffness is mass times omega squared: 1200 kg at 1.5 Hz gives 300 kg a corner and about
        // 26,650 N/m.
        return corner * omega * omega;
    }

    /// <summary>
    /// A ratio of 1 is critical damping, where the spring settles without swinging; lower ratios
    /// let it bounce.
    /// </summary>
    private static float DampingRate(CarDesign design, float springRate) => 2 * design.DampingRatio * MathF.Sqrt(springRate * design.Mass / 4);

    private void UpdateSteering(CarDesign design, float dt)
    {
        // The lock halves at SteerFadeSpeed: 30 degrees at rest becomes 15 there and 10 at twice
        // that speed.
        float lockAngle = design.MaxSteerAngle / (1f + (MathF.Abs(ForwardSpeed) / design.SteerFadeSpeed));
        float target = Math.Clamp(SteerInput, -1f, 1f) * lockAngle;
        float step = design.SteerRate * dt;
        SteerAngle += Math.Clamp(target - SteerAngle, -step, step);
    }

    /// <summary>Total drive force the engine gives the driven wheels along the nose (negative in reverse); 0 with the throttle closed.</summary>
    private float EngineForce(CarDesign design, float throttle, float speed, float brake)
    {
        float direction = GearInput < 0 ? -1f : 1f;
        HeldSpeed = HeldSpeedFor(design, throttle);
        if (direction < 0)
        {
            HeldSpeed = Math.Min(HeldSpeed, design.ReverseSpeed);
        }

        if (HeldSpeed <= 0f || brake > 0.01f)
        {
            return 0f;
        }

        float along = ForwardSpeed * direction;
        float resistance = (design.AeroDrag * speed * speed) + (design.RollingResistance * design.Mass * 9.81f);
        // Resistance is added up front, so at the held speed the force just balances it. At 1200
        // kg, 2 below the held speed and a response of 1.5, it asks 3600 N more.
        float wanted = resistance + ((HeldSpeed - along) * design.Mass * design.Response);
        // Power over speed caps the pull; the floor of 1 avoids dividing by zero at standstill.
        float available = Math.Min(design.MaxDriveForce, design.EnginePower / Math.Max(MathF.Abs(along), 1f));
        return Math.Clamp(wanted, 0f, available) * direction;
    }

    private void ApplyAntiRoll(float rate)
    {
        for (int axle = 0; axle < 4; axle += 2)
        {
            ref var left = ref wheelStates[axle];
            ref var right = ref wheelStates[axle + 1];
            if (!left.Grounded || !right.Grounded)
            {
                continue;
            }

            // The more compressed side gains load and the other loses it, which resists roll: 0.08
            // against 0.05 at a rate of 10,000 moves 300 N.
            float transfer = (left.Compression - right.Compression) * rate;
            left.Load = Math.Max(0f, left.Load + transfer);
            right.Load = Math.Max(0f, right.Load - transfer);
        }
    }

    /// <summary>The tyre's force on the ground plane: drive, resisting forces (rolling, brake, engine braking) and grip.</summary>
    private Vector3 TyreForce(RigidBody rb, CarDesign design, int i, in WheelState w, Vector3 up, Vector3 nose, float wheelAngle, float brake, float drive, float engineBrake, float dt)
    {
        var normal = w.Hit.Normal.LengthSquared() > 0.5f ? w.Hit.Normal : up;
        var heading = CarLayout.IsFront(i) && wheelAngle != 0f ? Vector3.Transform(nose, Quaternion.CreateFromAxisAngle(up, wheelAngle * MathF.PI / 180f)) : nose;
        var forward = Vector3.Normalize(heading - (normal * Vector3.Dot(heading, normal)));
        var side = Vector3.Cross(normal, forward);
        var pointVelocity = rb.GetPointVelocity(w.Hit.Point);
        float vLong = Vector3.Dot(pointVelocity, forward);
        float vLat = Vector3.Dot(pointVelocity, side);

        // Resisting forces stop this corner's share of the mass at most, so a stopped car stays put.
        float stopping = MathF.Abs(vLong) * design.Mass / 4 / dt;
        float resist = (design.RollingResistance * w.Load) + (brake * design.BrakeForce / 4) + engineBrake;
        // At 1200 kg, 0.1 m/s and a 0.02 s step, stopping is 1500 N, so a 3000 N brake is cut to
        // that and cannot push the car backwards.
        float longitudinal = drive - (MathF.Sign(vLong) * Math.Min(resist, stopping));
        // A stiffness of 1 would cancel this corner's sideways slip in one step.
        float lateral = -vLat * design.Mass / 4 / dt * design.LateralStiffness;

        float limit = design.Grip * w.Load;
        float total = MathF.Sqrt((longitudinal * longitudinal) + (lateral * lateral));
        if (total > limit && total > 0f)
        {
            // Both parts shrink alike, keeping the direction: 3000 along and 4000 across under a
            // 3000 limit become 1800 and 2400.
            float scale = limit / total;
            longitudinal *= scale;
            lateral *= scale;
        }

        return (forward * longitudinal) + (side * lateral);
    }

    private bool Probe(RigidBody rb, int i, Quaternion rotation, Vector3 up, out RaycastHit hit)
    {
        var mount = rb.Position + Vector3.Transform(layout.Attach[i], rotation);
        // The reach ends where a fully hanging wheel would touch; the car's own body is ignored so
        // the ray cannot hit it.
        return Scene.Physics.Raycast(mount, -up, Design.SuspensionTravel + Design.WheelRadius, out hit, ignore: rb);
    }

    private void UpdateWheelVisuals(CarDesign design, float dt)
    {
        for (int i = 0; i < 4 && i < Wheels.Length; i++)
        {
            ref var w = ref wheelStates[i];
            w.Spin += ForwardSpeed / design.WheelRadius * dt;
            // Wrapped to one turn, so the angle keeps its float precision on long drives.
            w.Spin %= 2 * MathF.PI;
            var visual = Wheels[i];
            if (visual is null || visual.SceneObject.IsDestroyed)
            {
                continue;
            }

            visual.LocalPosition = layout.Attach[i] - new Vector3(0, w.Length, 0);
            float yaw = CarLayout.IsFront(i) ? SteerAngle * MathF.PI / 180f : 0f;
            // The right-hand rotation applies first: the wheel spins about its axle, then the
            // spinning wheel is steered.
            visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.Spin);
        }
    }

    /// <summary>
    /// A struct stored in the array, so writers take it by ref; changes to a plain local copy would
    /// be lost.
    /// </summary>
    private struct WheelState
    {
        public bool Grounded;
        public RaycastHit Hit;
        public float Length;
        /// <summary>
        /// Refreshed only while grounded, so it is stale for a wheel in the air.
        /// </summary>
        public float Compression;
        public float Load;
        public float Spin;
    }
}
