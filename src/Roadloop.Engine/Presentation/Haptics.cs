namespace Roadloop.Engine.Presentation;

/// <summary>The phone's vibration; the window turns it into a camera shake and a gamepad rumble.</summary>
public sealed class Haptics
{
    /// <summary>How many vibrations have been asked for so far.</summary>
    public int VibrationCount { get; private set; }

    /// <summary>Raised for each vibration so the host can play it.</summary>
    public event Action? Vibrated;

    /// <summary>One default vibration.</summary>
    public void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }
}
