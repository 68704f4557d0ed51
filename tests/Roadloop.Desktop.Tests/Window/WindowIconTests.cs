/*
 * Checks that the open X11 window carries the pixels that WindowIcon draws, with IconProbe reading
 * them back during a frame because the window is gone once the run ends.
 */
using Roadloop.Desktop.Tests.Support;
using Roadloop.Engine.Scenes;
using Roadloop.Testing;

namespace Roadloop.Desktop.Tests.Window;

[Collection("Window")]
public sealed class WindowIconTests
{
    public WindowIconTests(VirtualDisplay display) => display.UseInThisProcess();

    [WindowFact(LinuxOnly = true)]
    public void TheOpenWindowCarriesTheDrawnIcon()
    {
        IconProbe? probe = null;
        var engine = WindowRun.Engine(scene =>
        {
            TestScenes.Camera(scene);
            probe = scene.CreateObject("Probe").AddComponent<IconProbe>();
        });
        WindowRun.Shoot(engine, frames: 3);

        var icon = Assert.IsType<(int Width, int Height, uint[] Argb)>(probe!.Icon);
        Assert.Equal((WindowIcon.Size, WindowIcon.Size), (icon.Width, icon.Height));
        byte[] drawn = WindowIcon.Pixels();
        // Packs the drawn bytes, in the order red, green, blue, alpha, into one ARGB number: 10 20
        // 30 FF in hex becomes FF102030.
        var expected = Enumerable.Range(0, WindowIcon.Size * WindowIcon.Size)
            .Select(i => ((uint)drawn[(i * 4) + 3] << 24) | ((uint)drawn[i * 4] << 16) | ((uint)drawn[(i * 4) + 1] << 8) | drawn[(i * 4) + 2]);
        Assert.Equal(expected, icon.Argb);
    }

    private sealed class IconProbe : Component
    {
        public (int Width, int Height, uint[] Argb)? Icon { get; private set; }

        /// <summary>
        /// Asks again on each frame until an icon is found, then keeps that one.
        /// </summary>
        protected override void OnFrame() => Icon ??= X11WindowIcon.FirstOnDisplay();
    }
}
