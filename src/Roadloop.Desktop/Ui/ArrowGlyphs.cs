using System.Numerics;
using Raylib_cs;

namespace Roadloop.Desktop.Ui;

/// <summary>The four arrows (← → ↑ ↓), which the UI font lacks, drawn as a shaft and a head at the text's size.</summary>
internal static class ArrowGlyphs
{
    public static bool IsArrow(char c) => c is '\u2190' or '\u2192' or '\u2191' or '\u2193';

    public static bool Occur(ReadOnlySpan<char> text) => text.IndexOfAny(Arrows) >= 0;

    public static float Width(float size) => size * 0.8f;

    /// <summary>The line cut into runs of ordinary characters and single arrows, in order; allocates nothing.</summary>
    public static RunEnumerator Runs(ReadOnlySpan<char> line) => new(line);

    private const string Arrows = "\u2190\u2192\u2191\u2193";

    /// <summary>A piece of a line: ordinary characters, or one arrow.</summary>
    public readonly ref struct Run(ReadOnlySpan<char> text, bool isArrow)
    {
        public ReadOnlySpan<char> Text { get; } = text;

        public bool IsArrow { get; } = isArrow;
    }

    public ref struct RunEnumerator(ReadOnlySpan<char> line)
    {
        private readonly ReadOnlySpan<char> line = line;
        private int start;
        private int length;
        private bool arrow;

        public readonly Run Current => new(line.Slice(start, length), arrow);

        public readonly RunEnumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            start += length;
            if (start >= line.Length)
            {
                return false;
            }

            arrow = IsArrow(line[start]);
            if (arrow)
            {
                length = 1;
                return true;
            }

            int next = line[start..].IndexOfAny(Arrows);
            length = next < 0 ? line.Length - start : next;
            return true;
        }
    }

    /// <summary>Draws an arrow in the box of one character whose top-left corner is <paramref name="at"/>.</summary>
    public static void Draw(char arrow, Vector2 at, float size, Color color)
    {
        var centre = at + new Vector2(Width(size) / 2, size * 0.56f);
        var direction = arrow switch
        {
            '\u2190' => -Vector2.UnitX,
            '\u2192' => Vector2.UnitX,
            '\u2191' => -Vector2.UnitY,
            _ => Vector2.UnitY,
        };
        var side = new Vector2(-direction.Y, direction.X);
        float length = size * 0.62f;
        var tip = centre + direction * length / 2;
        var tail = centre - direction * length / 2;
        var headBase = tip - direction * size * 0.3f;

        // Shapes in raylib's batch are culled by winding; both windings of the head are fine here.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawLineEx(tail, headBase, MathF.Max(1.5f, size * 0.1f), color);
        Raylib.DrawTriangle(tip, headBase + side * size * 0.2f, headBase - side * size * 0.2f, color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
