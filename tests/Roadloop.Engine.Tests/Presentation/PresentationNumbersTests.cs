/*
 * Pins down how the presentation types treat extreme numbers: a particle system with a huge or
 * infinite rate, and a screen with zero or negative pixels.
 */
using Roadloop.Engine.Presentation;

namespace Roadloop.Engine.Tests.Presentation;

public class PresentationNumbersTests
{
    /// <summary>
    /// At 33.3 a second, ten frames of 0.02 s make 6.66 particles due, so 6 exist. The rates from
    /// 1e30 up must stop at MaxParticles, which is 40.
    /// </summary>
    [Theory]
    [InlineData(50f, 5, 5)]
    [InlineData(33.3f, 10, 6)]
    [InlineData(1e30f, 1, 40)]
    [InlineData(float.MaxValue, 1, 40)]
    [InlineData(float.PositiveInfinity, 3, 40)]
    public void AnEmissionRate_EmitsWhatIsDue_AndAnEnormousOneFillsTheSystemInsteadOfNeverEndingTheFrame(float rate, int frames, int expected)
    {
        ParticleSystem? particles = null;
        var test = new TestEngine(scene => particles = scene.CreateObject("sparks").AddComponent<ParticleSystem>(p =>
        {
            p.Burst = 0;
            p.MaxParticles = 40;
            // The lifetime outlasts the run, so no particle dies and the count equals the number
            // emitted.
            p.StartLifetime = 100f;
            p.RateOverTime = rate;
        }));

        test.Frames(frames, 0.02f);

        Assert.Equal(expected, particles!.ParticleCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void AScreenOfNoPixels_IsRefused_AndTheSizeStays(int pixels)
    {
        var screen = new Screen();
        var width = Assert.Throws<ArgumentOutOfRangeException>(() => screen.Width = pixels);
        var height = Assert.Throws<ArgumentOutOfRangeException>(() => screen.Height = pixels);

        Assert.Equal((nameof(Screen.Width), nameof(Screen.Height)), (width.ParamName, height.ParamName));
        Assert.Equal(pixels, width.ActualValue);
        Assert.Equal((1280, 720), (screen.Width, screen.Height));
    }
}
