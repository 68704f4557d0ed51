/*
 * Runs the built game on scene 2 with a scripted set of key taps, then judges the run by its exit
 * code, its output and the colours in bands of its last picture.
 */
using Roadloop.Testing;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Window;

/// <summary>The flight lab in a real window, driven by its keys from a script.</summary>
[Collection("Window")]
public sealed class FlightLabWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void TheLab_IsDrawn_AndItsKeysRunWithoutErrors()
    {
        string shot = Path.Combine(folder, "flight-lab.png");
        string script = Path.Combine(folder, "keys.input");
        // Tab and C are each tapped twice, and the last tap, at frame 120, leaves 80 frames before
        // the run ends at 200.
        File.WriteAllText(script, "40 tap Tab\n60 tap Tab\n80 tap C\n100 tap C\n120 tap R\n");

        var result = GameProcess.Run(
            display.Name,
            "--scene", "2", "--frames", "200", "--frame-time", "0.016667", "--seed", "2", "--window", "640x360",
            "--data-dir", folder, "--input-script", script, "--screenshot", shot, "--verbose");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}{result.Output}");
        Assert.DoesNotContain("error:", result.Output, StringComparison.Ordinal);
        Assert.Contains("0 (", result.Output, StringComparison.Ordinal);
        GameProcess.Keep(shot, "flight-lab");
        var image = ScreenImage.Load(shot);
        // Areas are fractions of the picture, left, top, right and bottom: at 360 pixels high, 0.2
        // to 0.35 covers rows 72 to 126.
        Assert.True(image.DistinctColours(0, 0.2f, 1, 0.35f) >= 2, "the sky over the horizon");
        Assert.True(image.DistinctColours(0, 0.5f, 1, 0.9f) >= 4, "the ground, its grid and the flyers");
        Assert.True(image.DistinctColours(0.3f, 0, 0.7f, 0.12f) >= 3, "the title on its panel");
    }
}
