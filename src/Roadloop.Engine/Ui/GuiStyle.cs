using Roadloop.Engine.Presentation;

namespace Roadloop.Engine.Ui;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>How an immediate label is drawn.</summary>
public readonly record struct GuiStyle(TextAnchor Alignment, int FontSize, Rgba TextColor);
