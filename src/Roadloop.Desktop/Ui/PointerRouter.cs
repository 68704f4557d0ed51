using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui;

/// <summary>
/// Turns a pointer (mouse or touch) into hovers and button clicks. A click is a press and a release over
/// the same button. The topmost element under the pointer takes it: a button, or a visible panel drawn
/// over buttons, which blocks them (an advert or a game-over card covers what lies beneath).
/// </summary>
public sealed class PointerRouter
{
    private readonly List<UiElement> elements = [];
    private bool wasHeld;
    private Button? heldButton;

    /// <summary>The interactable button under the pointer, if any.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>The button the pointer went down on, while it is held.</summary>
    public Button? Pressed { get; private set; }

    public int ClickCount { get; private set; }

    /// <summary>Feeds this frame's pointer; a completed click raises the button's event at once, in the engine's context.</summary>
    public void Update(GameEngine engine, Vector2 pointer, bool held)
    {
        var scene = engine.Scene;
        if (scene is null)
        {
            SetHeld(null);
            Hovered = null;
            Pressed = null;
            wasHeld = held;
            return;
        }

        var top = TopmostAt(scene, pointer, engine.Screen.Width, engine.Screen.Height);
        Hovered = top is Button { Interactable: true } button ? button : null;
        if (held && !wasHeld)
        {
            Pressed = Hovered;
        }
        else if (!held && wasHeld)
        {
            if (Pressed is not null && ReferenceEquals(Pressed, Hovered))
            {
                using var scope = engine.MakeCurrent();
                if (Pressed.Click())
                {
                    ClickCount++;
                }
            }

            Pressed = null;
        }

        // A pressed button counts as held while the pointer stays down on it (steering buttons act on it).
        SetHeld(held && Pressed is not null && ReferenceEquals(Pressed, Hovered) ? Pressed : null);
        wasHeld = held;
    }

    /// <summary>Forgets a press in progress (the scene changed, or a host overlay took the pointer).</summary>
    public void Reset(bool held)
    {
        SetHeld(null);
        Hovered = null;
        Pressed = null;
        wasHeld = held;
    }

    private void SetHeld(Button? button)
    {
        if (!ReferenceEquals(heldButton, button) && heldButton is not null)
        {
            heldButton.IsHeld = false;
        }

        heldButton = button;
        if (button is not null)
        {
            button.IsHeld = true;
        }
    }

    /// <summary>The topmost button or covering panel at a point, or null.</summary>
    public UiElement? TopmostAt(Roadloop.Engine.Scenes.Scene scene, Vector2 point, int width, int height)
    {
        UiOrder.Collect(scene, elements);
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            bool takesPointer = element is Button || (element is Panel panel && panel.Color.A > 0.02f);
            if (takesPointer && element.Rect.ToPixels(width, height).Contains(point.X, point.Y))
            {
                return element;
            }
        }

        return null;
    }

    /// <summary>The centre of a shown button, in pixels, or null when it is not shown.</summary>
    public static Vector2? CentreOf(Button button, int width, int height)
    {
        if (!button.IsActiveAndEnabled)
        {
            return null;
        }

        var r = button.Rect.ToPixels(width, height);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
