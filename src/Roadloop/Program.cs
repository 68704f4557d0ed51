using Roadloop.Engine.Loop;
using Roadloop.Engine.Storage;
using Roadloop.Game.Scenes;
using Roadloop.Hosting;

var options = LaunchOptionsParser.Parse(args, Console.Out, Console.Error, out bool helpShown);
if (options is null)
{
    return helpShown ? 0 : LaunchOptionsParser.UsageExitCode;
}

var catalogue = GameScenes.Catalogue();
if (!catalogue.Contains(options.Scene))
{
    Console.Error.WriteLine($"There is no scene {options.Scene}; the scenes are {string.Join(", ", catalogue.BuildIndices)}.");
    return LaunchOptionsParser.UsageExitCode;
}

var bootLog = new Roadloop.Engine.Diagnostics.Log { Echo = Console.Out };
using var settings = StoredSettings.Open(options.DataDirectory ?? StoredSettings.DefaultDirectory(), bootLog);
var engine = new GameEngine(catalogue, settings, options.Seed);
engine.Log.Echo = Console.Out;

if (!options.Headless)
{
    Console.WriteLine("The window is not built yet: running the headless host instead.");
}

int frames = options.Frames ?? 600;
HeadlessHost.Run(engine, options.Scene, frames, options.FrameTime);
Console.WriteLine($"Ran {frames} frames of scene {options.Scene} ({engine.Clock.Time:F2} s of game time).");
return 0;
