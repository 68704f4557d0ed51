/*
 * Checks that the five car designs share no name, paint, body size, cruise speed or mass, and that
 * the roster offers the same designs in the same order, since the last comparison goes element by
 * element.
 */
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Shared;

public class CarRosterTests
{
    [Fact]
    public void TheFiveCars_DifferInLookAndPerformance()
    {
        var designs = CarDesigns.All;

        Assert.Equal(5, designs.Count);
        Assert.Equal(5, designs.Select(s => s.Name).Distinct().Count());
        Assert.Equal(5, designs.Select(s => s.Paint).Distinct().Count());
        Assert.Equal(5, designs.Select(s => s.BodySize).Distinct().Count());
        Assert.Equal(5, designs.Select(s => s.CruiseSpeed).Distinct().Count());
        Assert.Equal(5, designs.Select(s => s.Mass).Distinct().Count());
        Assert.Equal(designs, CarRoster.Cars.Select(c => c.Design));
    }
}
