using CsCheck;

namespace Roadloop.Testing;

/// <summary>
/// Damage for the fuzz tests of the readers of outside bytes: a good input cut short or with bits
/// flipped, and the numbers a crafted file puts in its counts and lengths.
/// </summary>
public static class DamagedInput
{
    /// <summary>The counts and lengths a crafted file tries: nothing, one, all bits set, the largest int, and one past what the data holds.</summary>
    public static int[] CraftedNumbers(int onePast) => [0, 1, -1, int.MaxValue, int.MinValue, onePast];

    /// <summary>Every shorter prefix of <paramref name="good"/>, the empty one included.</summary>
    public static Gen<byte[]> Truncations(byte[] good) => Gen.Int[0, good.Length - 1].Select(n => good[..n]);

    /// <summary><paramref name="good"/> with one to three of its bits flipped.</summary>
    public static Gen<byte[]> BitFlips(byte[] good) =>
        Gen.Int[0, good.Length * 8 - 1].Array[1, 3].Select(bits =>
        {
            var copy = (byte[])good.Clone();
            foreach (int bit in bits)
            {
                copy[bit / 8] ^= (byte)(1 << (bit % 8));
            }

            return copy;
        });

    /// <summary>The bytes the managed heap gave this thread while <paramref name="read"/> ran.</summary>
    public static long AllocatedBy(Action read)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        read();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Runs <paramref name="read"/> on <paramref name="input"/>: it must read it back or refuse it with
    /// <typeparamref name="TRefusal"/> (never any other exception), allocating at most
    /// <paramref name="perByte"/> bytes per input byte plus <paramref name="constant"/>. Returns the refusal, or null.
    /// </summary>
    public static TRefusal? ReadOrRefuse<TRefusal>(int inputLength, Action read, int perByte, long constant)
        where TRefusal : Exception
    {
        TRefusal? refusal = null;
        long allocated = AllocatedBy(() =>
        {
            try
            {
                read();
            }
            catch (TRefusal e)
            {
                refusal = e;
            }
        });
        long limit = (long)perByte * inputLength + constant;
        Assert.True(allocated <= limit, $"{allocated} bytes allocated reading {inputLength} bytes (limit {limit}){(refusal is null ? "" : ": " + refusal.Message)}");
        return refusal;
    }
}
