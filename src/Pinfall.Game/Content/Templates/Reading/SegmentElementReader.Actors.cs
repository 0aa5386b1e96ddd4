/*
 * Turns the rope, figure and cannon entries of a segment into element records. Read picks one of
 * these readers by kind; each refuses unknown keys, then takes its fields through JsonField, whose
 * checks throw a ContentFieldException naming the field. ReadRope gets its load from ReadLoad
 * before judging its links, since the rope's length depends on the load's position and size.
 */
using System.Globalization;
using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>The readers of ropes and of the figures and cannons that stand in a segment.</summary>
internal static partial class SegmentElementReader
{
    public const int MaxRopeSegments = 40;
    public const float MaxBreakForce = 10000f;

    /// <summary>The least room a rope's link needs: shorter ones would be thinner than the rope.</summary>
    public const float MinLinkLength = 0.08f;

    /// <summary>
    /// Matched case-sensitively, so "Crate" is refused. The keys also fill the error text in
    /// ReadLoad.
    /// </summary>
    private static readonly Dictionary<string, HangingLoad.Kind> LoadKinds = new()
    {
        ["crate"] = HangingLoad.Kind.Crate,
        ["weight"] = HangingLoad.Kind.Weight,
    };

    private static SegmentElement ReadRope(JsonField element)
    {
        element.AllowOnly("kind", "anchor", "segments", "breakForce", "holds");
        var anchor = element.Required("anchor").Point(SegmentReader.CoordinateLimit);
        var segmentsField = element.Required("segments");
        var segments = segmentsField.WholeNumber(1, MaxRopeSegments);
        var breakForce = element.Required("breakForce").Number(0.01f, MaxBreakForce);
        var holds = ReadLoad(element.Required("holds"));
        // Measured to the middle of the load's top, not its centre. With the anchor at (0, -1) and
        // a load 1 high at (0, -3), the tie point is at y = -2.5 and the rope is 1.5 long: 18
        // links (0.083 each) pass, 19 (0.079) are refused.
        var length = Vector2.Distance(anchor, holds.TiePoint);
        if (length / segments < MinLinkLength)
            throw JsonField.Fail(segmentsField.Path, string.Create(CultureInfo.InvariantCulture,
                $"cut the rope from the anchor to the top of what it holds ({length:0.###} long) into links shorter than {MinLinkLength}"));
        return new RopeElement(anchor, segments, breakForce, holds);
    }

    private static HangingLoad ReadLoad(JsonField holds)
    {
        holds.AllowOnly("kind", "position", "size", "mass");
        var kindField = holds.Required("kind");
        var kind = kindField.Text();
        if (!LoadKinds.TryGetValue(kind, out var look))
            throw JsonField.Fail(kindField.Path, $"\"{kind}\" is not something a rope holds (known: {string.Join(", ", LoadKinds.Keys)})");
        var sizeField = holds.Required("size");
        var size = sizeField.Point(SegmentReader.CoordinateLimit);
        // Point bounds a coordinate only by its magnitude, so zero and negative sizes get this far
        // and are stopped here.
        if (size.X < 0.2f || size.Y < 0.2f || size.X > 2f || size.Y > 2f)
            throw JsonField.Fail(sizeField.Path, "must be from 0.2 to 2 each way");
        return new HangingLoad(look, holds.Required("position").Point(SegmentReader.CoordinateLimit), size, holds.Required("mass").Number(0.1f, 100f));
    }

    private static SegmentElement ReadFigure(JsonField element)
    {
        element.AllowOnly("kind", "position");
        return new FigureElement(element.Required("position").Point(SegmentReader.CoordinateLimit));
    }

    private static SegmentElement ReadCannon(JsonField element)
    {
        element.AllowOnly("kind", "position", "turn", "cue");
        // Only a missing "turn" becomes 180; a written 0 is kept, and a JSON null fails in Number.
        return new CannonElement(
            element.Required("position").Point(SegmentReader.CoordinateLimit),
            element.Optional("turn")?.Number(-360f, 360f) ?? 180f,
            element.Required("cue").Point(SegmentReader.CoordinateLimit));
    }
}
