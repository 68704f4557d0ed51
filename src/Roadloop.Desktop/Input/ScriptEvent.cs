using System.Numerics;
using Roadloop.Engine.Loop;

namespace Roadloop.Desktop.Input;

/// <summary>One scripted input at a frame (0 is the first frame run).</summary>
public readonly record struct ScriptEvent(int Frame, ScriptAction Action, Key Key = Key.None, string Target = "", Vector2 Position = default);
