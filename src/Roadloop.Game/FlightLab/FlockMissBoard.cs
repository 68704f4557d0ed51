using System.Globalization;
using System.Text;
using Morvane;
using Morvane.Vectorcraft;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Game.FlightLab;

/// <summary>
/// Watches every flying member of the flock pass the flock's origin and shows the distances of the latest
/// passes, newest first, in metres, judged as the supervisor judges them (between the last closing and the
/// first opening fixed step).
/// </summary>
public sealed class FlockMissBoard : Component
{
    public const int Shown = 4;
    public const string Caption = "Last misses  ";

    public Flock? flock;

    public TextLabel? label;

    private readonly Dictionary<SceneObject, (ClosestApproach Approach, RigidBody Body)> watched = [];
    private readonly List<SceneObject> gone = [];
    private readonly List<float> misses = [];
    private readonly StringBuilder text = new();

    /// <summary>The latest miss distances, newest first, metres.</summary>
    public IReadOnlyList<float> Misses => misses;

    /// <summary>The passes seen since the last <see cref="Clear"/>.</summary>
    public int Passes { get; private set; }

    /// <summary>Forgets the passes and the members watched so far, as for a new flock.</summary>
    public void Clear()
    {
        watched.Clear();
        misses.Clear();
        Passes = 0;
        Show();
    }

    protected override void OnStart() => Show();

    protected override void OnFixedStep()
    {
        var origin = flock?.m_origin;
        var originBody = origin.Exists() ? origin!.GetComponent<RigidBody>() : null;
        if (flock is null || originBody is null)
        {
            return;
        }

        foreach (var member in flock.m_flockMembers)
        {
            if (member.Exists() && !watched.ContainsKey(member!) && member!.GetComponent<MissileSupervisor>() is { m_phase: MissileSupervisor.PhaseEnum.FLIGHT } supervisor)
            {
                watched.Add(member, (new ClosestApproach(), supervisor.m_rb));
            }
        }

        foreach (var (member, (approach, body)) in watched)
        {
            if (!member.Exists())
            {
                gone.Add(member);
                continue;
            }

            if (approach.Add(Engine.Clock.Time, origin!.Transform.Position - member.Transform.Position, originBody.Velocity - body.Velocity))
            {
                Record(approach.LastPassDistance);
            }
        }

        foreach (var member in gone)
        {
            watched.Remove(member);
        }

        gone.Clear();
    }

    private void Record(float distance)
    {
        Passes++;
        misses.Insert(0, distance);
        if (misses.Count > Shown)
        {
            misses.RemoveAt(Shown);
        }

        Show();
    }

    private void Show()
    {
        if (label is null)
        {
            return;
        }

        text.Clear().Append(Caption);
        if (misses.Count == 0)
        {
            text.Append("none yet");
        }

        foreach (float miss in misses)
        {
            text.Append(miss.ToString("0.0", CultureInfo.InvariantCulture)).Append("  ");
        }

        label.Text = misses.Count == 0 ? text.ToString() : text.Append('m').ToString();
    }
}
