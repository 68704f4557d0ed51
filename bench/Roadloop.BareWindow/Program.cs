using Raylib_cs;
using Roadloop.BareWindow;

// The baseline for the game's window: the run scene played headless, each frame's meshes, materials and
// lights drawn by the least raylib program that can.
// Usage: [--frames N] [--night] [--window WxH] [--shadow-map TEXELS] [--screenshot PATH]
//        --start [--window WxH] [--screenshot PATH]: only open the window and draw one frame, the start-up baseline
int frames = 300;
bool night = false;
int width = 1280;
int height = 720;
int? shadowMap = null;
string? screenshot = null;
bool startOnly = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--start":
            startOnly = true;
            break;
        case "--night":
            night = true;
            break;
        case "--window":
            var size = args[++i].Split('x');
            width = int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture);
            height = int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--shadow-map":
            shadowMap = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--screenshot":
            screenshot = args[++i];
            break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'.");
            return 2;
    }
}

if (startOnly)
{
    BareStart.Run(width, height, screenshot);
    return 0;
}

using var window = BareWindow.Open(night, width, height, shadowMap);
for (int frame = 0; frame < frames; frame++)
{
    window.DrawFrame(frame == frames - 1 ? screenshot : null);
}

Console.WriteLine($"// Last frame: {window.LastFrame}");

return 0;
