using System.Globalization;
using System.Numerics;
using Morvane;
using Morvane.Vectorcraft;

// A filter and a PID loop on a clock of our own: no engine anywhere.
var clock = new ManualClock();
var filter = new Filter(4f, 0.7f, false, clock);
var pid = new ControlHelp(2f, 0.5f, 0.1f, false, clock);
float position = 0f;
for (int step = 0; step < 500; step++)
{
    clock.Advance(0.02f);
    float measured = filter.UpdateFilter(position);
    position += pid.UpdateControlCommand(10f - measured) * 0.02f;
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pid: position {position:0.00} after 10 s, set point 10"));

// One head-on engagement per law: a missile at 500 m/s, launched 10° off, against a target at 250 m/s that
// turns at 60 m/s² from 2 s on. The missile answers its command through a first-order lag of 0.2 s.
(string Name, Func<HomingSample, float, Vector3> Law)[] laws =
[
    ("pn", static (s, n) => HomingLaws.ProportionalNavigation(s, n)),
    ("apn", static (s, n) => HomingLaws.AugmentedProportionalNavigation(s, n)),
    ("ppn", static (s, n) => HomingLaws.PureProportionalNavigation(s, n)),
    ("zem", static (s, n) => HomingLaws.ZeroEffortMiss(s, n)),
];
foreach (var (name, law) in laws)
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: miss {Fly(law):0.00} m"));
}

static float Fly(Func<HomingSample, float, Vector3> law)
{
    const float dt = 0.01f;
    var clock = new ManualClock();
    var autopilot = new Filter3(5f, false, clock);
    var missile = Vector3.Zero;
    var missileVelocity = 500f * Vector3.Normalize(new Vector3(0.18f, 0.05f, 1f));
    var target = new Vector3(0f, 0f, 3000f);
    var targetVelocity = new Vector3(0f, 0f, -250f);
    var approach = new ClosestApproach();
    for (float time = 0f; time < 30f && approach.Passes == 0; time += dt)
    {
        var targetAcceleration = time > 2f ? 60f * Vector3.Normalize(Vector3.Cross(targetVelocity, Vector3.UnitY)) : Vector3.Zero;
        var sample = new HomingSample(target - missile, missileVelocity, targetVelocity, targetAcceleration);
        var command = autopilot.UpdateFilter(VectorCalculation.LimitMagnitude(law(sample, 4f), 100f));
        approach.Add(time, target - missile, targetVelocity - missileVelocity);
        missileVelocity += command * dt;
        targetVelocity += targetAcceleration * dt;
        missile += missileVelocity * dt;
        target += targetVelocity * dt;
        clock.Advance(dt);
    }

    return approach.Passes > 0 ? approach.LastPassDistance : approach.Nearest;
}
