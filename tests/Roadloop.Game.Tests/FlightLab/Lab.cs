using Morvane;
using Morvane.Vectorcraft;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.FlightLab;

/// <summary>The flight lab loaded from the game's catalogue, stepped at 60 frames a second, with its parts at hand.</summary>
internal sealed class Lab : IDisposable
{
    private readonly TestEngine test = TestEngine.Over(GameScenes.Catalogue(), seed: 5);

    public Lab() => Engine.LoadSceneNow(GameScenes.FlightLab);

    public GameEngine Engine => test.Engine;

    public Scene Scene => test.Scene;

    public Flock Flock => Scene.FindComponent<Flock>()!;

    public MissileSupervisor Drone => Scene.Find("Drone")!.GetComponent<MissileSupervisor>()!;

    public MissileSupervisor Interceptor => Scene.Find("Interceptor")!.GetComponent<MissileSupervisor>()!;

    public FlyingCameraController Followed => Scene.FindComponent<FlyingCameraController>()!;

    public Transform Camera => Followed.Transform;

    public string Caption => Scene.Find("Following")!.GetComponent<TextLabel>()!.Text;

    public IEnumerable<MissileSupervisor> Members()
        => Flock.m_flockMembers.Where(m => m.Exists()).Select(m => m!.GetComponent<MissileSupervisor>()!);

    public NumberLabel Label(string name) => Scene.Find(name)!.GetComponent<NumberLabel>()!;

    public void Frame() => test.Frame();

    public void Seconds(float seconds) => test.Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Holds a key down for one frame, then lets it go for another.</summary>
    public void Press(Key key) => test.Tap(key);

    public void Dispose() => test.Dispose();
}
