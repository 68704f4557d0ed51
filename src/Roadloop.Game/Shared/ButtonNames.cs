using Roadloop.Packages.Advertising;

namespace Roadloop.Game.Shared;

/// <summary>
/// The object names of the clickable buttons. The scenes create their buttons under these names, and the
/// launcher's keyboard shortcuts and input scripts press them by the same names.
/// </summary>
public static class ButtonNames
{
    // Garage.
    public const string LeftArrow = "Left Arrow";
    public const string RightArrow = "Right Arrow";
    public const string Buy = "Buy Button";
    public const string Play = "Play Button";
    public const string Sky = "Sky Button";
    public const string FlightLab = "Flight Lab Button";
    public const string WatchBest = "Watch Best Button";
    public const string RaceGhost = "Race Ghost Button";
    public const string Settings = "Settings Button";

    // Run.
    public const string SteerLeft = "Steer Left Button";
    public const string SteerRight = "Steer Right Button";
    public const string Brake = "Brake Button";
    public const string SoundOn = "Sound On Button";
    public const string SoundOff = "Sound Off Button";
    public const string VibrateOn = "Vibrate On Button";
    public const string VibrateOff = "Vibrate Off Button";
    public const string Restart = "Restart Button";
    public const string Home = "Home Button";

    /// <summary>Shown while a recorded run is replayed: back to the garage.</summary>
    public const string ReplayHome = "Replay Home Button";

    /// <summary>The close button of a shown interstitial advert, which the advertising package names.</summary>
    public const string CloseAd = InterstitialOverlay.CloseButtonName;
}
