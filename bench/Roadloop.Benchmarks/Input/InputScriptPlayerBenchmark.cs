using System.Text;
using BenchmarkDotNet.Attributes;
using Roadloop.Desktop.Input;
using Roadloop.Engine.Loop;

namespace Roadloop.Benchmarks.Input;

/// <summary>
/// Applying one frame of an input script, for scripts of growing length: the time per frame should stay
/// flat, because a frame's events are found by binary search rather than by scanning the script.
/// </summary>
[MemoryDiagnoser]
public class InputScriptPlayerBenchmark
{
    private InputScriptPlayer player = null!;
    private GameEngine engine = null!;
    private int frame;

    [Params(1_000, 100_000)]
    public int Events { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder();
        for (int i = 0; i < Events; i++)
        {
            text.Append(i).Append(i % 2 == 0 ? " press Right\n" : " release Right\n");
        }

        player = new InputScriptPlayer(InputScript.Parse(text.ToString()));
        engine = new GameEngine(HeadlessHost.SingleScene(_ => { }));
    }

    [Benchmark]
    public void OneFrame()
    {
        player.BeforeFrame(frame, engine);
        frame = (frame + 1) % Events;
    }
}
