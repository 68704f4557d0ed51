using Roadloop.Engine.Presentation;

namespace Roadloop.Game.Content;

/// <summary>One car of the game: its name, its price in coins (0 for the free car) and its paint.</summary>
public sealed record CarEntry(string Name, int Price, Rgba Paint);

/// <summary>
/// The game's cars in their one order. The garage's list and the run's list are both built from it, so
/// every index the garage stores as the selected car names the same car in the run.
/// </summary>
public static class CarRoster
{
    public static readonly IReadOnlyList<CarEntry> Cars =
    [
        new("Hatch", 0, new Rgba(0.90f, 0.20f, 0.18f)),
        new("Coupe", 2000, new Rgba(0.15f, 0.45f, 0.90f)),
        new("Muscle", 3000, new Rgba(0.98f, 0.75f, 0.10f)),
        new("Pickup", 4000, new Rgba(0.20f, 0.62f, 0.30f)),
        new("Racer", 10000, new Rgba(0.12f, 0.12f, 0.14f)),
    ];

    public static int Count => Cars.Count;

    /// <summary>The display price of each car, in roster order.</summary>
    public static int[] Prices() => Cars.Select(c => c.Price).ToArray();
}
