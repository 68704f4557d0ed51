namespace Roadloop.Desktop.Input;

/// <summary>What one line of an input script does.</summary>
public enum ScriptAction
{
    /// <summary>A key goes down and stays down.</summary>
    Press,

    /// <summary>A key comes up.</summary>
    Release,

    /// <summary>A key goes down for one frame.</summary>
    Tap,

    /// <summary>The pointer presses and releases over a shown button found by its object's name.</summary>
    Click,

    PointerDown,
    PointerUp,
    PointerMove,
}
