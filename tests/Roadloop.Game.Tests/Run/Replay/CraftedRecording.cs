using System.Buffers.Binary;
using Roadloop.Game.Run.Replay;

namespace Roadloop.Game.Tests.Run.Replay;

/// <summary>
/// Recording bytes put together by hand, any header and any run lengths, with a checksum that matches:
/// what a crafted file looks like, so that it gets past the checksum to the checks behind it.
/// </summary>
internal static class CraftedRecording
{
    public static byte[] Bytes(int car, int sky, int seed, int count, params (uint Run, sbyte Steer, byte Brake)[] runs)
    {
        var bytes = new List<byte>("RLRN"u8.ToArray()) { RunRecording.FormatVersion };
        Span<byte> word = stackalloc byte[4];
        foreach (int value in (ReadOnlySpan<int>)[car, sky, seed, count])
        {
            BinaryPrimitives.WriteInt32LittleEndian(word, value);
            bytes.AddRange(word.ToArray());
        }

        foreach (var (run, steer, brake) in runs)
        {
            for (uint v = run; ; v >>= 7)
            {
                bytes.Add(v >= 0x80 ? (byte)(v | 0x80) : (byte)v);
                if (v < 0x80)
                {
                    break;
                }
            }

            bytes.Add(unchecked((byte)steer));
            bytes.Add(brake);
        }

        return WithChecksum([.. bytes, 0, 0, 0, 0]);
    }

    /// <summary>The last four bytes made the checksum of the ones before them.</summary>
    public static byte[] WithChecksum(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        if (copy.Length >= 4)
        {
            uint hash = 2166136261;
            foreach (byte b in copy.AsSpan(0, copy.Length - 4))
            {
                hash = (hash ^ b) * 16777619;
            }

            BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), hash);
        }

        return copy;
    }
}
