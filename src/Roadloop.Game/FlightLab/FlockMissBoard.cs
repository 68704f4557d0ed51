using System.Globalization;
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

    /// <summary>Room for one distance and its gap: the longest single-precision value in the "0.0" pattern and two spaces.</summary>
    private const int MostPerMiss = 48;

    public Flock? flock;

    public TextLabel? label;

    private readonly Dictionary<SceneObject, (ClosestApproach Approach, RigidBody Body)> watched = [];
    private readonly List<SceneObject> gone = [];
    private readonly List<float> misses = [];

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

        // Written into characters the label keeps: a pass comes every few dozen frames.
        Span<char> line = stackalloc char[Caption.Length + 16 + (Shown * MostPerMiss)];
        Caption.CopyTo(line);
        int length = Caption.Length;
        if (misses.Count == 0)
        {
            "none yet".CopyTo(line[length..]);
            length += "none yet".Length;
        }

        foreach (float miss in misses)
        {
            miss.TryFormat(line[length..], out int written, "0.0", CultureInfo.InvariantCulture);
            length += written;
            line[length++] = ' ';
            line[length++] = ' ';
        }

        if (misses.Count > 0)
        {
            line[length++] = 'm';
        }

        label.SetText(line[..length]);
    }
}
