/*
 * Each lifecycle override hands a fixed word to Write, which appends it to Journal straight away.
 * The list therefore keeps the order of the calls, and tests compare it whole or count one word in
 * it.
 */
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Scenes;

/// <summary>A component that writes each lifecycle call it gets into a shared journal.</summary>
internal sealed class Recorder : Component
{
    [NonSerialized]
    public List<string> Journal = [];

    public string Label = "";

    protected override void OnCreate() => Write("create");

    protected override void OnEnable() => Write("enable");

    protected override void OnStart() => Write("start");

    protected override void OnFixedStep() => Write("fixed");

    protected override void OnFrame() => Write("frame");

    protected override void OnLateFrame() => Write("late");

    protected override void OnDisable() => Write("disable");

    protected override void OnDestroy() => Write("destroy");

    /// <summary>
    /// With the label "car", a frame is written as "car:frame".
    /// </summary>
    private void Write(string call) => Journal.Add(Label.Length > 0 ? $"{Label}:{call}" : call);
}
