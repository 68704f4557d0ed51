using System.Numerics;
using Roadloop.Desktop.Ui;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Input;

/// <summary>
/// Plays an input script into a run, frame by frame: keys it holds, and a pointer of its own that presses
/// and releases like a mouse, so scripted clicks go through the same hit test as a player's.
/// </summary>
public sealed class InputScriptPlayer(InputScript script)
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly int KeyCount = AllKeys.Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly List<Key> releaseNextFrame = [];
    private bool releasePointerNextFrame;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Whether the script drives the pointer at all (then it replaces the mouse).</summary>
    public bool UsesPointer { get; } = script.Events.Any(e => e.Action is ScriptAction.Click or ScriptAction.PointerDown or ScriptAction.PointerUp or ScriptAction.PointerMove);

    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>Applies the events of <paramref name="frame"/>, before that frame runs.</summary>
    public void BeforeFrame(int frame, GameEngine engine)
    {
        foreach (var key in releaseNextFrame)
        {
            held[(int)key] = false;
        }

        releaseNextFrame.Clear();
        if (releasePointerNextFrame)
        {
            PointerHeld = false;
            releasePointerNextFrame = false;
        }

        foreach (var e in script.At(frame))
        {
            switch (e.Action)
            {
                case ScriptAction.Press:
                    held[(int)e.Key] = true;
                    break;
                case ScriptAction.Release:
                    held[(int)e.Key] = false;
                    break;
                case ScriptAction.Tap:
                    held[(int)e.Key] = true;
                    releaseNextFrame.Add(e.Key);
                    break;
                case ScriptAction.Click:
                    Click(e, engine);
                    break;
                case ScriptAction.PointerDown:
                    PointerPosition = e.Position;
                    PointerHeld = true;
                    break;
                case ScriptAction.PointerUp:
                    PointerPosition = e.Position;
                    PointerHeld = false;
                    break;
                case ScriptAction.PointerMove:
                    PointerPosition = e.Position;
                    break;
            }
        }
    }

    /// <summary>The headless way: the script alone is the input; clicks go through <paramref name="router"/>.</summary>
    public void ApplyHeadless(int frame, GameEngine engine, PointerRouter router)
    {
        BeforeFrame(frame, engine);
        foreach (var key in AllKeys)
        {
            if (key != Key.None)
            {
                engine.Input.SetKey(key, held[(int)key]);
            }
        }

        engine.Input.PointerPosition = PointerPosition;
        engine.Input.PointerHeld = PointerHeld;
        router.Update(engine, PointerPosition, PointerHeld);
    }

    private void Click(ScriptEvent e, GameEngine engine)
    {
        var button = engine.Scene?.FindComponents<Button>(includeInactive: false)
            .FirstOrDefault(b => b.IsActiveAndEnabled && b.SceneObject.Name == e.Target);
        var centre = button is null ? null : PointerRouter.CentreOf(button, engine.Screen.Width, engine.Screen.Height);
        if (centre is null)
        {
            engine.Log.Info($"Input script: no button '{e.Target}' is shown to click at frame {e.Frame}.");
            return;
        }

        PointerPosition = centre.Value;
        PointerHeld = true;
        releasePointerNextFrame = true;
    }
}
