/*
 * Turns a pointer position and a held flag into clicks on two fixed buttons, and paints them on a
 * card over the dimmed screen. Reset clears the press state, Update advances it once per frame,
 * and Draw only reads it to pick each button's look. Update and Draw share one hit test, so both
 * need the same width and height for clicks to land where the buttons appear.
 */
using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui;

/// <summary>The window's own pause panel over a paused run: a dimmed screen, a card, resume and home buttons.</summary>
internal sealed class PauseOverlay
{
    private static readonly Rgba Dim = new(0.02f, 0.03f, 0.06f, 0.6f);
    private static readonly Rgba Card = new(0.09f, 0.11f, 0.17f, 0.96f);
    private static readonly Rgba ResumeColor = new(0.16f, 0.7f, 0.36f);
    private static readonly Rgba HomeColor = new(0.2f, 0.45f, 0.85f);

    private static readonly UiRect CardRect = UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(440, 330));
    private static readonly UiRect TitleRect = UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(400, 70), new Vector2(0, -105));
    private static readonly UiRect ResumeRect = UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(300, 74), new Vector2(0, -10));
    private static readonly UiRect HomeRect = UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(300, 74), new Vector2(0, 90));

    /// <summary>
    /// The button the current press began on; None, the default, when it began elsewhere or nothing
    /// is held.
    /// </summary>
    private Choice pressed;
    private bool wasHeld;

    public enum Choice
    {
        None,
        Resume,
        Home,
    }

    /// <summary>Feeds the pointer; returns the choice whose button was clicked this frame.</summary>
    public Choice Update(Vector2 pointer, bool held, int width, int height)
    {
        var over = At(pointer, width, height);
        var clicked = Choice.None;
        if (held && !wasHeld)
        {
            pressed = over;
        }
        else if (!held && wasHeld)
        {
            // Press and release must meet on one button: pressing Resume and letting go over Home
            // gives None.
            clicked = pressed == over ? over : Choice.None;
            pressed = Choice.None;
        }

        wasHeld = held;
        return clicked;
    }

    /// <summary>
    /// Passing true while the pointer is already down keeps that hold from counting as a new press,
    /// so its release returns None.
    /// </summary>
    public void Reset(bool held)
    {
        pressed = Choice.None;
        wasHeld = held;
    }

    public void Draw(UiPainter painter, Vector2 pointer, bool held, int width, int height)
    {
        float scale = height / UiRect.ReferenceHeight;
        painter.Panel(new PixelRect(0, 0, width, height), Dim, 0f);
        painter.Panel(CardRect.ToPixels(width, height), Card, 0.18f);
        painter.Text(TitleRect.ToPixels(width, height), "Paused", 54 * scale, Rgba.White, TextAnchor.MiddleCenter);
        var over = At(pointer, width, height);
        painter.Button(ResumeRect.ToPixels(width, height), ResumeColor, "Resume", 34 * scale, Rgba.White, LookOf(Choice.Resume, over, held), scale);
        painter.Button(HomeRect.ToPixels(width, height), HomeColor, "Home", 34 * scale, Rgba.White, LookOf(Choice.Home, over, held), scale);
    }

    /// <summary>
    /// A hold begun on Resume and slid onto Home shows Home as Hover, since letting go there
    /// chooses nothing.
    /// </summary>
    private ButtonLook LookOf(Choice choice, Choice over, bool held)
        => over != choice ? ButtonLook.Normal : held && pressed == choice ? ButtonLook.Pressed : ButtonLook.Hover;

    private static Choice At(Vector2 p, int width, int height)
    {
        if (ResumeRect.ToPixels(width, height).Contains(p.X, p.Y))
        {
            return Choice.Resume;
        }

        return HomeRect.ToPixels(width, height).Contains(p.X, p.Y) ? Choice.Home : Choice.None;
    }
}
