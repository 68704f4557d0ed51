/*
 * Checks that the shared window material starts with the day look and changes to night by copying
 * properties into the same object.
 */
using Roadloop.Engine.Presentation;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Shared;

public sealed class SkyMaterialsTests
{
    [Fact]
    public void TheWindowStarts_WithTheDayLook_AndTakesTheNightLookByCopy()
    {
        var looks = SkyMaterials.Create();

        Assert.Equal(ShaderKind.SkyDay, looks.Day.Shader);
        Assert.Equal(ShaderKind.SkyNight, looks.Night.Shader);
        Assert.Equal(looks.DayWindow.Color, looks.Window.Color);
        Assert.Equal(Rgba.Black, looks.Window.Emission);

        looks.Window.CopyPropertiesFrom(looks.NightWindow);

        Assert.Equal(looks.NightWindow.Emission, looks.Window.Emission);
        Assert.NotEqual(Rgba.Black, looks.Window.Emission);
        // Each Create call returns its own window material, so a change to one set does not show
        // in another.
        Assert.NotSame(looks.Window, SkyMaterials.Create().Window);
    }
}
