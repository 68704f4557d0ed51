/*
 * Feeds pointer samples to a PointerRouter and checks which button is hovered, held or clicked.
 * Start builds the canvas and hooks both buttons to the shared clicks list, and Pointer then
 * passes samples to the router one update at a time. The router remembers the press between
 * updates, so the order of samples matters and a sequence may be split over several calls. The
 * last test drives the same router from an input script instead.
 */
using System.Numerics;
using Roadloop.Desktop.Input;
using Roadloop.Desktop.Ui;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Tests.Headless;

/// <summary>Buttons on a 1280x720 screen: A at the left, B at the right, and a panel that can cover B.</summary>
public sealed class PointerRouterTests
{
    /// <summary>
    /// The buttons' anchors in pixels: 0.25 × 1280 = 320 for A, 0.75 × 1280 = 960 for B, and 0.5 ×
    /// 720 = 360 down for both.
    /// </summary>
    private static readonly Vector2 OverA = new(320, 360);
    private static readonly Vector2 OverB = new(960, 360);
    private static readonly Vector2 Nowhere = new(640, 700);

    private readonly List<string> clicks = [];
    private readonly PointerRouter router = new();
    private Button a = null!;
    private Button b = null!;
    private Panel cover = null!;

    /// <summary>
    /// Must run before a, b or cover is used, since the scene callback assigns them.
    /// </summary>
    private GameEngine Start(int coverLayer = 1, bool covered = false)
    {
        var engine = new TestEngine(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            a = scene.CreateObject("A", canvas).AddComponent<Button>(x => x.Rect = UiRect.At(new Vector2(0.25f, 0.5f), new Vector2(200, 100)));
            b = scene.CreateObject("B", canvas).AddComponent<Button>(x => x.Rect = UiRect.At(new Vector2(0.75f, 0.5f), new Vector2(200, 100)));
            // Shares B's anchor but is 400x300 against 200x100, so when active it overlaps the
            // whole button and only its layer or colour decides who gets the pointer.
            cover = scene.CreateObject("Cover", canvas).AddComponent<Panel>(p => (p.Rect, p.Layer) = (UiRect.At(new Vector2(0.75f, 0.5f), new Vector2(400, 300)), coverLayer));
            cover.SceneObject.SetActive(covered);
        }).Engine;
        a.OnClick.AddListener(() => clicks.Add("A"));
        b.OnClick.AddListener(() => clicks.Add("B"));
        return engine;
    }

    private void Pointer(GameEngine engine, params (Vector2 At, bool Held)[] samples)
    {
        foreach (var (at, held) in samples)
        {
            router.Update(engine, at, held);
        }
    }

    [Fact]
    public void PressAndReleaseOverTheSameButton_ClicksItOnce_OnRelease()
    {
        var engine = Start();
        // The first sample has the pointer up, so the second is a fresh press. The third shows
        // that holding on does not click.
        Pointer(engine, (OverA, false), (OverA, true), (OverA, true));
        Assert.Empty(clicks);
        Assert.Same(a, router.Pressed);

        // The second released sample shows that one release does not click again on the next
        // update.
        Pointer(engine, (OverA, false), (OverA, false));
        Assert.Equal(["A"], clicks);
        Assert.Same(a, router.Hovered);
        Assert.Null(router.Pressed);
    }

    [Fact]
    public void AButtonIsHeldWhileThePointerStaysDownOnIt()
    {
        var engine = Start();
        Pointer(engine, (OverA, false), (OverA, true));
        Assert.True(a.IsHeld);
        Assert.False(b.IsHeld);

        // Sliding onto B while down holds neither button: A has lost the pointer, and B never
        // received the press.
        Pointer(engine, (OverB, true));
        Assert.False(a.IsHeld);
        Assert.False(b.IsHeld);

        // The press still belongs to A, so coming back without letting go holds it again.
        Pointer(engine, (OverA, true));
        Assert.True(a.IsHeld);
        Pointer(engine, (OverA, false));
        Assert.False(a.IsHeld);
    }

    [Theory]
    [InlineData("A", "B")]
    [InlineData("A", "nowhere")]
    [InlineData("nowhere", "A")]
    public void PressAndReleaseOverDifferentPlaces_ClicksNothing(string down, string up)
    {
        var engine = Start();
        Vector2 At(string name) => name == "A" ? OverA : name == "B" ? OverB : Nowhere;
        // The pointer moves while still down and is released one sample later, so the release is
        // judged at the new place.
        Pointer(engine, (At(down), false), (At(down), true), (At(up), true), (At(up), false));
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(-1, true, true)]
    [InlineData(1, false, true)]
    public void APanelDrawnOverAButton_TakesThePointer(int coverLayer, bool covered, bool clickReachesB)
    {
        // On layer 1 an active panel takes the click. On layer -1 it lies behind B, and when
        // inactive it does not count, so B gets the click in both cases.
        var engine = Start(coverLayer, covered);
        Pointer(engine, (OverB, false), (OverB, true), (OverB, false));
        Assert.Equal(clickReachesB ? ["B"] : [], clicks);
    }

    [Fact]
    public void AClearPanel_DoesNotBlock()
    {
        var engine = Start(covered: true);
        // The panel is active on layer 1, just as in the case that blocks, so the clear colour
        // alone lets the click through.
        cover.Color = Rgba.Clear;
        Pointer(engine, (OverB, false), (OverB, true), (OverB, false));
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void ANonInteractableButton_IsNotHovered_AndNotClicked()
    {
        var engine = Start();
        a.Interactable = false;
        Pointer(engine, (OverA, false), (OverA, true), (OverA, false));
        Assert.Null(router.Hovered);
        Assert.Empty(clicks);
    }

    [Fact]
    public void ScriptedTapsAndClicks_PlayHeadless()
    {
        var engine = Start();
        // The leading number is the frame a command applies to, so Left goes down on frame 3 and
        // up on frame 5, which leaves it held on frames 3 and 4.
        var player = new InputScriptPlayer(InputScript.Parse("1 tap Enter\n2 click A\n3 press Left\n5 release Left"));
        var pressed = new List<int>();
        var held = new List<int>();
        for (int frame = 0; frame < 7; frame++)
        {
            // Input is applied before it is read and before the engine's frame, so a command shows
            // in the pass that carries its number.
            player.ApplyHeadless(frame, engine, router);
            if (engine.Input.WasPressed(Key.Enter))
            {
                pressed.Add(frame);
            }

            if (engine.Input.IsHeld(Key.Left))
            {
                held.Add(frame);
            }

            engine.RunFrame(1 / 60f);
        }

        Assert.Equal([1], pressed);
        Assert.Equal([3, 4], held);
        Assert.Equal(["A"], clicks);
    }
}
