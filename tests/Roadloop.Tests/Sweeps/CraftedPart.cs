using System.Security.Cryptography;
using System.Text;
using Roadloop.Sweeps;

namespace Roadloop.Tests.Sweeps;

/// <summary>
/// Part files put together by hand, with an end line whose checksum matches what comes before it: what a crafted
/// file looks like, so that it gets past the checksum to the checks behind it.
/// </summary>
internal static class CraftedPart
{
    /// <summary>A good header of pn at N = 3 with seeds 1 to 4 as one shard, with the fields to change.</summary>
    public static string Header(string laws = "pn", string n = "3", string seeds = "4", string shard = "1/1", string engagements = "4", string rows = "1-4") =>
        $"{SweepPartFormat.Magic}\nlaws {laws}\nn {n}\nseeds {seeds}\nshard {shard}\nengagements {engagements}\nrows {rows}\n{SweepPartFormat.Columns}\n";

    /// <summary>The row of pn, N = 3 and <paramref name="seed"/>, as a part writes it.</summary>
    public static string Row(int seed, string hit = "1", string miss = "0.25") => $"pn,3,{seed},1.5,90,30,180,2.25,3000,{miss},{hit},4.5,100\n";

    /// <summary>The header and the rows of seeds 1 to 4.</summary>
    public static string Body(string? header = null) => (header ?? Header()) + Row(1) + Row(2) + Row(3) + Row(4);

    /// <summary><paramref name="body"/> and the end line that checks it.</summary>
    public static byte[] Bytes(string body) => WithChecksum(Encoding.Latin1.GetBytes(body));

    /// <summary><paramref name="body"/>, without an end line, and the end line that checks it.</summary>
    public static byte[] WithChecksum(byte[] body) =>
        [.. body, .. Encoding.ASCII.GetBytes(SweepPartFormat.EndPrefix + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n")];

    /// <summary>The bytes with their end line, if they have one, made anew for what comes before it.</summary>
    public static byte[] ChecksumRemade(byte[] bytes)
    {
        int end = bytes.AsSpan().LastIndexOf("\nend sha256 "u8);
        return WithChecksum(end < 0 ? bytes : bytes[..(end + 1)]);
    }
}
