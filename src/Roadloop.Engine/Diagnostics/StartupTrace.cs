using System.Diagnostics;
using System.Runtime;

namespace Roadloop.Engine.Diagnostics;

/// <summary>
/// Marks on the way from launch to the first frame on screen, for finding where the start's time goes: with
/// ROADLOOP_STARTUP_TRACE set (to anything), each is written to the standard error with the milliseconds since
/// the process started (to the system's 10 ms tick), the thread, and the methods compiled so far with their time.
/// Unset, a mark costs one test of a flag.
/// </summary>
public static class StartupTrace
{
    /// <summary>True when the marks are written.</summary>
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("ROADLOOP_STARTUP_TRACE") is not null;

    private static readonly DateTime Started = Enabled ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    /// <summary>Writes one mark, when tracing is on.</summary>
    public static void Mark(string what)
    {
        if (Enabled)
        {
            double since = (DateTime.UtcNow - Started).TotalMilliseconds;
            Console.Error.WriteLine(
                $"start-up {since,7:F1} ms [thread {Environment.CurrentManagedThreadId}] {what} "
                + $"({JitInfo.GetCompiledMethodCount()} methods compiled, {JitInfo.GetCompilationTime().TotalMilliseconds:F1} ms)");
        }
    }
}
