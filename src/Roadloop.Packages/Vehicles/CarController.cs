using Roadloop.Engine.Loop;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Packages.Vehicles;

/// <summary>
/// A raycast car on its object's rigid body: four wheels with suspension, tyre grip and rolling
/// resistance, and an engine that holds a speed growing with <see cref="ThrottleInput"/>. Steering and
/// braking come from the player (the keys and buttons bound to steering and braking, a gamepad stick, held on-screen buttons) while
/// <see cref="PlayerControl"/> is on; while it is off, every physics step drives with zero steering,
/// throttle, brake and gear input, so the car rolls out. The throttle field itself is left alone.
/// </summary>
public sealed partial class CarController : Component
{
    public CarDesign Design = new();

    /// <summary>
    /// 0 or less is no throttle; positive values drive forward, and the engine holds more speed the larger
    /// they are, up to the design's top speed (which infinity holds). NaN is refused.
    /// </summary>
    [field: Stored]
    public float ThrottleInput
    {
        get;
        set => field = NumberChecks.NotNaN(value, nameof(ThrottleInput));
    }

    public bool PlayerControl = true;

    /// <summary>Arcade handling while the player drives; none drives the plain raycast car.</summary>
    public DrivingAssist? Assist;

    /// <summary>Steering this step, −1 full left to 1 full right; read from the player while in control.</summary>
    public float SteerInput;

    /// <summary>Braking this step, 0 to 1; read from the player while in control.</summary>
    public float BrakeInput;

    /// <summary>0 drives forward, −1 asks for reverse; cleared with the other inputs while out of control.</summary>
    public int GearInput;

    /// <summary>Steering held on on-screen buttons, −1 to 1; the UI sets it while a button is down.</summary>
    public float ButtonSteer;

    /// <summary>Braking held on an on-screen button.</summary>
    public bool ButtonBrake;

    /// <summary>Where steering and braking come from instead of the player's devices (a replay); none reads the player.</summary>
    public ICarInputSource? InputSource { get; set; }

    /// <summary>Told the input of every fixed step the player drives (recorded or live), before the car acts on it.</summary>
    public Action<CarInputSample>? InputSampled { get; set; }

    /// <summary>Wheel visuals in wheel order (front left, front right, rear left, rear right); any may be missing.</summary>
    public Transform?[] Wheels = new Transform?[4];

    private const float StickDeadZone = 0.15f;

    private RigidBody? body;

    /// <summary>Speed along the car's nose, m/s (negative when rolling backwards).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Front wheel angle, degrees (positive turns right).</summary>
    public float SteerAngle { get; private set; }

    public int GroundedWheels { get; private set; }

    /// <summary>The speed the engine is holding now, m/s (0 with the throttle closed).</summary>
    public float HeldSpeed { get; private set; }

    public RigidBody? Body => body;

    /// <summary>The speed the engine holds for a throttle value, m/s, before the gear's sign.</summary>
    public static float HeldSpeedFor(CarDesign design, float throttle)
        => throttle <= 0f ? 0f : Math.Min(design.TopSpeed, design.CruiseSpeed * MathF.Pow(throttle / 0.05f, design.SpeedExponent));

    protected override void OnCreate()
    {
        var layout = new CarLayout(Design);
        body = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>(b => b.Mass = Design.Mass);
        if (GetComponent<BoxCollider>() is null)
        {
            SceneObject.AddComponent<BoxCollider>(c =>
            {
                c.Size = layout.ColliderSize;
                c.Center = layout.ColliderCentre;
            });
        }

        CreateWheels(layout);
    }

    protected override void OnFixedStep()
    {
        if (!body.Exists())
        {
            return;
        }

        float throttle = ThrottleInput;
        if (PlayerControl)
        {
            var sample = InputSource is { } source
                ? (source.TryNext(out var recorded) ? recorded : default)
                : ReadPlayer(Engine.Input);
            SteerInput = sample.SteerValue;
            BrakeInput = sample.BrakeValue;
            InputSampled?.Invoke(sample);
        }
        else
        {
            SteerInput = 0f;
            BrakeInput = 0f;
            GearInput = 0;
            throttle = 0f;
        }

        float dt = Engine.Clock.FixedDeltaTime;
        var assist = PlayerControl ? Assist : null;
        Drive(body!, throttle, dt, assist);
        if (assist is not null)
        {
            AssistHandling(body!, assist, dt);
        }
    }

    /// <summary>The player's steering and braking for this step, from held keys, the gamepad and the on-screen buttons.</summary>
    private CarInputSample ReadPlayer(InputState input)
    {
        float steer = ButtonSteer;
        if (input.IsHeld(InputAction.SteerLeft))
        {
            steer -= 1f;
        }

        if (input.IsHeld(InputAction.SteerRight))
        {
            steer += 1f;
        }

        // Sticks rest a little off centre; small deflections count as none.
        var stick = input.HasGamepad ? input.GamepadStick : default;
        if (MathF.Abs(stick.X) > StickDeadZone)
        {
            steer += stick.X;
        }

        bool brake = ButtonBrake || input.IsHeld(InputAction.Brake);
        return CarInputSample.From(steer, brake ? 1f : -stick.Y > StickDeadZone ? Math.Min(-stick.Y, 1f) : 0f);
    }
}
