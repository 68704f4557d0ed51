using Roadloop.Testing;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Window;

/// <summary>The run at night drawn by the built game: the car's headlights light the road ahead of it.</summary>
[Collection("Window")]
public sealed class NightLightsWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void AtNight_TheRoadInTheHeadlightsCone_IsBrighterThanTheRoadBesideIt()
    {
        // Opened directly, with no sky stored, the run is by night.
        string shot = Path.Combine(folder, "run-night-headlights.png");
        var result = GameProcess.Run(display.Name, "--scene", "1", "--frames", "120", "--frame-time", "0.016667", "--seed", "1", "--data-dir", folder, "--screenshot", shot);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}{result.Output}");
        GameProcess.Keep(shot, "run-night-headlights");
        var image = ScreenImage.Load(shot);

        // Just beyond the car's roof the road is some metres ahead of it, inside the beams; the band to the
        // right at the same depth is the same road outside them.
        double inCone = image.MeanLuminance(0.45f, 0.43f, 0.55f, 0.47f);
        double beside = image.MeanLuminance(0.62f, 0.43f, 0.69f, 0.47f);
        Assert.True(inCone > 1.5 * beside, $"in the cone {inCone:F0}, beside it {beside:F0}");
    }
}
