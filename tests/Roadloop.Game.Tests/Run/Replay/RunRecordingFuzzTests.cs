/*
 * Attacks the recording format from three sides: generated recordings that must survive a round
 * trip, the same bytes truncated or bit-flipped, and files built field by field with chosen counts
 * and run lengths. The damaged and crafted inputs go through the local ReadOrRefuse, which applies
 * the shared allocation limit and checks the step count of whatever was read. A table of named
 * files also pins which problem the refusal mentions.
 */
using CsCheck;
using Roadloop.Game.Run.Replay;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run.Replay;

/// <summary>
/// The recording reader meets damaged and crafted bytes: it reads them back or refuses them with a
/// FormatException, never anything else, and allocates no more than a small multiple of their size.
/// </summary>
public sealed class RunRecordingFuzzTests
{
    /// <summary>
    /// A few dozen bytes can claim a day of steps, so a reader that expanded runs into samples
    /// while loading would go far past this limit.
    /// </summary>
    private const int PerByte = 8;
    private const long Constant = 64 * 1024;

    /// <summary>
    /// Up to 40 runs of 1 to 3000 steps, expanded into single samples; no runs at all gives an
    /// empty recording. Steer starts at -127 because -128 is refused on reading, as the table below
    /// shows.
    /// </summary>
    private static readonly Gen<RunRecording> Recordings =
        Gen.Select(Gen.Int[0, 4], Gen.Int[0, 1], Gen.Int, Gen.Select(Gen.Int[1, 3000], Gen.SByte[-127, 127], Gen.Byte).Array[0, 40])
            .Select((car, sky, seed, runs) => new RunRecording(car, sky, seed, [.. runs.SelectMany(r => Enumerable.Repeat(new CarInputSample(r.Item2, r.Item3), r.Item1))]));

    [Fact]
    public void AnyRecording_ReadsBackAsWritten()
    {
        Recordings.Sample(recording =>
        {
            byte[] bytes = recording.ToBytes();
            RunRecording? read = null;
            // Null means there was no refusal, so the recording read is present for the
            // comparisons below.
            Assert.Null(DamagedInput.ReadOrRefuse<FormatException>(bytes.Length, () => read = RunRecording.FromBytes(bytes), PerByte, Constant));
            Assert.Equal((recording.Car, recording.Sky, recording.Seed), (read!.Car, read.Sky, read.Seed));
            Assert.Equal(recording.Inputs, read.Inputs);
        });
    }

    [Fact]
    public void TruncatedOrBitFlippedRecordings_AreReadOrRefused_WithBoundedAllocation()
    {
        // With the checksum left as it is and made anew: the second kind reaches the header and the runs.
        var damaged =
            from recording in Recordings
            let good = recording.ToBytes()
            from bytes in Gen.OneOf(DamagedInput.Truncations(good), DamagedInput.BitFlips(good))
            from fixChecksum in Gen.Bool
            select fixChecksum ? CraftedRecording.WithChecksum(bytes) : bytes;

        damaged.Sample(bytes => ReadOrRefuse(bytes), iter: 2000);
    }

    [Fact]
    public void CraftedCountsAndRunLengths_AreReadOrRefused_WithBoundedAllocation()
    {
        // Numbers are drawn near the true step count as well as at the extremes, so some files add
        // up and others just miss. In the second length, -steps is a marker for a value that
        // overflows the sum: with a first run of 3 it becomes 2147483646, and together they make
        // 2147483649, which as a 32-bit int is negative.
        var crafted =
            from steps in Gen.Int[1, 50]
            let numbers = DamagedInput.CraftedNumbers(steps + 1)
            from count in Gen.OneOf([.. numbers, steps, RunRecording.MaxSteps, RunRecording.MaxSteps + 1])
            from first in Gen.OneOf([.. numbers, steps])
            from second in Gen.OneOf([.. numbers, 0, -steps])
            from car in Gen.OneOf([.. numbers, 0])
            from sky in Gen.OneOf([.. numbers, 0])
            select CraftedRecording.Bytes(car, sky, 7, count, ((uint)first, 5, 0), ((uint)(second == -steps ? int.MaxValue - first + 2 : second), -5, 9));

        crafted.Sample(bytes => ReadOrRefuse(bytes), iter: 2000);
    }

    /// <summary>
    /// The last value is text the refusal must contain, or empty when the file must be read.
    /// Entries using [..^4] drop the old checksum, append raw bytes that Bytes itself cannot
    /// produce, and end in four zeros for WithChecksum to overwrite. In the length cut short, 0x80
    /// announces another byte but only the checksum follows.
    /// </summary>
    public static TheoryData<string, byte[], string> CraftedFiles => new()
    {
        // 35 bytes: a run of one step, then one of int.MaxValue steps, whose sum overflows a 32-bit count.
        { "a run length that overflows the count", CraftedRecording.Bytes(0, 0, 1, 2, (1, 0, 0), (int.MaxValue, 0, 0)), "do not add up" },
        { "a run of every step of a day, claimed and held", CraftedRecording.Bytes(0, 1, 1, RunRecording.MaxSteps, (RunRecording.MaxSteps, 127, 255)), "" },
        { "a count of more than a day", CraftedRecording.Bytes(0, 0, 1, RunRecording.MaxSteps + 1, (RunRecording.MaxSteps + 1, 0, 0)), "claims" },
        { "a negative count", CraftedRecording.Bytes(0, 0, 1, -1, (1, 0, 0)), "claims -1 steps" },
        { "a run longer than the count", CraftedRecording.Bytes(0, 0, 1, 3, (4, 0, 0)), "do not add up" },
        { "a run of 2^32 - 1", CraftedRecording.Bytes(0, 0, 1, 3, (uint.MaxValue, 0, 0)), "a run of 4294967295 steps" },
        { "runs that fall short of the count", CraftedRecording.Bytes(0, 0, 1, 3, (2, 0, 0)), "do not add up" },
        { "a run of no steps", CraftedRecording.Bytes(0, 0, 1, 1, (0, 0, 0), (1, 0, 0)), "do not add up" },
        { "a run length cut short", CraftedRecording.WithChecksum([.. CraftedRecording.Bytes(0, 0, 1, 0)[..^4], 0x80, 0, 0, 0, 0]), "cut short" },
        { "a run length of six bytes", CraftedRecording.WithChecksum([.. CraftedRecording.Bytes(0, 0, 1, 1)[..^4], 0x81, 0x80, 0x80, 0x80, 0x80, 0x00, 0, 0, 0, 0, 0]), "longer than five bytes" },
        { "a sample cut short", CraftedRecording.WithChecksum([.. CraftedRecording.Bytes(0, 0, 1, 1)[..^4], 1, 0, 0, 0, 0, 0]), "cut short" },
        { "a steer beyond the range written", CraftedRecording.Bytes(0, 0, 1, 1, (1, sbyte.MinValue, 0)), "steers -128" },
        { "a negative car", CraftedRecording.Bytes(-1, 0, 1, 1, (1, 0, 0)), "car -1" },
        { "a sky of 7", CraftedRecording.Bytes(0, 7, 1, 1, (1, 0, 0)), "sky 7" },
    };

    [Theory]
    [MemberData(nameof(CraftedFiles))]
    public void ACraftedFile_IsReadOrRefusedAtOnce_NamingTheProblem(string craft, byte[] bytes, string refusal)
    {
        var e = ReadOrRefuse(bytes);

        // The empty text needs its own branch, because every message contains the empty string and
        // a refusal would pass.
        if (refusal.Length == 0)
        {
            Assert.True(e is null, $"{craft}: {e?.Message}");
        }
        else
        {
            Assert.True(e is not null && e.Message.Contains(refusal, StringComparison.Ordinal), $"{craft}: {e?.Message ?? "read back"}");
        }
    }

    /// <summary>Reads the bytes; a recording read back holds exactly the steps it claims, within a day.</summary>
    private static FormatException? ReadOrRefuse(byte[] bytes)
    {
        // Set only when FromBytes returns, so it stays null after a refusal and the checks on the
        // content are skipped.
        RunRecording? read = null;
        var refusal = DamagedInput.ReadOrRefuse<FormatException>(bytes.Length, () => read = RunRecording.FromBytes(bytes), PerByte, Constant);
        if (read is not null)
        {
            Assert.InRange(read.Inputs.Count, 0, RunRecording.MaxSteps);
            // The claimed count sits at offset 17, after four bytes of magic, one of version, and
            // four each for car, sky and seed.
            Assert.Equal(read.Inputs.Count, BitConverter.ToInt32(bytes, 17));
        }

        return refusal;
    }
}
