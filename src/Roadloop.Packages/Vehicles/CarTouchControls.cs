using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Packages.Vehicles;

/// <summary>
/// On-screen steering for a mouse or a touch screen: while the left, right or brake button is held, the
/// car that is driving gets that input. It finds the active car itself, so game code never calls it.
/// </summary>
public sealed class CarTouchControls : Component
{
    public Button? Left;
    public Button? Right;
    public Button? Brake;

    private CarController? car;

    protected override void OnFrame()
    {
        if (car is null || !car.IsActiveAndEnabled)
        {
            car = FindDrivingCar();
            if (car is null)
            {
                return;
            }
        }

        float steer = 0f;
        if (Left is { IsHeld: true })
        {
            steer -= 1f;
        }

        if (Right is { IsHeld: true })
        {
            steer += 1f;
        }

        car.ButtonSteer = steer;
        car.ButtonBrake = Brake is { IsHeld: true };
    }

    protected override void OnDisable()
    {
        if (car is not null)
        {
            car.ButtonSteer = 0f;
            car.ButtonBrake = false;
        }
    }

    private CarController? FindDrivingCar()
    {
        foreach (var candidate in Scene.FindComponents<CarController>(includeInactive: false))
        {
            if (candidate.IsActiveAndEnabled)
            {
                return candidate;
            }
        }

        return null;
    }
}
