using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Hud;

/// <summary>
/// The run's heads-up display: measures the straight-line distance from a fixed start point to the car,
/// shows it in whole metres, and carries the sound and vibration switches (neither is stored).
/// </summary>
public sealed class GUIManager : Component
{
    public TextLabel? distanceText;
    public SceneObject? startPoint;

    /// <summary>The car being measured; set by the run manager at run start.</summary>
    public SceneObject? Car;

    /// <summary>Last measured distance, world units (shown as metres).</summary>
    public float distance;

    /// <summary><see cref="distance"/> truncated toward zero.</summary>
    public int distanceInt;

    public SceneObject? soundOnButton;
    public SceneObject? vibrateOnButton;
    public SceneObject? audioMain;
    public AudioListener? ALmain;

    /// <summary>Pickups may vibrate the phone.</summary>
    public bool isVibrate = true;

    private readonly CachedNumberText distanceLine = new("", " M");

    protected override void OnFrame()
    {
        if (!startPoint.Exists() || !Car.Exists())
        {
            return;
        }

        distance = Vector3.Distance(startPoint!.Transform.Position, Car!.Transform.Position);
        distanceInt = (int)distance;
        if (distanceText is not null)
        {
            distanceLine.Show(distanceText, distanceInt);
        }
    }

    public void soundOff()
    {
        soundOnButton?.SetActive(false);
        audioMain?.SetActive(false);
        if (ALmain is not null)
        {
            ALmain.Enabled = false;
        }
    }

    public void soundOn()
    {
        soundOnButton?.SetActive(true);
        audioMain?.SetActive(true);
        if (ALmain is not null)
        {
            ALmain.Enabled = true;
        }
    }

    public void vibrateOff()
    {
        vibrateOnButton?.SetActive(false);
        isVibrate = false;
    }

    public void vibrateOn()
    {
        vibrateOnButton?.SetActive(true);
        isVibrate = true;
    }
}
