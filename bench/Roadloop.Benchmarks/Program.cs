using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Running;
using Roadloop.Benchmarks;

var config = DefaultConfig.Instance;
if (!Roadloop.Desktop.Display.IsAvailable())
{
    // Without a display the window cannot open; the rest of the suite still runs.
    Console.WriteLine(NeedsDisplay.Message);
    config = config.AddFilter(new SimpleFilter(b => !b.Descriptor.HasCategory(NeedsDisplay.Category)));
}

BenchmarkSwitcher.FromAssembly(typeof(NeedsDisplay).Assembly).Run(args, config);
