using System.Numerics;
using System.Runtime.CompilerServices;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// The laid-out pieces of each label, kept until something the layout depends on changes, so that text standing
/// still on screen is laid out once instead of every frame. A label's runs are parsed anew whenever its text or font
/// size changes, so the runs' identity stands for both. Entries go with their labels.
/// </summary>
internal sealed class LaidOutTexts
{
    private readonly ConditionalWeakTable<Component, Entry> _entries = new();

    /// <summary>The pieces of <paramref name="label"/> as <see cref="TextLayout.Layout"/> places them; reused until an input changes.</summary>
    public List<TextPiece> For(Component label, IReadOnlyList<TextRun> runs, float sizeScale, Vector2 box, TextAlignment alignment,
        bool wrap, Func<string, float, float> measure)
    {
        var entry = _entries.GetOrCreateValue(label);
        var inputs = new Inputs(runs, sizeScale, box, alignment, wrap, measure);
        if (entry.LaidOutFrom != inputs)
        {
            TextLayout.Layout(runs, sizeScale, box, alignment, wrap, measure, entry.Pieces);
            entry.LaidOutFrom = inputs;
        }
        return entry.Pieces;
    }

    // The measure stands for the font weight: each weight has one measuring delegate.
    private readonly record struct Inputs(IReadOnlyList<TextRun> Runs, float SizeScale, Vector2 Box, TextAlignment Alignment, bool Wrap,
        Func<string, float, float> Measure);

    private sealed class Entry
    {
        public List<TextPiece> Pieces { get; } = new();
        public Inputs LaidOutFrom { get; set; }
    }
}
