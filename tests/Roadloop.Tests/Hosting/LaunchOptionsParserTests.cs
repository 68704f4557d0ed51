using Roadloop.Hosting;

namespace Roadloop.Tests.Hosting;

public sealed class LaunchOptionsParserTests
{
    private static (LaunchOptions? Options, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = LaunchOptionsParser.Parse(args, output, error, out _);
        return (options, output.ToString(), error.ToString());
    }

    [Fact]
    public void WindowOptions_AreRead()
    {
        var (options, _, error) = Parse("--window", "1920x1080", "--fullscreen", "--screenshot", "out/shot.png", "--input-script", "run.txt", "--frames", "120", "--frame-time", "0.02");

        Assert.Equal("", error);
        Assert.NotNull(options);
        Assert.Equal((1920, 1080, true), (options.WindowWidth, options.WindowHeight, options.Fullscreen));
        Assert.Equal(("out/shot.png", "run.txt"), (options.ScreenshotPath, options.InputScriptPath));
        Assert.Equal((120, 0.02f), (options.Frames, options.FrameTime));
    }

    [Fact]
    public void Defaults_AreAResizableWindowOfTheGarage_RunningInRealTime()
    {
        var (options, _, _) = Parse();
        Assert.NotNull(options);
        Assert.Equal((false, 0, 1280, 720), (options.Headless, options.Scene, options.WindowWidth, options.WindowHeight));
        Assert.Null(options.Frames);
        Assert.Null(options.FrameTime);
    }

    [Theory]
    [InlineData("--window 1280", "--window must be WIDTHxHEIGHT")]
    [InlineData("--window 100x100", "--window must be WIDTHxHEIGHT")]
    [InlineData("--window -5x720", "--window must be WIDTHxHEIGHT")]
    [InlineData("--window axb", "--window must be WIDTHxHEIGHT")]
    [InlineData("--headless --screenshot a.png --frames 5", "--screenshot needs the window")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames")]
    [InlineData("--frame-time 0", "--frame-time must be a positive number")]
    [InlineData("--frames -1", "--frames must be a whole number, 0 or more")]
    public void BadOptions_AreRefusedWithAReason(string args, string reason)
    {
        var (options, _, error) = Parse(args.Split(' '));
        Assert.Null(options);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_ListsEveryOption()
    {
        var output = new StringWriter();
        int code = GameLauncher.Run(["--help"], output, new StringWriter());

        Assert.Equal(0, code);
        foreach (string option in new[] { "--scene", "--headless", "--frames", "--frame-time", "--seed", "--data-dir", "--window", "--fullscreen", "--screenshot", "--input-script", "--verbose" })
        {
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ABadInputScript_IsAUsageError_NamingTheLine()
    {
        string folder = Support.GameProcess.TempFolder();
        string script = Path.Combine(folder, "bad.txt");
        File.WriteAllText(script, "0 press Right\n10 fly away\n");
        var error = new StringWriter();

        int code = GameLauncher.Run(["--headless", "--input-script", script, "--data-dir", folder], new StringWriter(), error);

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        Assert.Contains("line 2", error.ToString(), StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }
}
