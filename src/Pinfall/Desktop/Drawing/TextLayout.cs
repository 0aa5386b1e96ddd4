using System.Numerics;
using Pinfall.Engine.Rendering;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Lays sized runs of text out in lines inside a box (y down): breaks at line breaks, wraps at spaces when the box
/// has a width to wrap in, stands pieces of different sizes on a common bottom line, and places the block by its
/// alignment. A box of size zero is an anchor point that the block is aligned around.
/// </summary>
internal static class TextLayout
{
    /// <summary>
    /// Fills <paramref name="output"/> with the pieces of <paramref name="runs"/>, their sizes times
    /// <paramref name="sizeScale"/>, placed in <paramref name="box"/> (wrapping at its width when
    /// <paramref name="wrap"/> is set); <paramref name="measure"/> gives the width of a text at a size.
    /// </summary>
    public static void Layout(IReadOnlyList<TextRun> runs, float sizeScale, Vector2 box, TextAlignment alignment, bool wrap,
        Func<string, float, float> measure, List<TextPiece> output)
    {
        output.Clear();
        var lines = BreakIntoLines(runs, sizeScale, wrap ? box.X : 0f, measure);
        var blockHeight = lines.Sum(line => line.Height);
        var (column, row) = Split(alignment);
        var y = row switch
        {
            0 => 0f,
            1 => (box.Y - blockHeight) * 0.5f,
            _ => box.Y - blockHeight,
        };
        foreach (var line in lines)
        {
            var x = column switch
            {
                0 => 0f,
                1 => (box.X - line.Width) * 0.5f,
                _ => box.X - line.Width,
            };
            foreach (var (text, size, width) in line.Pieces)
            {
                output.Add(new TextPiece(text, size, x, y + line.Height - size));
                x += width;
            }
            y += line.Height;
        }
    }

    private static (int Column, int Row) Split(TextAlignment alignment) => ((int)alignment % 3, (int)alignment / 3);

    private sealed class Line
    {
        public List<(string Text, float Size, float Width)> Pieces { get; } = new();
        public float Width { get; set; }
        public float Height { get; set; }

        public void Add(string text, float size, float width)
        {
            Pieces.Add((text, size, width));
            Width += width;
            Height = Math.Max(Height, size);
        }
    }

    private static List<Line> BreakIntoLines(IReadOnlyList<TextRun> runs, float sizeScale, float wrapWidth, Func<string, float, float> measure)
    {
        var lines = new List<Line> { new() };
        foreach (var run in runs)
        {
            var size = run.Size * sizeScale;
            var parts = run.Text.Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                if (p > 0)
                {
                    // An empty line still takes the height of its text size.
                    lines[^1].Height = Math.Max(lines[^1].Height, size);
                    lines.Add(new Line());
                }
                foreach (var word in Words(parts[p], wrapWidth > 0f))
                {
                    var width = measure(word, size);
                    var line = lines[^1];
                    if (wrapWidth > 0f && line.Width > 0f && line.Width + width > wrapWidth && !string.IsNullOrWhiteSpace(word))
                    {
                        line = new Line();
                        lines.Add(line);
                    }
                    line.Add(word, size, width);
                }
            }
        }
        if (lines[^1].Pieces.Count == 0 && runs.Count > 0) lines[^1].Height = Math.Max(lines[^1].Height, runs[^1].Size * sizeScale);
        return lines;
    }

    // Words keep their trailing spaces, so joining them back gives the text.
    private static IEnumerable<string> Words(string text, bool split)
    {
        if (text.Length == 0) yield break;
        if (!split)
        {
            yield return text;
            yield break;
        }
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != ' ' || (i + 1 < text.Length && text[i + 1] == ' ')) continue;
            yield return text[start..(i + 1)];
            start = i + 1;
        }
        if (start < text.Length) yield return text[start..];
    }
}
