using System.Security.Cryptography;
using static Roadloop.Sweeps.SweepPartFormat;

namespace Roadloop.Sweeps;

/// <summary>
/// The lines of a part file, read through fixed buffers: a line longer than <see cref="SweepPartFormat.MaxLineLength"/>,
/// a byte that is not printable ASCII and a last line without its line feed are refused as soon as they are met,
/// so that memory never grows with what a file claims or with one endless line.
/// </summary>
internal sealed class PartLines(Stream stream) : IDisposable
{
    private readonly byte[] buffer = new byte[16 * 1024];
    private readonly byte[] line = new byte[MaxLineLength];
    private readonly char[] chars = new char[MaxLineLength];
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private int filled;
    private int position;
    private int length;

    /// <summary>The number of the line last read, from 1.</summary>
    public int Number { get; private set; }

    /// <summary>
    /// Reads the next line, without its line feed; null at the end of the stream. When <paramref name="hashed"/>,
    /// the line and its line feed count towards <see cref="Checksum"/>.
    /// </summary>
    public ReadOnlySpan<char> Next(bool hashed = true)
    {
        if (!TryNext())
        {
            throw Refusal($"the part ends after line {Number}, before its end line: it was cut short");
        }

        if (hashed)
        {
            hash.AppendData(line, 0, length);
            hash.AppendData("\n"u8);
        }

        return chars.AsSpan(0, length);
    }

    /// <summary>The SHA-256 of the lines read with their line feeds, in lower-case hex; starts the sum anew.</summary>
    public string Checksum() => Convert.ToHexStringLower(hash.GetHashAndReset());

    /// <summary>Whether the stream holds anything after the line last read.</summary>
    public bool AtEnd() => !Fill();

    /// <summary>A refusal that names the line last read.</summary>
    public FormatException Refusal(string reason) => new($"line {Number}: {reason}");

    public void Dispose() => hash.Dispose();

    private bool TryNext()
    {
        length = 0;
        if (!Fill())
        {
            return false;
        }

        Number++;
        while (true)
        {
            if (!Fill())
            {
                throw Refusal("the last line has no line end: the part was cut short");
            }

            byte b = buffer[position++];
            if (b == (byte)'\n')
            {
                for (int i = 0; i < length; i++)
                {
                    chars[i] = (char)line[i];
                }

                return true;
            }

            if (b is < 0x20 or > 0x7E)
            {
                throw Refusal($"the byte 0x{b:X2} is not printable ASCII; a part holds nothing else");
            }

            if (length == MaxLineLength)
            {
                throw Refusal($"the line is longer than {MaxLineLength} characters, which no part's line is");
            }

            line[length++] = b;
        }
    }

    /// <summary>Makes sure a byte is waiting in the buffer; false at the end of the stream.</summary>
    private bool Fill()
    {
        if (position < filled)
        {
            return true;
        }

        filled = stream.Read(buffer, 0, buffer.Length);
        position = 0;
        return filled > 0;
    }
}
