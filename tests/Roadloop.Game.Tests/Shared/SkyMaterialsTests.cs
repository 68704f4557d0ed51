using Roadloop.Engine.Presentation;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Shared;

public sealed class SkyMaterialsTests
{
    [Fact]
    public void The_window_starts_with_the_day_look_and_takes_the_night_look_by_copy()
    {
        var looks = SkyMaterials.Create();

        Assert.Equal(ShaderKind.SkyDay, looks.Day.Shader);
        Assert.Equal(ShaderKind.SkyNight, looks.Night.Shader);
        Assert.Equal(looks.DayWindow.Color, looks.Window.Color);
        Assert.Equal(Rgba.Black, looks.Window.Emission);

        looks.Window.CopyPropertiesFrom(looks.NightWindow);

        Assert.Equal(looks.NightWindow.Emission, looks.Window.Emission);
        Assert.NotEqual(Rgba.Black, looks.Window.Emission);
        Assert.NotSame(looks.Window, SkyMaterials.Create().Window);
    }
}
