/*
 * Checks the recording format on one realistic drive: it must read back unchanged and stay small,
 * and spoiled copies of it must be refused with a message that names the problem. FiveMinutes
 * builds the drive, while Flip and Version derive damaged copies from its bytes without touching
 * the array they are given.
 */
using Roadloop.Game.Run.Replay;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run.Replay;

public sealed class RunRecordingTests
{
    private static RunRecording FiveMinutes()
    {
        // Five minutes of fixed steps: long holds of a key and a few presses of the other, as a player drives.
        var inputs = new List<CarInputSample>();
        for (int step = 0; step < 15_000; step++)
        {
            // The pattern repeats after 400 steps: steer 127 for steps 0 to 29, -127 for 201 to
            // 214, full brake at step 300 alone, and nothing in between.
            int phase = step % 400;
            inputs.Add(phase < 30 ? new CarInputSample(127, 0) : phase is > 200 and < 215 ? new CarInputSample(-127, 0) : new CarInputSample(0, phase == 300 ? (byte)255 : (byte)0));
        }

        return new RunRecording(car: 3, sky: 1, seed: -123456789, inputs);
    }

    [Fact]
    public void ARecordingReadsBackAsItWasWrittenAndAFiveMinuteRunStaysSmall()
    {
        var recording = FiveMinutes();

        byte[] bytes = recording.ToBytes();
        var read = RunRecording.FromBytes(bytes);

        Assert.Equal((3, 1, -123456789), (read.Car, read.Sky, read.Seed));
        Assert.Equal(recording.Inputs, read.Inputs);
        // Six runs to a cycle make 224 in all, roughly 735 bytes with a length and two sample
        // bytes for each; two bytes for every step would take 30,000.
        Assert.True(bytes.Length < 2000, $"{bytes.Length} bytes for five minutes");
    }

    /// <summary>
    /// The first value selects a case of the switch in the test below, so a new row needs a
    /// matching case there.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "cut short", "checksum" },
        { "one byte changed", "checksum" },
        { "a picture", "not a Roadloop run recording" },
        { "empty", "not a Roadloop run recording" },
        { "the header only", "truncated" },
        { "a later version", $"format version {RunRecording.FormatVersion + 1}" },
        { "an earlier version", $"format version {RunRecording.FormatVersion - 1}" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedForeignOrNewerFileIsRefusedWithAMessageNamingTheProblem(string damage, string message)
    {
        byte[] good = FiveMinutes().ToBytes();
        // Cutting seven bytes removes the checksum and three bytes before it, so the last four
        // left are ordinary data. Twelve bytes stop inside the 21-byte header, before the seed.
        byte[] bytes = damage switch
        {
            "cut short" => good[..^7],
            "one byte changed" => Flip(good, good.Length / 2),
            "a picture" => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13],
            "empty" => [],
            "the header only" => good[..12],
            "a later version" => Version(good, RunRecording.FormatVersion + 1),
            "an earlier version" => Version(good, RunRecording.FormatVersion - 1),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };

        var e = Assert.Throws<FormatException>(() => RunRecording.FromBytes(bytes));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with one set bit changes the byte whatever its value.
        copy[at] ^= 0x10;
        return copy;
    }

    /// <summary>A well-formed recording of another version: the version byte changed and the checksum made anew.</summary>
    private static byte[] Version(byte[] bytes, byte version)
    {
        var copy = (byte[])bytes.Clone();
        // The version byte follows the four bytes of magic.
        copy[4] = version;
        // 32-bit FNV-1a over everything but the last four bytes, with the product wrapping.
        // Without the new checksum the file would be wrong in two ways, and the test could not
        // tell which was refused.
        uint hash = 2166136261;
        foreach (byte b in copy.AsSpan(0, copy.Length - 4))
        {
            hash = (hash ^ b) * 16777619;
        }

        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), hash);
        return copy;
    }
}
