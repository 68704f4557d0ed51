using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Hud;

/// <summary>The run's steering hint, written from the keys bound to steering when the run starts ("Steer with ← → or A / D").</summary>
public sealed class SteeringHint : Component
{
    public TextLabel hint = null!;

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

    protected override void OnStart() => hint.Text = For(Engine.Input.Bindings);

    private static string Pair(ActionBindings bindings, BindingSlot slot, string between)
    {
        var left = bindings.KeyOf(InputAction.SteerLeft, slot);
        var right = bindings.KeyOf(InputAction.SteerRight, slot);
        return left == Key.None || right == Key.None ? "" : KeyNames.Of(left) + between + KeyNames.Of(right);
    }
}
