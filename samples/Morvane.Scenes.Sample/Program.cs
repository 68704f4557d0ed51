using System.Globalization;
using System.Numerics;
using Morvane.Vectorcraft.Engagements;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;

// The engine alone: a ball with a rigid body falls for one second in a scene without a window.
RigidBody? ball = null;
var engine = new GameEngine(HeadlessHost.SingleScene(scene =>
{
    var body = scene.CreateObject("Ball");
    body.Transform.Position = new Vector3(0f, 10f, 0f);
    ball = body.AddComponent<RigidBody>();
}), seed: 1);
engine.LoadSceneNow(0);
using (engine.MakeCurrent())
{
    HeadlessHost.RunFor(engine, seconds: 1f, frameTime: 1f / 60f);
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ball: height {ball!.Transform.Position.Y:0.00} m after 1 s"));

// One engagement per law through the toolkit's components: a missile with a supervisor, a motor stage and the
// law, against a target that comes head-on and turns, in a scene of its own.
foreach (var law in GuidanceLaws.All)
{
    var result = EngagementFlight.Fly(law, n: 4f, seed: 1);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{GuidanceLaws.Name(law)}: miss {result.Miss:0.00} m"));
}
