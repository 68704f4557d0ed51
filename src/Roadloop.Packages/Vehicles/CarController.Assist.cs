using System.Numerics;
using Roadloop.Engine.Physics;

namespace Roadloop.Packages.Vehicles;

// The driving assist, each fixed step after the wheels: the nose turns towards the heading the stick
// asks for (within the limit, and away from near edges), and the car's travel is turned after the
// nose, so it goes where it points.
public sealed partial class CarController
{
    /// <summary>The nose's angle off the assist's road direction about the world's up axis, degrees (positive: to the right).</summary>
    public float Heading { get; private set; }

    private void AssistHandling(RigidBody rb, DrivingAssist assist, float dt)
    {
        var road = Flat(assist.RoadForward);
        var nose = Flat(Vector3.Transform(Vector3.UnitZ, rb.Rotation));
        if (road == Vector3.Zero || nose == Vector3.Zero)
        {
            return;
        }

        // A positive turn about +y takes +z towards +x, and (road × nose)·up is positive for it.
        Heading = MathF.Atan2(Vector3.Cross(road, nose).Y, Vector3.Dot(road, nose)) * 180f / MathF.PI;
        var velocity = rb.Velocity;
        float limit = assist.MaxHeading;
        float wanted = Math.Clamp(SteerInput, -1f, 1f) * limit;
        if (float.IsFinite(assist.RoadHalfWidth))
        {
            wanted = AwayFromEdges(assist, road, rb.Position, wanted, limit, Heading);
        }

        float rate = Math.Clamp((wanted - Heading) * assist.HeadingGain, -assist.TurnRate, assist.TurnRate);
        float yawRate = rate * MathF.PI / 180f;
        rb.AddTorque(new Vector3(0, yawRate - rb.AngularVelocity.Y, 0), ForceMode.VelocityChange);

        KeepUpright(rb, assist);

        // The travel turns towards the nose with its speed kept, so weaving costs no speed.
        var flat = new Vector3(velocity.X, 0, velocity.Z);
        float speed = flat.Length();
        if (speed > 0.1f && Vector3.Dot(flat, nose) > 0f)
        {
            var direction = flat / speed;
            float share = Math.Min(1f, assist.SlipRemoval * dt);
            var turned = Vector3.Normalize(Vector3.Lerp(direction, nose, share)) * speed;
            rb.AddForce(turned - flat, ForceMode.VelocityChange);
        }
    }

    /// <summary>The heading asked for, with the part towards a near edge faded out by the room left to it.</summary>
    private float AwayFromEdges(DrivingAssist assist, Vector3 road, Vector3 position, float wanted, float limit, float heading)
    {
        var roadSide = Vector3.Cross(Vector3.UnitY, road);
        float offset = Vector3.Dot(position, roadSide);

        // The car's footprint across the road grows with its heading: the nose corner sticks out.
        float angle = MathF.Abs(heading) * MathF.PI / 180f;
        float halfWidth = (Design.BodySize.X / 2 * MathF.Cos(angle)) + (Design.BodySize.Z / 2 * MathF.Sin(angle)) + assist.EdgeClearance;
        float fade = MathF.Max(assist.EdgeFade, 1e-3f);
        if (wanted > 0f)
        {
            float room = assist.RoadHalfWidth - offset - halfWidth;
            return MathF.Min(wanted, limit * Math.Clamp(room / fade, 0f, 1f));
        }

        if (wanted < 0f)
        {
            float room = assist.RoadHalfWidth + offset - halfWidth;
            return MathF.Max(wanted, -limit * Math.Clamp(room / fade, 0f, 1f));
        }

        return wanted;
    }

    /// <summary>Beyond a small tilt the car is turned back upright, so a knock can roll it only a little.</summary>
    private static void KeepUpright(RigidBody rb, DrivingAssist assist)
    {
        var up = Vector3.Transform(Vector3.UnitY, rb.Rotation);
        float tilt = MathF.Acos(Math.Clamp(up.Y, -1f, 1f));
        float free = assist.FreeTilt * MathF.PI / 180f;
        var axis = Vector3.Cross(up, Vector3.UnitY);
        if (tilt <= free || axis.LengthSquared() < 1e-8f)
        {
            return;
        }

        // Turning about up × world-up by a positive angle takes the car's up towards the world's.
        axis = Vector3.Normalize(axis);
        float towardsUpright = Vector3.Dot(rb.AngularVelocity, axis);
        float wanted = (tilt - free) * assist.UprightRate;
        if (towardsUpright < wanted)
        {
            rb.AddTorque(axis * (wanted - towardsUpright), ForceMode.VelocityChange);
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        float length = flat.Length();
        return length < 1e-5f ? Vector3.Zero : flat / length;
    }
}
