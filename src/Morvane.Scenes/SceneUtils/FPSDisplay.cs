using System.Globalization;
using System.Text;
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

    private readonly StringBuilder text = new(64);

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

        var culture = CultureInfo.InvariantCulture;
        text.Clear();
        text.AppendFormat(culture, "Time: {0:0.00}\n", t);
        text.AppendFormat(culture, "{0:0.0} ms ({1:0.} fps", ms, fps);
        text.AppendFormat(culture, ", {0:0.})", fpsFiltered);
        gui.Label(new PixelRect(0f, 0f, w, s), text.ToString(), style);
    }
}
