/*
 * Decides which overlay takes input and is drawn: settings first, then the quit question, then
 * pause. Each frame RunFrame calls UpdatePanels, and only a false result lets the router and
 * HandleKeys run; Draw then calls DrawPanels, which tests in the same order. Pausing saves the
 * engine clock's time scale and sets it to 0, and resuming puts it back. When RunFrame notices
 * another scene, ClosePanels takes down whatever is still up.
 */
using System.Numerics;
using Roadloop.Desktop.Ui;
using Roadloop.Engine.Loop;

namespace Roadloop.Desktop;

/// <summary>The window's own panels: pause (over a run), the quit question (in the garage) and the settings screen over either.</summary>
internal sealed partial class DesktopSession
{
    private const int PauseResume = WindowCards.PauseResume;
    private const int PauseSettings = WindowCards.PauseSettings;
    private const int PauseHome = WindowCards.PauseHome;
    private const int QuitYes = WindowCards.QuitYes;
    private const int QuitNo = WindowCards.QuitNo;

    private readonly MenuCard pauseCard = WindowCards.Pause();

    private readonly MenuCard quitCard = WindowCards.Quit();

    private bool paused;
    private bool quitAsked;
    private float timeScaleBeforePause = 1f;

    /// <summary>The player chose to quit; the window closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    private bool PanelShown => paused || quitAsked || settings.IsOpen;

    /// <summary>Feeds input to the panel on top; false when no panel is up and the game takes the input.</summary>
    private bool UpdatePanels(Vector2 pointer, bool held)
    {
        if (!PanelShown)
        {
            return false;
        }

        var input = engine.Input;
        int width = engine.Screen.Width;
        int height = engine.Screen.Height;
        router.Reset(held);
        HandleWindowKeys();
        if (settings.IsOpen)
        {
            settings.Update(input, pointer, held, width, height);
            // Settings can close during its own update; the pause card beneath may take input from
            // the next frame, so it is reset with the current held state.
            if (!settings.IsOpen)
            {
                pauseCard.Reset(held);
            }
        }
        else if (quitAsked)
        {
            int choice = quitCard.Update(input, pointer, held, width, height);
            if (choice == QuitYes)
            {
                engine.Log.Info("Quit from the garage.");
                // quitAsked stays set, so the question is still drawn in this last frame;
                // DesktopWindow.IsOpen then turns false.
                QuitRequested = true;
            }
            else if (choice == QuitNo || input.WasPressed(Key.Escape))
            {
                quitAsked = false;
            }
        }
        else
        {
            UpdatePausePanel(input, pointer, held, width, height);
        }

        return true;
    }

    private void UpdatePausePanel(InputState input, Vector2 pointer, bool held, int width, int height)
    {
        // Each choice returns, so a key press in the same frame cannot act a second time.
        switch (pauseCard.Update(input, pointer, held, width, height))
        {
            case PauseResume:
                ResumeIfPaused();
                return;
            case PauseSettings:
                settings.Open(held);
                return;
            case PauseHome:
                // Resuming first puts the time scale back before the home scene is asked for.
                ResumeIfPaused();
                engine.LoadScene(options.HomeScene);
                return;
        }

        if (input.WasPressed(Key.Escape) || input.WasPressed(InputAction.Pause))
        {
            ResumeIfPaused();
        }
    }

    private void DrawPanels(Vector2 pointer, bool held, int width, int height)
    {
        if (settings.IsOpen)
        {
            settings.Draw(painter, pointer, held, width, height);
        }
        else if (quitAsked)
        {
            quitCard.Draw(painter, pointer, held, width, height);
        }
        else if (paused)
        {
            pauseCard.Draw(painter, pointer, held, width, height);
        }
    }

    private void OpenSettings()
    {
        // Settings outranks the quit question in input and drawing, so opening it there would hide
        // an unanswered question.
        if (!settings.IsOpen && !quitAsked)
        {
            settings.Open(engine.Input.PointerHeld);
        }
    }

    private void AskToQuit()
    {
        quitAsked = true;
        quitCard.Reset(engine.Input.PointerHeld);
    }

    private bool IsPausable() => engine.Scene is { } scene && options.PausableScenes.Contains(scene.BuildIndex);

    private void PauseIfPausable()
    {
        // A second pause would save the stopped clock's 0, and resuming would leave the game
        // frozen. Pausing once at 0.5 saves 0.5, and resuming restores it.
        if (paused || !IsPausable())
        {
            return;
        }

        paused = true;
        timeScaleBeforePause = engine.Clock.TimeScale;
        engine.Clock.TimeScale = 0f;
        pauseCard.Reset(engine.Input.PointerHeld);
    }

    private void ResumeIfPaused()
    {
        // ClosePanels and Dispose call this unconditionally; without the check, an old saved scale
        // would overwrite the running one.
        if (!paused)
        {
            return;
        }

        paused = false;
        settings.Close();
        engine.Clock.TimeScale = timeScaleBeforePause;
    }

    /// <summary>A new scene starts with no panel up and no notice from the last one.</summary>
    private void ClosePanels(bool held)
    {
        ResumeIfPaused();
        // Needed even after the call above, which returns early when settings was opened without a
        // pause.
        settings.Close();
        quitAsked = false;
        toast.Clear();
        router.Reset(held);
        pauseCard.Reset(held);
    }
}
