using System.Collections;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Loop;

/// <summary>A running routine: an iterator that yields <see cref="WaitSeconds"/> (or null for one frame).</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The component that started the routine; the routine ends when it is destroyed or its object deactivated.</summary>
    public Component Owner { get; }

    /// <summary>True once the iterator has ended or the routine was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal IEnumerator Body { get; }

    /// <summary>Game time at or after which the routine resumes.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>The frame in which it last ran, so a routine never runs twice in one frame.</summary>
    internal long LastFrame { get; set; }

    /// <summary>Stops the routine before its next step.</summary>
    public void Stop() => IsFinished = true;
}
