using Roadloop.Testing;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Window;

/// <summary>A run played in the window replays headless to the same line, and its ghost is raced in the window.</summary>
[Collection("Window")]
public sealed class ReplayWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void ARunPlayedInTheWindow_ReplaysHeadlessToTheSameLine_AndItsGhostIsRacedBesideTheCar()
    {
        // Long frames (five fixed steps each) reach an obstacle within half a minute of game time.
        string recording = Path.Combine(folder, "window.rlr");
        string play = Script("play", "5 click Play Button\n40 press Left\n44 release Left\n395 click Close Button\n");
        var run = GameProcess.Run(display.Name, "--seed", "1", "--data-dir", folder, "--frames", "400", "--frame-time", "0.1", "--window", "640x360", "--input-script", play, "--record", recording);
        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        string line = Assert.Single(run.Output.Split('\n'), l => l.StartsWith("run: ", StringComparison.Ordinal));

        var replay = GameProcess.Run(null, "--headless", "--replay", recording, "--data-dir", folder);
        Assert.Equal(line.Replace("run: ", "replay: ", StringComparison.Ordinal), replay.Output.Trim());

        // The best run is stored: race its ghost, steering the other way, and look at both cars.
        string shot = Path.Combine(folder, "race-ghost.png");
        string race = Script("race", "5 click Race Ghost Button\n70 press Right\n85 release Right\n");
        var raced = GameProcess.Run(display.Name, "--seed", "2", "--data-dir", folder, "--frames", "330", "--frame-time", "0.016667", "--input-script", race, "--screenshot", shot);
        Assert.True(raced.ExitCode == 0, raced.Error + raced.Output);
        GameProcess.Keep(shot, "race-ghost");

        // The ghost is pale blue and see-through, to the left of the player's car.
        var image = ScreenImage.Load(shot);
        Assert.True(image.Fraction(c => c.B > 150 && c.B > c.R + 25 && c.G > 110, 0.2f, 0.45f, 0.5f, 0.75f) > 0.01, "the ghost car");
    }

    private string Script(string name, string text)
    {
        string path = Path.Combine(folder, name + ".input");
        File.WriteAllText(path, text);
        return path;
    }
}
