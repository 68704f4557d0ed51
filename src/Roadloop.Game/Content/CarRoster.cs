using Roadloop.Engine.Presentation;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Content;

/// <summary>One car of the game: the vehicle it drives as, and its price in coins (0 for the free car).</summary>
public sealed record CarEntry(CarSpec Spec, int Price)
{
    public string Name => Spec.Name;

    public Rgba Paint => Spec.Paint;
}

/// <summary>
/// The game's cars in their one order. The garage's list and the run's list are both built from it, so
/// every index the garage stores as the selected car names the same car in the run.
/// </summary>
public static class CarRoster
{
    public static readonly IReadOnlyList<CarEntry> Cars =
    [
        new(CarSpecs.Hatchback, 0),
        new(CarSpecs.Sedan, 2000),
        new(CarSpecs.SportsCar, 3000),
        new(CarSpecs.Pickup, 4000),
        new(CarSpecs.Supercar, 10000),
    ];

    public static int Count => Cars.Count;

    /// <summary>The display price of each car, in roster order.</summary>
    public static int[] Prices() => Cars.Select(c => c.Price).ToArray();
}
