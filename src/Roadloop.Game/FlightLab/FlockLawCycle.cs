using Morvane;
using Morvane.Vectorcraft;
using Morvane.Vectorcraft.Engagements;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Game.FlightLab;

/// <summary>
/// Moves the flock on to the next homing law (PN, APN, PPN, ZEM, then PN again): the flock is destroyed and
/// spawned afresh with the new law, the miss board starts over, and the label names the law. Bound to a key.
/// </summary>
public sealed class FlockLawCycle : Component
{
    public Flock? flock;

    public FlockMissBoard? board;

    public TextLabel? label;

    public void NextLaw()
    {
        if (flock is null)
        {
            return;
        }

        var laws = GuidanceLaws.All;
        int current = -1;
        for (int i = 0; i < laws.Count; i++)
        {
            current = laws[i] == flock.m_guidanceType ? i : current;
        }

        flock.m_guidanceType = laws[(current + 1) % laws.Count];
        board?.Clear();
        flock.DestroyFlock();
        flock.SpawnFlock();
        ShowLaw();
    }

    protected override void OnStart() => ShowLaw();

    private void ShowLaw()
    {
        if (label is not null && flock is not null)
        {
            label.Text = "Flock law  " + GuidanceLaws.Name(flock.m_guidanceType).ToUpperInvariant();
        }
    }
}
