using System.Globalization;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>Writes strings and integers to the information log; scenes bind its operations to events.</summary>
public class DebugLogText : Component
{
    /// <summary>When set, every operation does nothing.</summary>
    [Stored]
    internal bool m_disable;

    /// <summary>Logs <paramref name="str"/> as it is.</summary>
    public void Print(string str)
    {
        if (m_disable)
        {
            return;
        }

        Engine.Log.Info(str);
    }

    /// <summary>Logs <paramref name="x"/> in invariant digits.</summary>
    public void Print(int x)
    {
        if (m_disable)
        {
            return;
        }

        Engine.Log.Info(x.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Logs "text (seconds)", the game time with three decimals.</summary>
    public void PrintWithTime(string str)
    {
        if (m_disable)
        {
            return;
        }

        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} ({1:F3})", str, Engine.Clock.Time));
    }

    /// <summary>Logs "number (seconds)", the game time with three decimals.</summary>
    public void PrintWithTime(int x)
    {
        if (m_disable)
        {
            return;
        }

        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} ({1:F3})", x, Engine.Clock.Time));
    }
}
