using Roadloop.Desktop.Ui;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Ui;

namespace Roadloop.Tests.Layout;

/// <summary>
/// Every screen of the game at every window size, laid out as the window draws it (the window's own font
/// measuring the text): each panel, button, label and line of text lies inside the window, and none lies
/// over another, unless a panel holds it whole (a backing, a card) or it is a button's own label.
/// </summary>
public sealed class ScreenLayoutTests : IClassFixture<ScreenLayoutTests.Layouts>
{
    public static readonly TheoryData<int, int> Sizes = new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 800, 600 } };

    // Edges that meet are not an overlap; half a pixel absorbs the rounding of scaled offsets.
    private const float Slack = 0.5f;

    private readonly Layouts layouts;

    public ScreenLayoutTests(Layouts layouts) => this.layouts = layouts;

    public static TheoryData<string, int, int> Cases() => CasesOf(GameScreens.Names);

    public static TheoryData<string, int, int> BannerCases() => CasesOf(GameScreens.Names.Where(GameScreens.ShowBanner));

    private static TheoryData<string, int, int> CasesOf(IEnumerable<string> screens)
    {
        var data = new TheoryData<string, int, int>();
        foreach (string screen in screens)
        {
            foreach (var size in Sizes)
            {
                data.Add(screen, (int)size[0], (int)size[1]);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryBoxLiesInsideTheWindow_AndNoneOverAnother(string screen, int width, int height)
    {
        var boxes = layouts.Of(screen, width, height);
        Assert.NotEmpty(boxes);
        var faults = new List<string>();
        foreach (var box in boxes)
        {
            var r = box.Rect;
            if (r.X < -Slack || r.Y < -Slack || r.X + r.Width > width + Slack || r.Y + r.Height > height + Slack)
            {
                faults.Add($"outside the window: {box}");
            }
        }

        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                if (Overlap(boxes, i, j))
                {
                    faults.Add($"{boxes[i]}\n    overlaps {boxes[j]}");
                }
            }
        }

        Assert.True(faults.Count == 0, $"{screen} at {width}×{height}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(BannerCases))]
    public void TheBannerIsShown_AtAnEdgeOfTheWindow(string screen, int width, int height)
    {
        var banner = Assert.Single(layouts.Of(screen, width, height), b => b.Kind == LayoutKind.Panel && b.Name == GameScreens.BannerFace);
        Assert.True(banner.Rect.Y < Slack || banner.Rect.Y + banner.Rect.Height > height - Slack, $"the banner is not at an edge: {banner}");
    }

    /// <summary>Two boxes overlap unless they only touch, one is the other's own label, or a panel holds the other whole.</summary>
    private static bool Overlap(IReadOnlyList<LayoutBox> boxes, int i, int j)
    {
        var a = boxes[i];
        var b = boxes[j];
        if (!Intersect(a.Rect, b.Rect))
        {
            return false;
        }

        if (a.Owner == j || b.Owner == i)
        {
            return false;
        }

        // A panel may hold other things (the banner only its own title).
        return !(Holds(a, b) || Holds(b, a));
    }

    private static bool Holds(LayoutBox outer, LayoutBox inner)
    {
        if (outer.Kind != LayoutKind.Panel || !Contains(outer.Rect, inner.Rect))
        {
            return false;
        }

        bool banner = outer.Name == GameScreens.BannerFace || inner.Name == GameScreens.BannerFace;
        return !banner || outer.Name == inner.Name;
    }

    private static bool Intersect(PixelRect a, PixelRect b)
        => Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X) > Slack
        && Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y) > Slack;

    private static bool Contains(PixelRect outer, PixelRect inner)
        => inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
        && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    /// <summary>The screens, each built once per size and laid out once.</summary>
    public sealed class Layouts : IDisposable
    {
        private readonly HeadlessLayout layout = new();
        private readonly Dictionary<(string, int, int), IReadOnlyList<LayoutBox>> made = [];

        public IReadOnlyList<LayoutBox> Of(string screen, int width, int height)
        {
            lock (made)
            {
                if (!made.TryGetValue((screen, width, height), out var boxes))
                {
                    boxes = GameScreens.Lay(layout, screen, width, height);
                    made[(screen, width, height)] = boxes;
                }

                return boxes;
            }
        }

        public void Dispose() => layout.Dispose();
    }
}
