using System.Buffers.Binary;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run.Replay;

/// <summary>
/// Everything a run needs to be played again to the bit: the car, the sky, the run's seed and the
/// driver's input at every fixed step. Stored as bytes: the magic "RLRN", a format version, car, sky,
/// seed and step count (little-endian 32-bit), the inputs as runs of equal samples (a varint count, the
/// steering and the braking byte), and an FNV-1a checksum of everything before it.
/// </summary>
public sealed class RunRecording
{
    // 2: the cars' handling was retuned; a recording made with the old cars would replay into another run.
    public const int FormatVersion = 2;

    /// <summary>A day of fixed steps at 50 a second: far beyond any run (five minutes are 15,000 steps).</summary>
    public const int MaxSteps = 50 * 86_400;

    private const int HeaderLength = 4 + 1 + 16;
    private const int ChecksumLength = 4;

    /// <summary>Steering, brake: the two bytes after each run's length.</summary>
    private const int SampleLength = 2;

    private static readonly byte[] Magic = "RLRN"u8.ToArray();

    public RunRecording(int car, int sky, int seed, IReadOnlyList<CarInputSample> inputs)
    {
        Car = car;
        Sky = sky;
        Seed = seed;
        Inputs = inputs;
    }

    public int Car { get; }

    public int Sky { get; }

    public int Seed { get; }

    /// <summary>The driver's input at each fixed step from the run's first to its game over.</summary>
    public IReadOnlyList<CarInputSample> Inputs { get; }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        stream.Write(Magic);
        stream.WriteByte(FormatVersion);
        Span<byte> word = stackalloc byte[4];
        foreach (int value in (ReadOnlySpan<int>)[Car, Sky, Seed, Inputs.Count])
        {
            BinaryPrimitives.WriteInt32LittleEndian(word, value);
            stream.Write(word);
        }

        int i = 0;
        while (i < Inputs.Count)
        {
            int run = 1;
            while (i + run < Inputs.Count && Inputs[i + run] == Inputs[i])
            {
                run++;
            }

            WriteVarint(stream, run);
            stream.WriteByte(unchecked((byte)Inputs[i].Steer));
            stream.WriteByte(Inputs[i].Brake);
            i += run;
        }

        BinaryPrimitives.WriteUInt32LittleEndian(word, Checksum(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        stream.Write(word);
        return stream.ToArray();
    }

    /// <exception cref="FormatException">The bytes are not a recording of this format: the message names the problem.</exception>
    /// <remarks>
    /// Every length and count is checked against the bytes that are really there before anything is made
    /// of it, in arithmetic that cannot overflow, so what is allocated is bounded by the size of the bytes
    /// whatever they claim: the checksum guards against damage, not against a crafted file.
    /// </remarks>
    public static RunRecording FromBytes(ReadOnlySpan<byte> bytes)
    {
        var body = CheckedBody(bytes);
        int car = BinaryPrimitives.ReadInt32LittleEndian(body[5..]);
        int sky = BinaryPrimitives.ReadInt32LittleEndian(body[9..]);
        int seed = BinaryPrimitives.ReadInt32LittleEndian(body[13..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(body[17..]);
        CheckHeader(car, sky, count);
        return new RunRecording(car, sky, seed, ReadInputs(body, count));
    }

    /// <summary>The bytes before the checksum, once the magic, the length, the format version and the checksum hold.</summary>
    private static ReadOnlySpan<byte> CheckedBody(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 4 || !bytes[..4].SequenceEqual(Magic))
        {
            throw new FormatException("it is not a Roadloop run recording");
        }

        if (bytes.Length < HeaderLength + ChecksumLength)
        {
            throw new FormatException("it is truncated");
        }

        if (bytes[4] != FormatVersion)
        {
            throw new FormatException($"it has format version {bytes[4]}, and this game reads version {FormatVersion}");
        }

        var body = bytes[..^ChecksumLength];
        if (Checksum(body) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[^ChecksumLength..]))
        {
            throw new FormatException("it is damaged or truncated (its checksum does not match)");
        }

        return body;
    }

    private static void CheckHeader(int car, int sky, int count)
    {
        if (car < 0)
        {
            throw new FormatException($"it names car {car}");
        }

        if (sky is not (0 or 1))
        {
            throw new FormatException($"it names sky {sky} (0 is day, 1 night)");
        }

        if (count < 0 || count > MaxSteps)
        {
            throw new FormatException($"it claims {count} steps (at most {MaxSteps} can be read)");
        }
    }

    /// <summary>The runs of equal samples after the header, which must add up to <paramref name="count"/> steps.</summary>
    private static InputRuns ReadInputs(ReadOnlySpan<byte> body, int count)
    {
        // Each run takes a length byte at least and its sample, so the bytes bound the number of runs.
        var inputs = new InputRuns((body.Length - HeaderLength) / (1 + SampleLength));
        int at = HeaderLength;
        while (at < body.Length)
        {
            int run = ReadVarint(body, ref at);
            if (run == 0 || run > count - inputs.Count)
            {
                throw new FormatException($"its inputs do not add up to its step count ({count}): a run of {run} steps follows {inputs.Count}");
            }

            if (body.Length - at < SampleLength)
            {
                throw new FormatException("its inputs are cut short");
            }

            var sample = new CarInputSample(unchecked((sbyte)body[at]), body[at + 1]);
            if (sample.Steer == sbyte.MinValue)
            {
                throw new FormatException($"it steers {sample.Steer} (-127 to 127)");
            }

            at += SampleLength;
            inputs.Add(sample, run);
        }

        if (inputs.Count != count)
        {
            throw new FormatException($"its inputs do not add up to its step count ({count}): they hold {inputs.Count}");
        }

        return inputs;
    }

    private static void WriteVarint(Stream stream, int value)
    {
        uint v = (uint)value;
        while (v >= 0x80)
        {
            stream.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }

        stream.WriteByte((byte)v);
    }

    /// <summary>A run length as written: seven bits a byte, low bits first, at most five bytes; above int.MaxValue is refused.</summary>
    private static int ReadVarint(ReadOnlySpan<byte> bytes, ref int at)
    {
        ulong value = 0;
        for (int shift = 0; shift < 35 && at < bytes.Length; shift += 7)
        {
            byte b = bytes[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value <= int.MaxValue ? (int)value : throw new FormatException($"it holds a run of {value} steps");
            }
        }

        throw new FormatException(at < bytes.Length ? "it holds a run length longer than five bytes" : "its inputs are cut short");
    }

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint hash = 2166136261;
        foreach (byte b in bytes)
        {
            hash = (hash ^ b) * 16777619;
        }

        return hash;
    }
}
