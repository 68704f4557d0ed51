using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui;

/// <summary>
/// A dimmed screen with a card: a title and a column of buttons. The pointer clicks them; Up and Down
/// move the focus and Enter presses the focused one (the first when the card opens). Escape is left to
/// the owner, which knows what backing out means.
/// </summary>
internal sealed class MenuCard(string title, params (string Label, Rgba Colour)[] choices)
{
    private const float ButtonStep = 86;
    private static readonly Rgba Dim = new(0.02f, 0.03f, 0.06f, 0.6f);
    private static readonly Rgba Card = new(0.09f, 0.11f, 0.17f, 0.96f);

    private int pressed = -1;
    private bool wasHeld;

    public int Focus { get; private set; }

    public void Reset(bool held)
    {
        pressed = -1;
        wasHeld = held;
        Focus = 0;
    }

    /// <summary>Feeds this frame's input; returns the index of the button pressed, or −1.</summary>
    public int Update(InputState input, Vector2 pointer, bool held, int width, int height)
    {
        int over = At(pointer, width, height);
        int chosen = -1;
        if (held && !wasHeld)
        {
            pressed = over;
        }
        else if (!held && wasHeld)
        {
            chosen = pressed == over ? over : -1;
            pressed = -1;
        }

        wasHeld = held;
        if (chosen >= 0)
        {
            return chosen;
        }

        if (input.WasPressed(Key.Up))
        {
            Focus = (Focus - 1 + choices.Length) % choices.Length;
        }
        else if (input.WasPressed(Key.Down))
        {
            Focus = (Focus + 1) % choices.Length;
        }
        else if (input.WasPressed(Key.Enter))
        {
            return Focus;
        }

        return -1;
    }

    public void Draw(UiPainter painter, Vector2 pointer, bool held, int width, int height)
    {
        float scale = height / UiRect.ReferenceHeight;
        painter.Panel(new PixelRect(0, 0, width, height), Dim, 0f);
        painter.Panel(CardRect().ToPixels(width, height), Card, 0.18f);
        painter.Text(TitleRect().ToPixels(width, height), title, 50 * scale, Rgba.White, TextAnchor.MiddleCenter);
        int over = At(pointer, width, height);
        for (int i = 0; i < choices.Length; i++)
        {
            var look = over == i && held && pressed == i ? ButtonLook.Pressed : over == i || Focus == i ? ButtonLook.Hover : ButtonLook.Normal;
            painter.Button(ButtonRect(i).ToPixels(width, height), choices[i].Colour, choices[i].Label, 32 * scale, Rgba.White, look, scale);
        }
    }

    private float Top => -(130 + (choices.Length * ButtonStep)) / 2;

    private UiRect CardRect() => UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(460, 150 + (choices.Length * ButtonStep)));

    private UiRect TitleRect() => UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(420, 70), new Vector2(0, Top + 45));

    private UiRect ButtonRect(int i) => UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(300, 70), new Vector2(0, Top + 130 + (i * ButtonStep)));

    private int At(Vector2 p, int width, int height)
    {
        for (int i = 0; i < choices.Length; i++)
        {
            if (ButtonRect(i).ToPixels(width, height).Contains(p.X, p.Y))
            {
                return i;
            }
        }

        return -1;
    }
}
