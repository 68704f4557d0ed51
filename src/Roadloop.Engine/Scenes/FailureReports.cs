using Roadloop.Engine.Diagnostics;

namespace Roadloop.Engine.Scenes;

/// <summary>
/// Writes contained failures to the error log, at most one line a second for the same call of the same
/// component: a component that throws every frame would otherwise bury every other line. The next line
/// after a quiet second says how many failures it stands for.
/// </summary>
internal sealed class FailureReports(Log log, Func<double> now)
{
    public const double QuietSeconds = 1.0;

    private readonly Dictionary<(Component Component, string Call), Suppressed> byCall = [];

    public void Report(Component component, string call, Exception e)
    {
        double time = now();
        var key = (component, call);
        if (byCall.TryGetValue(key, out var last) && time - last.Time < QuietSeconds)
        {
            byCall[key] = last with { Count = last.Count + 1 };
            return;
        }

        string more = last.Count > 0 ? $" ({last.Count + 1} failures since the last report)" : "";
        log.Error($"{component.GetType().Name} on '{component.Name}' failed in {call}: {e.GetType().Name}: {e.Message}{more}");
        byCall[key] = new Suppressed(time, 0);
    }

    private readonly record struct Suppressed(double Time, int Count);
}
