using Roadloop.Engine.Presentation;

namespace Roadloop.Engine.Ui;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Text set against the top left corner.</summary>
    UpperLeft,

    /// <summary>Text set against the top edge, centred horizontally.</summary>
    UpperCenter,

    /// <summary>Text set against the top right corner.</summary>
    UpperRight,

    /// <summary>Text set against the left edge, centred vertically.</summary>
    MiddleLeft,

    /// <summary>Text centred both ways.</summary>
    MiddleCenter,

    /// <summary>Text set against the right edge, centred vertically.</summary>
    MiddleRight,

    /// <summary>Text set against the bottom left corner.</summary>
    LowerLeft,

    /// <summary>Text set against the bottom edge, centred horizontally.</summary>
    LowerCenter,

    /// <summary>Text set against the bottom right corner.</summary>
    LowerRight,
}

/// <summary>How an immediate label is drawn.</summary>
public readonly record struct GuiStyle(TextAnchor Alignment, int FontSize, Rgba TextColor);
