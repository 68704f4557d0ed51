/*
 * Generated sweep parts are written to memory, read back and compared, and the reader is then
 * given truncated, bit-flipped and hand-built files. Plans feeds Parts, which feeds the round-trip
 * and damage tests, while CraftedPart builds files with chosen fields wrong. These all go through
 * ReadOrRefuse, which runs SweepPartReader.Read under an allocation limit and writes the result
 * again to compare the bytes. The header test calls the reader directly, since it stops before the
 * rows.
 */
using CsCheck;
using Morvane.Vectorcraft.Engagements;
using Roadloop.Sweeps;

namespace Roadloop.Tests.Sweeps;

/// <summary>
/// The part reader meets damaged and crafted files: it reads them back or refuses them with a FormatException,
/// never anything else, allocates no more than a small multiple of their size, and what it reads back is what the
/// writer writes, byte for byte, so that no other text of a part gets through.
/// </summary>
public sealed class SweepPartFuzzTests
{
    /// <summary>
    /// The allocation allowance that ReadOrRefuse hands to DamagedInput with the input's length: a
    /// factor for the length and a fixed part of 65,536 bytes. The factor alone would leave nothing
    /// for an empty file, whose refusal still has to build an exception.
    /// </summary>
    private const int PerByte = 8;
    private const long Constant = 64 * 1024;

    /// <summary>
    /// Random integers act as sort keys, so the laws come shuffled and the first lawCount are kept:
    /// keys 5, 1, 9, 3 with a count of 2 keep the second law, then the fourth. The constants stay
    /// in the range the reader accepts, and Distinct is needed because a header naming one value
    /// twice is refused; at least one constant remains.
    /// </summary>
    private static readonly Gen<SweepPlan> Plans =
        from order in Gen.Int.Array[GuidanceLaws.All.Count]
        from lawCount in Gen.Int[1, GuidanceLaws.All.Count]
        from ns in Gen.Float[0.001f, 19.99f].Array[1, 4]
        from seeds in Gen.Int[1, 6]
        select new SweepPlan([.. GuidanceLaws.All.Zip(order).OrderBy(p => p.Second).Select(p => p.First).Take(lawCount)], [.. ns.Distinct()], seeds);

    /// <summary>Any shard of any plan, with any floats (infinities, negative zero and NaN among them) for what was drawn and flown.</summary>
    private static readonly Gen<SweepPart> Parts =
        from plan in Plans
        from count in Gen.Int[1, plan.Engagements]
        from index in Gen.Int[1, count]
        let shard = new SweepShard(index, count)
        let rows = shard.Of(plan.Engagements)
        from values in Gen.OneOf(Gen.Float, Gen.OneOf<float>([0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MinValue])).Array[9 * rows.Length]
        from hits in Gen.Bool.Array[rows.Length]
        select new SweepPart(plan, shard, [.. Enumerable.Range(0, rows.Length).Select(i => Result(plan, rows.Start + i, values.AsSpan(9 * i, 9), hits[i]))]);

    /// <summary>
    /// A refusal fails this test, whereas the damage tests allow either outcome. Float's Equals
    /// takes NaN as equal to NaN, which the drawn values need, but also 0 as equal to -0, so a sign
    /// lost in reading shows up in the byte comparison inside ReadOrRefuse.
    /// </summary>
    [Fact]
    public void AnyPart_ReadsBackAsWritten()
    {
        Parts.Sample(part =>
        {
            byte[] bytes = Bytes(part);
            var (read, refusal) = ReadOrRefuse(bytes);
            Assert.True(read is not null, refusal?.Message);
            // The reader had only the bytes to work from, so these checks need plans, shards and
            // results that compare by value.
            Assert.Equal(part.Plan, read.Plan);
            Assert.Equal(part.Shard, read.Shard);
            Assert.Equal(part.Results, read.Results);
        });
    }

    [Fact]
    public void TruncatedOrBitFlippedParts_AreReadOrRefused_WithBoundedAllocation()
    {
        // With the checksum left as it is and made anew: the second kind reaches the header's and rows' checks.
        var damaged =
            from part in Parts
            let good = Bytes(part)
            from bytes in Gen.OneOf(DamagedInput.Truncations(good), DamagedInput.BitFlips(good))
            from remake in Gen.Bool
            select remake ? CraftedPart.ChecksumRemade(bytes) : bytes;

        // Nothing is asserted on the outcome, since both are allowed: a flip that turns one digit
        // into another can leave a valid part once the checksum is remade.
        damaged.Sample(bytes => ReadOrRefuse(bytes), iter: 2000);
    }

    [Fact]
    public void CraftedCountsInTheHeader_AreReadOrRefused_WithBoundedAllocation()
    {
        // The fixed list holds the default header's own value 4, the engagement cap of 1000000 and
        // the first number past it, 4294967296, which would wrap to 0 in 32 bits, and spellings
        // such as "04" and "+4" that a lenient integer parser would accept as 4.
        var numbers = Gen.OneOf(
            Gen.OneOf<string>([.. DamagedInput.CraftedNumbers(5).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))]),
            Gen.OneOf<string>(["4", "1000000", "1000001", "4294967296", "04", "+4", " 4", "4 ", "", "1e3"]));
        // Fields 0 to 3 spoil one header line and leave the others at their defaults; the last two
        // cases change several together, so that the claims can agree and get past the
        // cross-checks. Seeds and engagements of 1000000 match each other, while either one alone
        // contradicts the rest of the header.
        var crafted =
            from seeds in numbers
            from k in numbers
            from n in numbers
            from engagements in numbers
            from first in numbers
            from last in numbers
            from field in Gen.Int[0, 5]
            select CraftedPart.Bytes(CraftedPart.Body(field switch
            {
                0 => CraftedPart.Header(seeds: seeds),
                1 => CraftedPart.Header(shard: $"{k}/{n}"),
                2 => CraftedPart.Header(engagements: engagements),
                3 => CraftedPart.Header(rows: $"{first}-{last}"),
                4 => CraftedPart.Header(seeds: seeds, engagements: engagements, shard: $"{k}/{n}"),
                _ => CraftedPart.Header(seeds: seeds, engagements: engagements, shard: $"{k}/{n}", rows: $"{first}-{last}"),
            }));

        crafted.Sample(bytes => ReadOrRefuse(bytes), iter: 2000);
    }

    public static TheoryData<string, byte[], string> CraftedFiles => new()
    {
        { "a good part", CraftedPart.Bytes(CraftedPart.Body()), "" },
        { "an empty file", [], "line 0: the part ends after line 0, before its end line" },
        { "another format's version", CraftedPart.Bytes(CraftedPart.Body().Replace("part 1", "part 2", StringComparison.Ordinal)), "line 1: not a sweep part" },
        { "a sweep of more than a million engagements", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(laws: "pn,apn", seeds: "1000000", engagements: "2000000"))), "line 4: 2 laws × 1 navigation constants × 1000000 seeds make 2000000 engagements; at most 1000000" },
        { "seeds of int.MaxValue", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(seeds: "2147483647"))), "line 4: the seeds should be a whole number from 1 to 1000000" },
        { "seeds past int.MaxValue", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(seeds: "99999999999"))), "line 4: the seeds should be" },
        { "seeds with a leading zero", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(seeds: "04"))), "line 4: the seeds should be" },
        { "more shards than engagements", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(shard: "1/5"))), "line 5: the shard count should be a whole number from 1 to 4" },
        { "shard 0", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(shard: "0/1"))), "line 5: the shard should be a whole number from 1 to 1" },
        { "a shard without its count", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(shard: "1"))), "line 5: the shard should be K/N" },
        { "engagements that the sweep does not make", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(engagements: "5"))), "line 6: the sweep has 4 engagements, not 5" },
        { "rows of another shard", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(rows: "2-4"))), "line 7: shard 1/1 of 4 engagements holds rows 1-4" },
        { "a million rows claimed in a few hundred bytes", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(seeds: "1000000", engagements: "1000000", rows: "1-1000000"))), "line 13: the part ends after 4 rows; its header promises 1000000" },
        { "fewer rows than the header promises", CraftedPart.Bytes(CraftedPart.Header() + CraftedPart.Row(1) + CraftedPart.Row(2)), "line 11: the part ends after 2 rows; its header promises 4" },
        { "a row more than the header promises", CraftedPart.Bytes(CraftedPart.Body() + CraftedPart.Row(5)), "line 13: the header promises 4 rows, and the line after them is not the end line" },
        { "rows out of order", CraftedPart.Bytes(CraftedPart.Header() + CraftedPart.Row(2) + CraftedPart.Row(1) + CraftedPart.Row(3) + CraftedPart.Row(4)), "line 9: the header puts pn, N = 3, seed 1 here" },
        { "a row of twelve fields", CraftedPart.Bytes(CraftedPart.Header() + "pn,3,1,1.5,90,30,180,2.25,3000,0.25,1,4.5\n"), "line 9: a row has 13 fields" },
        { "a row of fourteen fields", CraftedPart.Bytes(CraftedPart.Header() + CraftedPart.Row(1, hit: "1,1")), "line 9: a row has 13 fields" },
        { "a hit of 2", CraftedPart.Bytes(CraftedPart.Header() + CraftedPart.Row(1, hit: "2")), "line 9: a hit is 0 or 1" },
        { "a float in another form", CraftedPart.Bytes(CraftedPart.Header() + CraftedPart.Row(1, miss: "0.250")), "line 9: a number is not a float as a part writes it" },
        { "a float past single precision", CraftedPart.Bytes(CraftedPart.Header() + CraftedPart.Row(1, miss: "1e39")), "line 9: a number is not a float" },
        { "a law twice", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(laws: "pn,pn", engagements: "8"))), "line 2: the laws name pn twice" },
        { "a law in capitals", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(laws: "PN"))), "line 2: the laws are pn, apn, ppn and zem" },
        { "101 navigation constants", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(n: string.Join(" ", Enumerable.Range(1, 101).Select(i => (i / 10f).ToString("R", System.Globalization.CultureInfo.InvariantCulture)))))), "line 3: the line is longer than 256" },
        { "a navigation constant of 25", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(n: "25"))), "line 3: navigation constants lie above 0 and up to 20" },
        { "a navigation constant of NaN", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(n: "NaN"))), "line 3: navigation constants lie above 0 and up to 20" },
        { "one navigation constant twice", CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(n: "3 3"))), "line 3: the navigation constants name one value twice" },
        { "an endless line", CraftedPart.Bytes(CraftedPart.Header() + new string('9', 100_000)), "line 9: the line is longer than 256 characters" },
        { "a NUL byte", CraftedPart.Bytes(CraftedPart.Body().Replace("seeds 4", "seeds\04", StringComparison.Ordinal)), "line 4: the byte 0x00 is not printable ASCII" },
        { "Windows line ends", CraftedPart.Bytes(CraftedPart.Body().Replace("\n", "\r\n", StringComparison.Ordinal)), "line 1: the byte 0x0D is not printable ASCII" },
        { "a byte above ASCII", CraftedPart.Bytes(CraftedPart.Body().Replace("laws pn", "laws p\u00f1", StringComparison.Ordinal)), "line 2: the byte 0xF1 is not printable ASCII" },
        { "no end line", System.Text.Encoding.ASCII.GetBytes(CraftedPart.Body()), "line 12: the part ends after line 12, before its end line" },
        { "an end line without its line end", CraftedPart.Bytes(CraftedPart.Body())[..^1], "line 13: the last line has no line end" },
        { "a checksum of another part", [.. System.Text.Encoding.ASCII.GetBytes(CraftedPart.Body()), .. CraftedPart.Bytes(CraftedPart.Header(seeds: "5"))[^76..]], "line 13: the checksum does not match the part" },
        { "bytes after the end line", [.. CraftedPart.Bytes(CraftedPart.Body()), (byte)'\n'], "line 13: the part goes on after its end line" },
    };

    [Theory]
    [MemberData(nameof(CraftedFiles))]
    public void ACraftedFile_IsReadOrRefusedAtOnce_NamingTheLineAndTheProblem(string craft, byte[] bytes, string refusal)
    {
        var (_, e) = ReadOrRefuse(bytes);

        // The good file needs its own branch, because every message starts with an empty text and
        // a refusal would pass the prefix check below.
        if (refusal.Length == 0)
        {
            Assert.True(e is null, $"{craft}: {e?.Message}");
        }
        else
        {
            Assert.True(e is not null && e.Message.StartsWith(refusal, StringComparison.Ordinal), $"{craft}: {e?.Message ?? "read back"}");
        }
    }

    [Fact]
    public void TheHeaderAlone_IsReadWithoutTheRows_AndCheckedAsTheWholePartIs()
    {
        // Shard 2/2 of 4 engagements holds rows 3-4, so this header is consistent, but the text
        // after row 3 is no row. The header can be returned only if reading stops ahead of that
        // text.
        using var stream = new MemoryStream(CraftedPart.Bytes(CraftedPart.Header(shard: "2/2", rows: "3-4") + CraftedPart.Row(3) + "not a row"));
        var (plan, shard) = SweepPartReader.ReadHeader(stream);
        Assert.Equal((4, new SweepShard(2, 2)), (plan.Engagements, shard));

        using var crafted = new MemoryStream(CraftedPart.Bytes(CraftedPart.Body(CraftedPart.Header(shard: "3/2"))));
        Assert.StartsWith("line 5: the shard should be", Assert.Throws<FormatException>(() => SweepPartReader.ReadHeader(crafted)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The index counts engagements across the whole plan, not within the shard, so that plan.Case
    /// gives the law, constant and seed the reader expects on that row. Those 3, the 9 floats and
    /// the hit make the 13 fields of a row.
    /// </summary>
    private static EngagementResult Result(SweepPlan plan, int index, ReadOnlySpan<float> v, bool hit)
    {
        var (law, n, seed) = plan.Case(index);
        return new EngagementResult(law, n, seed, new EngagementDraw(v[0], v[1], v[2], v[3], v[4], v[5]), v[6], hit, v[7], v[8]);
    }

    private static byte[] Bytes(SweepPart part)
    {
        using var stream = new MemoryStream();
        SweepPartFormat.Write(stream, part);
        return stream.ToArray();
    }

    /// <summary>Reads the bytes, or is refused; a part read back is written as those very bytes again.</summary>
    private static (SweepPart? Read, FormatException? Refusal) ReadOrRefuse(byte[] bytes)
    {
        SweepPart? read = null;
        var refusal = DamagedInput.ReadOrRefuse<FormatException>(bytes.Length, () => read = SweepPartReader.Read(new MemoryStream(bytes)), PerByte, Constant);
        if (read is not null)
        {
            // A lenient reading is caught here: if "0.250" were accepted as 0.25 and written back
            // in a shorter form, the bytes would differ. The rewrite runs outside the measured
            // call, so the writer's allocations do not count against the reader.
            Assert.Equal(bytes, Bytes(read));
        }

        return (read, refusal);
    }
}
