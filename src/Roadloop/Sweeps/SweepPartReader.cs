/*
 * Turns the lines of a sweep part back into a plan, a shard and typed results. The header is
 * parsed first, because the plan and shard it yields decide how many rows follow and which law,
 * constant and seed each must carry. The small parsers below take text in one spelling only, the
 * one the writer produces, and throw through the shared line reader so that the message carries
 * the current line number. That reader also sums the lines as they pass, so lines must be taken
 * strictly in file order.
 */
using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using Roadloop.Hosting;
using static Morvane.Vectorcraft.MissileGuidance;
using static Roadloop.Sweeps.SweepPartFormat;

namespace Roadloop.Sweeps;

/// <summary>
/// Reads part files as input from elsewhere: every line is checked as it is read, every count against the limits
/// the sweep itself keeps and against the numbers it must agree with, every row against the law, constant and seed
/// that the header puts in its place, and the whole against its checksum. Anything else is refused with a
/// <see cref="FormatException"/> whose message names the line and the reason. Memory grows with the rows a file
/// holds, never with what it claims.
/// </summary>
public static class SweepPartReader
{
    /// <summary>The sweep and shard that a part's header names, read without its rows.</summary>
    public static (SweepPlan Plan, SweepShard Shard) ReadHeader(Stream stream)
    {
        // Disposing the line reader releases its hash and leaves the stream open for the caller.
        // It reads ahead in blocks, so the stream then stands somewhere past the header, and a
        // full read needs it back at the start.
        using var lines = new PartLines(stream);
        return Header(lines);
    }

    /// <summary>The whole part, header, rows and checksum.</summary>
    public static SweepPart Read(Stream stream)
    {
        using var lines = new PartLines(stream);
        var (plan, shard) = Header(lines);
        var (start, length) = shard.Of(plan.Engagements);
        // Law names and constants are turned into text once, so that each row can be compared
        // character by character without formatting them again.
        string[] lawNames = [.. plan.Laws.Select(GuidanceLaws.Name)];
        string[] constants = [.. plan.NavigationConstants.Select(R)];
        // No capacity is set from the promised length: that is only the header's claim until the
        // rows have arrived.
        var results = new List<EngagementResult>();
        for (int i = 0; i < length; i++)
        {
            // The span looks into the line reader's own buffer and is overwritten by the next
            // read, so the row must be fully parsed before the loop goes round.
            var row = lines.Next();
            // An early end line is caught here to report the row count; otherwise it would be
            // refused merely for its number of fields.
            if (row.StartsWith("end ", StringComparison.Ordinal))
            {
                throw lines.Refusal($"the part ends after {i} rows; its header promises {length}");
            }

            results.Add(Row(lines, row, plan, start + i, lawNames, constants));
        }

        // The sum must be taken before the end line is read, since it covers every line up to the
        // last row. The end line itself is read unhashed, just as the writer leaves it out.
        string expected = lines.Checksum();
        var end = lines.Next(hashed: false);
        if (!end.StartsWith(EndPrefix, StringComparison.Ordinal))
        {
            throw lines.Refusal($"the header promises {length} rows, and the line after them is not the end line '{EndPrefix}...'");
        }

        if (!end[EndPrefix.Length..].SequenceEqual(expected))
        {
            throw lines.Refusal("the checksum does not match the part: it was changed or damaged after it was written");
        }

        if (!lines.AtEnd())
        {
            throw lines.Refusal("the part goes on after its end line");
        }

        return new SweepPart(plan, shard, results);
    }

    private static (SweepPlan Plan, SweepShard Shard) Header(PartLines lines)
    {
        if (!lines.Next().SequenceEqual(Magic))
        {
            throw lines.Refusal($"not a sweep part: it does not begin with '{Magic}'");
        }

        var laws = Laws(lines, Value(lines, "laws"));
        var ns = NavigationConstants(lines, Value(lines, "n"));
        int seeds = WholeNumber(lines, Value(lines, "seeds"), "the seeds", 1, (int)SweepArguments.MaxEngagements);
        // Multiplied as long so that the product cannot wrap before it is compared with the limit.
        // Passing this check is what makes the cast to int below, and the plan's own int
        // multiplication, hold the true value.
        long product = (long)laws.Count * ns.Count * seeds;
        if (product > SweepArguments.MaxEngagements)
        {
            throw lines.Refusal($"{laws.Count} laws × {ns.Count} navigation constants × {seeds} seeds make {product} engagements; at most {SweepArguments.MaxEngagements} are flown in one sweep");
        }

        var shardText = Value(lines, "shard");
        int slash = shardText.IndexOf('/');
        if (slash < 0)
        {
            throw lines.Refusal("the shard should be K/N");
        }

        // The count is read before the index because it is the index's upper limit. Both come from
        // a span that the next header line overwrites, so they are parsed before the engagements
        // are read.
        int count = WholeNumber(lines, shardText[(slash + 1)..], "the shard count", 1, (int)product);
        int index = WholeNumber(lines, shardText[..slash], "the shard", 1, count);
        int engagements = WholeNumber(lines, Value(lines, "engagements"), "the engagements", 1, (int)SweepArguments.MaxEngagements);
        if (engagements != product)
        {
            throw lines.Refusal($"the sweep has {product} engagements, not {engagements}");
        }

        var shard = new SweepShard(index, count);
        // Rows are written from 1 with both ends included: shard 2/3 of 400 starts at index 133
        // and holds 133 engagements, which gives rows 134-266.
        var (start, length) = shard.Of(engagements);
        var rows = Value(lines, "rows");
        int dash = rows.IndexOf('-');
        if (dash < 0
            || WholeNumber(lines, rows[..dash], "the first row", 1, engagements) != start + 1
            || WholeNumber(lines, rows[(dash + 1)..], "the last row", 1, engagements) != start + length)
        {
            throw lines.Refusal(string.Create(CultureInfo.InvariantCulture, $"shard {shard} of {engagements} engagements holds rows {start + 1}-{start + length}"));
        }

        if (!lines.Next().SequenceEqual(Columns))
        {
            throw lines.Refusal("the column line is not the one a part has");
        }

        return (new SweepPlan(laws, ns, seeds), shard);
    }

    private static EngagementResult Row(PartLines lines, ReadOnlySpan<char> row, SweepPlan plan, int index, string[] lawNames, string[] constants)
    {
        // With laws pn,zem, constants 3 4 and 100 seeds, index 133 lies at law 133 / 200 = 0,
        // constant 133 / 100 = 1 and seed 33 + 1 = 34, so the row must begin pn,4,34.
        var (lawAt, nAt, seed) = plan.Position(index);
        var (law, n) = (plan.Laws[lawAt], plan.NavigationConstants[nAt]);
        // One slot more than the columns: Split puts all remaining text in the last slot, so with
        // exactly thirteen a longer row would also count as thirteen.
        Span<Range> fields = stackalloc Range[ColumnCount + 1];
        if (row.Split(fields, ',') != ColumnCount)
        {
            throw lines.Refusal($"a row has {ColumnCount} fields");
        }

        if (!row[fields[0]].SequenceEqual(lawNames[lawAt])
            || !row[fields[1]].SequenceEqual(constants[nAt])
            || WholeNumber(lines, row[fields[2]], "the seed", 1, plan.Seeds) != seed)
        {
            throw lines.Refusal(string.Create(CultureInfo.InvariantCulture, $"the header puts {GuidanceLaws.Name(law)}, N = {n}, seed {seed} here; the row holds another engagement"));
        }

        var hit = row[fields[10]];
        if (!(hit.SequenceEqual("0") || hit.SequenceEqual("1")))
        {
            throw lines.Refusal("a hit is 0 or 1");
        }

        // The field numbers follow the order of the column line, so a change to the columns must
        // be made here and in the writer together.
        var draw = new EngagementDraw(
            Float(lines, row[fields[3]]),
            Float(lines, row[fields[4]]),
            Float(lines, row[fields[5]]),
            Float(lines, row[fields[6]]),
            Float(lines, row[fields[7]]),
            Float(lines, row[fields[8]]));
        return new EngagementResult(law, n, seed, draw, Float(lines, row[fields[9]]), hit[0] == '1', Float(lines, row[fields[11]]), Float(lines, row[fields[12]]));
    }

    private static List<GuidanceType> Laws(PartLines lines, ReadOnlySpan<char> text)
    {
        var laws = new List<GuidanceType>();
        foreach (var range in text.Split(','))
        {
            // Comparing with the name the law is written under refuses any other spelling the
            // parser may accept.
            if (!GuidanceLaws.TryParse(text[range].ToString(), out var law) || !text[range].SequenceEqual(GuidanceLaws.Name(law)))
            {
                throw lines.Refusal("the laws are pn, apn, ppn and zem, separated by commas");
            }

            if (laws.Contains(law))
            {
                throw lines.Refusal($"the laws name {GuidanceLaws.Name(law)} twice");
            }

            laws.Add(law);
        }

        return laws;
    }

    private static List<float> NavigationConstants(PartLines lines, ReadOnlySpan<char> text)
    {
        var values = new List<float>();
        foreach (var range in text.Split(' '))
        {
            if (values.Count == SweepArguments.MaxNavigationConstants)
            {
                throw lines.Refusal($"at most {SweepArguments.MaxNavigationConstants} navigation constants are flown in one sweep");
            }

            float n = Float(lines, text[range]);
            // Written as a negated range so that NaN, which fails every comparison, is refused
            // too.
            if (!(n > 0f && n <= SweepArguments.MaxNavigationConstant))
            {
                throw lines.Refusal(string.Create(CultureInfo.InvariantCulture, $"navigation constants lie above 0 and up to {SweepArguments.MaxNavigationConstant}"));
            }

            if (values.Contains(n))
            {
                throw lines.Refusal("the navigation constants name one value twice");
            }

            values.Add(n);
        }

        return values;
    }

    /// <summary>What follows <paramref name="key"/> and a space on the next line.</summary>
    private static ReadOnlySpan<char> Value(PartLines lines, string key)
    {
        var line = lines.Next();
        // The length test comes first so that the character after the key exists when it is looked
        // at.
        if (!(line.Length > key.Length && line.StartsWith(key, StringComparison.Ordinal) && line[key.Length] == ' '))
        {
            throw lines.Refusal($"the header's line should begin with '{key} '");
        }

        return line[(key.Length + 1)..];
    }

    /// <summary>Digits alone, without leading zeros, from <paramref name="min"/> to <paramref name="max"/>.</summary>
    private static int WholeNumber(PartLines lines, ReadOnlySpan<char> text, string what, int min, int max)
    {
        // Ten digits are enough for the largest int, and NumberStyles.None rules out signs and
        // spaces. A lone 0 passes the form and is then held against the minimum.
        if (text.Length is 0 or > 10 || (text[0] == '0' && text.Length > 1)
            || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
        {
            throw lines.Refusal($"{what} should be a whole number from {min} to {max}");
        }

        return value;
    }

    /// <summary>A float in the one form the writer gives it, which reads back to the bits it was flown with.</summary>
    private static float Float(PartLines lines, ReadOnlySpan<char> text)
    {
        Span<char> canonical = stackalloc char[32];
        // The value is written out again and must match the text exactly: 3.0 parses to 3, is
        // written as 3, and is therefore refused.
        if (text.Length is 0 or > 16
            || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            || !value.TryFormat(canonical, out int written, "R", CultureInfo.InvariantCulture)
            || !text.SequenceEqual(canonical[..written]))
        {
            throw lines.Refusal("a number is not a float as a part writes it");
        }

        return value;
    }
}
