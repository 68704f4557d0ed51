using Roadloop.Engine.Loop;

namespace Roadloop.Desktop.Input;

/// <summary>
/// A key that clicks an on-screen button while that button is shown: the button is found by its
/// object's name, in the scene of <paramref name="Scene"/> (a build index; <see cref="AnyScene"/> for all).
/// </summary>
public readonly record struct KeyShortcut(int Scene, Key Key, string Button)
{
    public const int AnyScene = -1;
}
