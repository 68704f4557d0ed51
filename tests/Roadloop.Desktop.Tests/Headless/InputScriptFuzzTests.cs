/*
 * Feeds damaged and crafted input scripts to InputScript and accepts only two outcomes, a parsed
 * script or the expected exception. CsCheck generators build valid lines, join them into scripts
 * and then damage them, or put extreme numbers into a single line. ParseOrRefuse sends text
 * through DamagedInput.ReadOrRefuse together with an allocation allowance, while the file test
 * calls that helper directly with InputScript.Load.
 */
using System.Text;
using CsCheck;
using Roadloop.Desktop.Input;

namespace Roadloop.Desktop.Tests.Headless;

/// <summary>
/// Input scripts and their files, damaged or crafted: a script is read back or refused with a
/// FormatException (a file with an IOException), never anything else, with allocation bounded by its size.
/// </summary>
public sealed class InputScriptFuzzTests : IDisposable
{
    /// <summary>A short line ("0 tap A") is one event of a few dozen bytes, kept twice while it is sorted.</summary>
    private const int PerByte = 40;
    /// <summary>
    /// The part of the allowance that does not depend on size; without it an empty script would be
    /// allowed no allocation at all.
    /// </summary>
    private const long Constant = 64 * 1024;

    /// <summary>
    /// Coordinates are formatted with the invariant culture, as a decimal comma from the machine's
    /// settings would make a valid line invalid. The "\r" entry, once joined with a newline,
    /// imitates a Windows line ending.
    /// </summary>
    private static readonly Gen<string> Lines = Gen.OneOf(
        Gen.Select(Gen.Int[0, 100_000], Gen.OneOf("press", "release", "tap"), Gen.OneOf("Left", "Right", "Enter", "A", "F12", "Digit1"), (f, a, k) => $"{f} {a} {k}"),
        Gen.Select(Gen.Int[0, 100_000], Gen.OneOf("Play Button", "Close Button"), (f, t) => $"{f} click {t}"),
        Gen.Select(Gen.Int[0, 100_000], Gen.OneOf("pointer-down", "pointer-up", "pointer-move"), Gen.Float[-10f, 4000f], Gen.Float[-10f, 4000f], (f, a, x, y) => FormattableString.Invariant($"{f} {a} {x} {y}")),
        Gen.OneOf("", "# a comment", "   ", "\r"));

    private static readonly Gen<string> Scripts = Lines.Array[0, 60].Select(lines => string.Join('\n', lines));

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets a folder of
    /// its own and Dispose removes it again.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("roadloop-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TruncatedOrBitFlippedScripts_AreReadOrRefused_WithBoundedAllocation()
    {
        // Empty scripts are filtered out because they hold no byte to cut or flip. Damage may
        // break a UTF-8 sequence; GetString then puts in replacement characters instead of
        // throwing, so the parser itself gets to judge the text.
        var damaged =
            from script in Scripts.Where(s => s.Length > 0)
            let good = Encoding.UTF8.GetBytes(script)
            from bytes in Gen.OneOf(DamagedInput.Truncations(good), DamagedInput.BitFlips(good))
            select Encoding.UTF8.GetString(bytes);

        damaged.Sample(text => ParseOrRefuse(text), iter: 2000);
    }

    [Fact]
    public void CraftedFrameNumbersAndCoordinates_AreReadOrRefused_AndAFrameReadBackIsTheOneWritten()
    {
        // A frame that is accepted must print back as it was written, so "+5" has to be refused:
        // read as 5, it would come back as "5". The first literal is one above int.MaxValue.
        var frames = Gen.OneOf([.. DamagedInput.CraftedNumbers(int.MaxValue).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), "2147483648", "99999999999999999999", "0x10", "+5", "1e3", "٣"]);
        // 1e39 exceeds the largest float and .NET parses it as infinity, so it must be refused
        // like the written "Infinity"; 3.4028235E+38 is the largest finite float.
        var numbers = Gen.OneOf("0", "-1", "1e38", "1e39", "-1e39", "NaN", "Infinity", "3.4028235E+38", "1,5");
        var crafted = Gen.Select(frames, numbers, numbers, Gen.Bool, (frame, x, y, pointer) => pointer ? $"{frame} pointer-down {x} {y}" : $"{frame} tap Enter");

        crafted.Sample(text =>
        {
            var script = ParseOrRefuse(text);
            if (script is not null)
            {
                var e = Assert.Single(script.Events);
                Assert.Equal(text.Split(' ')[0], e.Frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
                // This also holds for the tap lines, whose position was not given and stays at
                // zero.
                Assert.True(float.IsFinite(e.Position.X) && float.IsFinite(e.Position.Y), text);
            }
        }, iter: 1000);
    }

    /// <summary>
    /// The lengths sit on both sides of 4096 and of MaxBytes, where an off-by-one error would show:
    /// exactly MaxBytes must still load.
    /// </summary>
    public static TheoryData<int> FileLengths => [0, 1, 4095, 4096, 4097, 1 << 20, ScriptFile.MaxBytes, ScriptFile.MaxBytes + 1];

    [Theory]
    [MemberData(nameof(FileLengths))]
    public void AScriptFileOfAnyLength_IsReadOrRefusedAsTooLarge_WithBoundedAllocation(int length)
    {
        string path = Path.Combine(folder, "script.txt");
        var bytes = new byte[length];
        // Only newlines means only blank lines, so the content itself can neither be refused nor
        // produce events, and the length alone decides the outcome.
        Array.Fill(bytes, (byte)'\n');
        File.WriteAllBytes(path, bytes);

        // The file's bytes and its text (two bytes a character) are the price of reading it.
        var refusal = DamagedInput.ReadOrRefuse<IOException>(length, () => InputScript.Load(path), perByte: 6, constant: Constant);

        Assert.Equal(length > ScriptFile.MaxBytes, refusal is not null);
        if (refusal is not null)
        {
            Assert.Contains("larger than 8 MB", refusal.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Returns null when the text was refused, because Parse then throws before the assignment. The
    /// size is counted in UTF-8 bytes, since the allowance is per byte and not per character.
    /// </summary>
    private static InputScript? ParseOrRefuse(string text)
    {
        InputScript? script = null;
        DamagedInput.ReadOrRefuse<FormatException>(Encoding.UTF8.GetByteCount(text), () => script = InputScript.Parse(text), PerByte, Constant);
        return script;
    }
}
