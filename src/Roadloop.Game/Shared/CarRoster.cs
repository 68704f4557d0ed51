using Roadloop.Engine.Presentation;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Shared;

/// <summary>One car of the game: the vehicle it drives as, and its price in coins (0 for the free car).</summary>
public sealed record CarEntry(CarDesign Design, int Price)
{
    public string Name => Design.Name;

    public Rgba Paint => Design.Paint;
}

/// <summary>
/// The game's cars in their one order. The garage's list and the run's list are both built from it, so
/// every index the garage stores as the selected car names the same car in the run.
/// </summary>
public static class CarRoster
{
    public static readonly IReadOnlyList<CarEntry> Cars =
    [
        new(CarDesigns.Hatchback, 0),
        new(CarDesigns.Sedan, 2000),
        new(CarDesigns.SportsCar, 3000),
        new(CarDesigns.Pickup, 4000),
        new(CarDesigns.Supercar, 10000),
    ];

    public static int Count => Cars.Count;

    /// <summary>The display price of each car, in roster order.</summary>
    public static int[] Prices() => Cars.Select(c => c.Price).ToArray();
}
