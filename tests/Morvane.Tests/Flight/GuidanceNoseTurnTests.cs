/*
 * Checks which state the nose turn in CommandMissile starts from when the law itself alters the
 * missile while working out its command. MovingLaw is scripted through its properties: a test
 * gives one command with nothing set, lets the lab step, sets what the law shall change and then
 * gives the command under test. The last test uses ProportionalNavigation instead, to check that a
 * destroyed target ends the step before the nose matters. xUnit creates a new instance for each
 * case, so clock, scene and error list are not shared.
 */
using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane.Tests.Flight;

public sealed class GuidanceNoseTurnTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheNose_TurnsFromWhereTheLawLeftTheMissile(bool lawSetsVelocity, bool lawTurnsTransform)
    {
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var rb = missile.GetComponent<RigidBody>()!;
        var law = new MovingLaw(missile);
        // This command starts the interval that the second one measures, so the time is taken
        // before the lab steps.
        law.CommandMissile(true);
        float firstTime = lab.Time;
        lab.Step(2);

        law.NewVelocity = lawSetsVelocity ? new Vector3(10f, 0f, 0f) : null;
        law.NewRotation = lawTurnsTransform ? Rotations.Euler(new Vector3(0f, 60f, 0f)) : null;
        law.CommandMissile(true);

        // Read after the command, so velocity and rotation include what the law changed. The share
        // turned is elapsed time over 0.1: 0.04 s would give 0.4 of the way.
        var look = Rotations.LookRotation(rb.Velocity, Vector3.UnitY);
        var expected = Quaternion.Normalize(Rotations.Nlerp(missile.Transform.Rotation, look, (lab.Time - firstTime) / 0.1f));
        Assert.Equal(expected, rb.Rotation);
    }

    /// <summary>Without a missile object the other body is at rest: its nose, which would need that object, is not turned.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALawThatHandsItsGuidanceAnotherBody_HasThatBodyPushed_AndTheFirstLeftAlone(bool withMissileObject)
    {
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var otherVelocity = withMissileObject ? new Vector3(10f, 0f, 0f) : Vector3.Zero;
        var other = lab.Body("other", new Vector3(50f, 0f, 0f), otherVelocity);
        var law = new MovingLaw(missile);
        law.CommandMissile(true);
        lab.Step(2);

        law.NewBody = other.GetComponent<RigidBody>();
        law.Command = new Vector3(0f, 5f, 0f);
        if (!withMissileObject)
        {
            law.m_missile = null;
        }

        // Taken after the earlier steps, so only a turn made by the next command or step would
        // show.
        var turnedFrom = missile.Transform.Rotation;
        law.CommandMissile(true);
        lab.Step();

        Assert.Equal(turnedFrom, missile.Transform.Rotation);
        Assert.Equal(new Vector3(0f, 0f, 10f), missile.GetComponent<RigidBody>()!.Velocity);
        // An acceleration of 5 held for one fixed step adds 5 · FixedStep to the velocity.
        Assert.Equal(otherVelocity + new Vector3(0f, 5f * lab.FixedStep, 0f), other.GetComponent<RigidBody>()!.Velocity);
    }

    [Fact]
    public void WithoutAMissileObject_AGoneTargetStillAbandonsTheStep_BeforeTheNoseIsRead()
    {
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var target = lab.Point("target", new Vector3(10f, 0f, 10f));
        var guidance = new ProportionalNavigation(missile, new MissileGuidance.GuidanceSettings { m_target = target });
        // Destroyed only after construction, since a missing target there would log an error too
        // and break Assert.Single.
        lab.Scene.DestroyImmediate(target);
        guidance.m_missile = null;

        guidance.CommandMissile(true);

        Assert.Equal(Vector3.Zero, guidance.m_currentCommand);
        Assert.Equal(Quaternion.Identity, missile.GetComponent<RigidBody>()!.Rotation);
        Assert.Contains("does not exist; no command is applied. (missile obj: )", Assert.Single(lab.Errors));
    }

    /// <summary>A law that commands a fixed acceleration and may move the missile it steers, or swap its body, while it works out its command.</summary>
    private sealed class MovingLaw(SceneObject missile) : MissileGuidance(missile, new GuidanceSettings())
    {
        public Vector3? NewVelocity { get; set; }

        public Quaternion? NewRotation { get; set; }

        public RigidBody? NewBody { get; set; }

        public Vector3 Command { get; set; }

        protected override Vector3 GetCommand()
        {
            // Runs before the body is swapped, so a new velocity goes to the body held until then.
            // Null properties change nothing.
            if (NewVelocity is { } v)
            {
                m_missileRb!.Velocity = v;
            }

            if (NewRotation is { } q)
            {
                m_missile!.Transform.Rotation = q;
            }

            if (NewBody is { } body)
            {
                m_missileRb = body;
            }

            return Command;
        }
    }
}
