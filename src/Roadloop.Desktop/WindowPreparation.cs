using System.Runtime.CompilerServices;
using Roadloop.Desktop.Input;
using Roadloop.Desktop.Ui;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;

namespace Roadloop.Desktop;

/// <summary>
/// The part of a window's start that needs no window, done on other threads while raylib opens the window
/// (which holds the window's thread for about a tenth of a second): the keyboard tables, the icon, the UI font and the
/// atlases of the text sizes the engine's scene shows now, found by laying its UI out without drawing. The
/// engine is read here only until <see cref="Finish"/> returns; the window's thread takes it over after that.
/// </summary>
internal sealed class WindowPreparation
{
    private readonly Task keys;
    private readonly Task<FontCache> fonts;
    private readonly Task<byte[]> icon;

    private WindowPreparation(Task<GameEngine> engine)
    {
        // The keyboard tables are built from the key enums' names: on the first frame that took some 15 ms.
        keys = Task.Run(static () => RuntimeHelpers.RunClassConstructor(typeof(KeyMap).TypeHandle));
        icon = Task.Run(WindowIcon.Pixels);
        fonts = engine.ContinueWith(static made => Fonts(made.GetAwaiter().GetResult()), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public static WindowPreparation Start(Task<GameEngine> engine) => new(engine);

    /// <summary>Waits for the work and hands over the UI font with its atlases rasterised, and the icon's pixels.</summary>
    public (FontCache Fonts, byte[] Icon) Finish()
    {
        keys.GetAwaiter().GetResult();
        return (fonts.GetAwaiter().GetResult(), icon.GetAwaiter().GetResult());
    }

    /// <summary>Waits for the work (the engine is then free again) and frees what it made, for a window that did not open.</summary>
    public void Abandon()
    {
        try
        {
            Finish().Fonts.Dispose();
        }
        catch (Exception) when (fonts.IsFaulted || keys.IsFaulted || icon.IsFaulted)
        {
            // The engine's own failure reaches the caller through the engine's task.
        }
    }

    private static FontCache Fonts(GameEngine engine)
    {
        var fonts = new FontCache(engine.Log);
        var recording = new LayoutRecording();
        var ui = new UiRenderer(new UiPainter(fonts, recording));
        // The sizes asked for first, side by side; then the layout, measured from them, finds any text that
        // its box shrinks to another size.
        var asked = new List<float>();
        ui.TextSizesAskedFor(engine, asked);
        fonts.Rasterise(asked);
        ui.Draw(engine, new PointerRouter(), pointerHeld: false);
        fonts.Rasterise(recording.TextSizes);
        StartupTrace.Mark("UI font and first atlases prepared");
        return fonts;
    }
}
