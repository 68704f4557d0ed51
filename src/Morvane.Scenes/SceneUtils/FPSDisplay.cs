using System.Globalization;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Morvane;

/// <summary>A frame-rate overlay in the top-left corner: game time, frame time, frame rate and a smoothed frame rate.</summary>
public class FPSDisplay : Component
{
    /// <summary>Show the overlay even when the scene's settings do not turn on every debug display.</summary>
    [Stored]
    internal bool m_debug = true;

    // Kept from frame to frame: the text changes every frame, and the label takes the characters, not a string.
    private char[] text = new char[64];

    /// <summary>Smoothed unscaled frame time, seconds.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Smoothed frame rate, frames per second; −1 until the overlay is first drawn.</summary>
    public float fpsFiltered { get; private set; } = -1f;

    /// <inheritdoc/>
    protected override void OnFrame() => deltaTime += (Engine.Clock.UnscaledDeltaTime - deltaTime) * 0.1f;

    /// <inheritdoc/>
    protected override void OnGui(Gui gui)
    {
        if (!m_debug && GameSettings.instance is not { m_allDebug: true })
        {
            return;
        }

        int w = Engine.Screen.Width;
        int h = Engine.Screen.Height;
        int s = h * 2 / 100;
        var style = new GuiStyle(TextAnchor.UpperLeft, s, new Rgba(1f, 1f, 1f, 1f));

        float ms = deltaTime * 1000f;
        float fps = 1f / deltaTime;
        float t = Engine.Clock.Time;

        // For the first half second the smoothed rate follows the instantaneous one exactly.
        if (t < 0.5f)
        {
            fpsFiltered = fps;
        }
        else
        {
            float k = Math.Clamp(deltaTime * 0.5f, 0f, 1f);
            fpsFiltered += (fps - fpsFiltered) * k;
        }

        int length;
        while (!TryWriteText(text, t, ms, fps, fpsFiltered, out length))
        {
            text = new char[text.Length * 2];
        }

        gui.Label(new PixelRect(0f, 0f, w, s), text.AsSpan(0, length), style);
    }

    /// <summary>
    /// "Time: {t:0.00}\n{ms:0.0} ms ({fps:0.} fps, {filtered:0.})", false when it does not fit. Written piece by
    /// piece: an interpolated string boxes each number in code the JIT has not optimised yet.
    /// </summary>
    private static bool TryWriteText(Span<char> into, float t, float ms, float fps, float filtered, out int length)
    {
        length = 0;
        return Append(into, ref length, "Time: ")
            && Append(into, ref length, t, "0.00")
            && Append(into, ref length, "\n")
            && Append(into, ref length, ms, "0.0")
            && Append(into, ref length, " ms (")
            && Append(into, ref length, fps, "0.")
            && Append(into, ref length, " fps, ")
            && Append(into, ref length, filtered, "0.")
            && Append(into, ref length, ")");
    }

    private static bool Append(Span<char> into, ref int length, ReadOnlySpan<char> piece)
    {
        if (!piece.TryCopyTo(into[length..]))
        {
            return false;
        }

        length += piece.Length;
        return true;
    }

    private static bool Append(Span<char> into, ref int length, float value, string format)
    {
        if (!value.TryFormat(into[length..], out int written, format, CultureInfo.InvariantCulture))
        {
            return false;
        }

        length += written;
        return true;
    }
}
