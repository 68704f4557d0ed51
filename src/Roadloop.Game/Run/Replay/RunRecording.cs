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
    public const int FormatVersion = 1;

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
    public static RunRecording FromBytes(ReadOnlySpan<byte> bytes)
    {
        const int Header = 4 + 1 + 16;
        if (bytes.Length < 4 || !bytes[..4].SequenceEqual(Magic))
        {
            throw new FormatException("it is not a Roadloop run recording");
        }

        if (bytes.Length < Header + 4)
        {
            throw new FormatException("it is truncated");
        }

        if (bytes[4] != FormatVersion)
        {
            throw new FormatException($"it has format version {bytes[4]}, and this game reads version {FormatVersion}");
        }

        var body = bytes[..^4];
        if (Checksum(body) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]))
        {
            throw new FormatException("it is damaged or truncated (its checksum does not match)");
        }

        int car = BinaryPrimitives.ReadInt32LittleEndian(body[5..]);
        int sky = BinaryPrimitives.ReadInt32LittleEndian(body[9..]);
        int seed = BinaryPrimitives.ReadInt32LittleEndian(body[13..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(body[17..]);

        // A five-minute run at 50 steps a second is 15,000 steps; a day of steps is far beyond any run.
        if (count < 0 || count > 50 * 86_400)
        {
            throw new FormatException($"it claims {count} steps");
        }

        var inputs = new List<CarInputSample>(count);
        int at = Header;
        while (at < body.Length)
        {
            int run = ReadVarint(body, ref at);
            if (at + 2 > body.Length || run <= 0 || inputs.Count + run > count)
            {
                throw new FormatException("its inputs do not add up to its step count");
            }

            var sample = new CarInputSample(unchecked((sbyte)body[at]), body[at + 1]);
            at += 2;
            for (int k = 0; k < run; k++)
            {
                inputs.Add(sample);
            }
        }

        if (inputs.Count != count)
        {
            throw new FormatException("its inputs do not add up to its step count");
        }

        return new RunRecording(car, sky, seed, inputs);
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

    private static int ReadVarint(ReadOnlySpan<byte> bytes, ref int at)
    {
        int value = 0;
        for (int shift = 0; shift < 32 && at < bytes.Length; shift += 7)
        {
            byte b = bytes[at++];
            value |= (b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new FormatException("its inputs are cut short");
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
