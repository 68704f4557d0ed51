/*
 * Checks the command line inside the test process, with string writers in place of the console.
 * Some tests call the parser and look at the options it returns; others go through
 * GameLauncher.Run, to see the exit code and the exact text a user gets. Commands in the tables
 * are split at single spaces, so no value in them can contain one.
 */
using Roadloop.Hosting;

namespace Roadloop.Tests.Hosting;

public sealed class LaunchOptionsParserTests
{
    /// <summary>
    /// Returns null options when the parser refuses the arguments, with the reason in Error. The
    /// parser's exit code is dropped here; tests that need one go through GameLauncher.Run.
    /// </summary>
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
        // Float equality is exact here: the parsed text has to give the same float as the literal
        // 0.02f.
        Assert.Equal((120, 0.02f), (options.Frames, options.FrameTime));
    }

    [Fact]
    public void Defaults_AreAResizableWindowOfTheGarage_RunningInRealTime()
    {
        var (options, _, _) = Parse();
        Assert.NotNull(options);
        Assert.Equal((false, 0, 1280, 720), (options.Headless, options.Scene, options.WindowWidth, options.WindowHeight));
        // Null, unlike 0, tells that the option was not given; --frames 0 is a value of its own.
        Assert.Null(options.Frames);
        Assert.Null(options.FrameTime);
    }

    /// <summary>
    /// Covers the shape of a size (one number, a minus sign, letters), a size below the minimum,
    /// and options that are fine alone but not together, such as --screenshot without --frames.
    /// </summary>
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

    /// <summary>
    /// These get past a simple check for "a number above 0" in different ways. 1e40 is beyond the
    /// largest float, about 3.4e38, and parses to infinity; 1e-30 is positive but too small to step
    /// by; 0.5 is too long a step. NaN is neither below nor above any bound, so a test for "too
    /// small or too large" lets it through.
    /// </summary>
    [Theory]
    [InlineData("--frame-time NaN", "--frame-time", "'NaN'")]
    [InlineData("--frame-time Infinity", "--frame-time", "'Infinity'")]
    [InlineData("--frame-time -Infinity", "--frame-time", "'-Infinity'")]
    [InlineData("--frame-time 1e40", "--frame-time", "'1e40'")]
    [InlineData("--frame-time -0.02", "--frame-time", "'-0.02'")]
    [InlineData("--frame-time 1e-30", "--frame-time", "'1e-30'")]
    [InlineData("--frame-time 0.5", "--frame-time", "'0.5'")]
    [InlineData("--frame-time 0.02s", "--frame-time", "'0.02s'")]
    [InlineData("--frames 0 --screenshot a.png", "--screenshot", "--frames of 1 or more")]
    [InlineData("--window 0x0", "--window", "'0x0'")]
    [InlineData("--window 99999x720", "--window", "'99999x720'")]
    public void ANumberTheGameCannotRunOn_ExitsWithTheUsageCode_AndOneLineNamingIt(string args, string option, string named)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = GameLauncher.Run(args.Split(' '), output, error);

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        // Single fails on no line as well as on two, so one mistake has to give exactly one
        // message.
        string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The line starts with the option at fault, which need not come first: "--frames 0
        // --screenshot a.png" is reported under --screenshot.
        Assert.StartsWith(option, line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
    }

    /// <summary>
    /// 99999999999 is a whole number but does not fit in 32 bits, and 1e3 equals 1000 but is not
    /// written in plain digits; both get the same message as a fraction does.
    /// </summary>
    [Theory]
    [InlineData("--seed 1.5", "--seed must be a whole number")]
    [InlineData("--seed 99999999999", "--seed must be a whole number")]
    [InlineData("--scene -1", "--scene must be a whole number, 0 or more")]
    [InlineData("--frames 1e3", "--frames must be a whole number, 0 or more")]
    public void AWholeNumberOptionOutOfItsRange_ExitsWithTheUsageCode_NamingTheValue(string args, string reason)
    {
        var error = new StringWriter();
        int code = GameLauncher.Run(args.Split(' '), new StringWriter(), error);

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        Assert.StartsWith(reason, error.ToString(), StringComparison.Ordinal);
        // Takes the second word as the refused value, so a row must be one option followed by one
        // value.
        Assert.Contains($"'{args.Split(' ')[1]}'", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The accepted side of the limits: 0.0001 passes where 1e-30 is refused, and 0.333333 passes
    /// where 0.5 is. The third row shows that exponent notation is allowed.
    /// </summary>
    [Theory]
    [InlineData("0.0001", 1e-4f)]
    [InlineData("0.333333", 0.333333f)]
    [InlineData("1e-2", 0.01f)]
    public void FrameTimesAtTheEdgesOfTheRange_AreAccepted(string text, float seconds)
    {
        var (options, _, error) = Parse("--frame-time", text);
        Assert.Equal("", error);
        Assert.Equal(seconds, options!.FrameTime);
    }

    [Fact]
    public void Help_ListsEveryOption()
    {
        var output = new StringWriter();
        int code = GameLauncher.Run(["--help"], output, new StringWriter());

        Assert.Equal(0, code);
        // The list is kept by hand, so an option added to the parser is checked only once its name
        // is added here.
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
