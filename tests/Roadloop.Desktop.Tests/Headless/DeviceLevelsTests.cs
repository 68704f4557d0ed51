/*
 * Checks that DeviceLevels clamps volume to 0..1 and pitch to its own two limits. NaN needs its
 * own answer, silence and normal pitch, because a plain clamp would let it through: its
 * comparisons are all false.
 */
using Roadloop.Desktop.Audio;

namespace Roadloop.Desktop.Tests.Headless;

public class DeviceLevelsTests
{
    [Theory]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(float.PositiveInfinity, 1f, DeviceLevels.HighestPitch)]
    [InlineData(float.NegativeInfinity, 0f, DeviceLevels.LowestPitch)]
    [InlineData(-3f, 0f, DeviceLevels.LowestPitch)]
    [InlineData(0f, 0f, DeviceLevels.LowestPitch)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1.5f, 1f, 1.5f)]
    [InlineData(20f, 1f, DeviceLevels.HighestPitch)]
    public void VolumeAndPitch_ReachTheDeviceInItsRange_AndNeverAsNaN(float given, float volume, float pitch)
    {
        Assert.Equal(volume, DeviceLevels.Volume(given));
        Assert.Equal(pitch, DeviceLevels.Pitch(given));
    }
}
