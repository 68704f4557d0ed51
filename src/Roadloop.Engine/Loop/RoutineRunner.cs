/*
 * Runs a routine's first step at once inside Start, then resumes it from ResumeDue when its wait
 * is over. Stopping only marks a routine finished; it stays in the shared list until the end of
 * ResumeDue. Iterator code can therefore start or stop routines in mid-pass.
 */
using System.Collections;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Loop;

/// <summary>The routines of one scene. They resume during the frame update, after the frame calls.</summary>
internal sealed class RoutineRunner(Scene scene)
{
    private readonly List<Routine> routines = [];

    /// <summary>
    /// Includes finished routines until the next ResumeDue removes them.
    /// </summary>
    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routines.Add(routine);
        Step(routine, scene.Engine.Clock);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.IsFinished = true;
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for the next frame.</summary>
    public void ResumeDue(GameClock clock)
    {
        // Indexed up to a count taken beforehand because a step may call Start, and that append
        // would make a foreach throw.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsFinished || r.LastFrame == clock.FrameCount)
            {
                continue;
            }

            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.IsFinished = true;
                continue;
            }

            if (clock.TimeAsDouble + GameClock.Tolerance >= r.ResumeAt)
            {
                Step(r, clock);
            }
        }

        routines.RemoveAll(static r => r.IsFinished);
    }

    private void Step(Routine r, GameClock clock)
    {
        r.LastFrame = clock.FrameCount;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            scene.ReportFailure(r.Owner, "a routine", e);
            more = false;
        }

        if (!more)
        {
            r.IsFinished = true;
            return;
        }

        // Yielding WaitSeconds(0.5) at time 2.0 gives 2.5; any other value gives 2.0, already due,
        // so only LastFrame holds it back until another frame.
        r.ResumeAt = r.Body.Current is WaitSeconds wait ? clock.TimeAsDouble + wait.Seconds : clock.TimeAsDouble;
    }
}
