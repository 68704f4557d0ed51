using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Hud;

/// <summary>
/// The run's steering hint, written from the keys bound to steering when the run starts ("Steer with ← → or A / D").
/// It fades out once the player has steered both ways, or after a few seconds of driving. (The run scene does not
/// show it while a recorded run is watched.)
/// </summary>
public sealed class SteeringHint : Component
{
    /// <summary>Seconds of driving after which the hint leaves even if the player has not steered both ways.</summary>
    public const float ShownSeconds = 8f;

    public const float FadeSeconds = 0.6f;

    // A steering angle past this (degrees) counts as steering that way.
    private const float SteeredAngle = 2f;

    public TextLabel hint = null!;

    /// <summary>The hint's backing, faded with it.</summary>
    public Panel? backing;

    public GameManager gameManager = null!;

    private float driven;
    private float fading = -1f;
    private bool steeredLeft;
    private bool steeredRight;
    private Rgba textColour;
    private Rgba backingColour;

    public static string For(ActionBindings bindings)
    {
        string first = Pair(bindings, BindingSlot.Key, " ");
        string second = Pair(bindings, BindingSlot.AlternateKey, " / ");
        return (first.Length, second.Length) switch
        {
            ( > 0, > 0) => $"Steer with {first} or {second}",
            ( > 0, _) => $"Steer with {first}",
            (_, > 0) => $"Steer with {second}",
            _ => "Steer with the on-screen buttons",
        };
    }

    protected override void OnStart()
    {
        hint.Text = For(Engine.Input.Bindings);
        textColour = hint.Color;
        backingColour = backing?.Color ?? default;
    }

    protected override void OnFrame()
    {
        float dt = Engine.Clock.DeltaTime;
        if (fading < 0f)
        {
            if (gameManager.vehicleControl is { } car && !gameManager.isGameOver)
            {
                driven += dt;
                steeredLeft |= car.SteerAngle < -SteeredAngle;
                steeredRight |= car.SteerAngle > SteeredAngle;
            }

            if ((steeredLeft && steeredRight) || driven >= ShownSeconds)
            {
                fading = 0f;
            }

            return;
        }

        fading += dt;
        float left = 1f - Math.Clamp(fading / FadeSeconds, 0f, 1f);
        hint.Color = textColour.WithAlpha(textColour.A * left);
        if (backing is not null)
        {
            backing.Color = backingColour.WithAlpha(backingColour.A * left);
        }

        if (left <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }

    private static string Pair(ActionBindings bindings, BindingSlot slot, string between)
    {
        var left = bindings.KeyOf(InputAction.SteerLeft, slot);
        var right = bindings.KeyOf(InputAction.SteerRight, slot);
        return left == Key.None || right == Key.None ? "" : KeyNames.Of(left) + between + KeyNames.Of(right);
    }
}
