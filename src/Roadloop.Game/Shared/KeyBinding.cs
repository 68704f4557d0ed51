using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Shared;

/// <summary>Raises <see cref="pressed"/> in the frame a key goes down; a scene binds operations to it.</summary>
public sealed class KeyBinding : Component
{
    public Key key;

    public SceneEvent pressed = new();

    protected override void OnFrame()
    {
        if (Engine.Input.WasPressed(key))
        {
            pressed.Raise();
        }
    }
}
