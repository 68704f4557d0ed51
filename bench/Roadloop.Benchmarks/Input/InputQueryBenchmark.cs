using BenchmarkDotNet.Attributes;
using Roadloop.Engine.Loop;

namespace Roadloop.Benchmarks.Input;

/// <summary>
/// What the car and the window ask of the input each step and frame: the bound actions (through the key
/// bindings) and menu keys (with their gamepad stand-ins). Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class InputQueryBenchmark
{
    private readonly InputState input = new();

    [GlobalSetup]
    public void Setup()
    {
        input.SetKey(Key.A, true);
        input.SetButton(GamepadButton.DpadDown, true);
    }

    [Benchmark]
    public int Actions()
    {
        int held = 0;
        foreach (var action in ActionBindings.Actions)
        {
            held += input.IsHeld(action) ? 1 : 0;
            held += input.WasPressed(action) ? 1 : 0;
        }

        return held;
    }

    [Benchmark]
    public int MenuKeys() =>
        (input.WasPressed(Key.Escape) ? 1 : 0) + (input.WasPressed(Key.Enter) ? 1 : 0)
        + (input.IsHeld(Key.Down) ? 1 : 0) + (input.WasPressed(Key.Left) ? 1 : 0);
}
