/*
 * Turns one entry of a segment's "elements" list into the matching SegmentElement record. Read
 * looks up "kind" in the Readers table and hands the whole entry to that reader, which checks its
 * keys, ranges and defaults and throws a ContentFieldException at the first fault. The readers
 * keep no state between calls. They judge an entry by itself; whether the piece fits inside the
 * walls is worked out in SegmentBounds.
 */
using Pinfall.Game.Balls;

namespace Pinfall.Game.Content.Templates;

/// <summary>Reads one entry of a segment's "elements" list; its "kind" chooses the reader.</summary>
internal static partial class SegmentElementReader
{
    /// <summary>
    /// Also the least thickness a file may ask for, so lowering it admits thinner walls as well as
    /// changing the default.
    /// </summary>
    public const float DefaultThickness = 0.2f;
    public const float DefaultPinLength = 2f;
    public const float DefaultGateWidth = 1.6f;
    public const int MaxCloneRate = 100;
    public const int MaxDeleteCount = 10000;

    /// <summary>
    /// A new kind needs an entry here to be readable; the error for an unknown kind lists these
    /// keys. Matching is case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, Func<JsonField, SegmentElement>> Readers = new()
    {
        ["wall"] = ReadWall,
        ["funnel"] = ReadFunnel,
        ["pin"] = ReadPin,
        ["clone"] = ReadCloneGate,
        ["delete"] = ReadDeleteGate,
        ["warp"] = ReadWarp,
        ["bounce"] = ReadBounce,
        ["mover"] = ReadMover,
        ["rope"] = ReadRope,
        ["figure"] = ReadFigure,
        ["cannon"] = ReadCannon,
    };

    public static SegmentElement Read(JsonField element)
    {
        var kindField = element.Required("kind");
        var kind = kindField.Text();
        if (!Readers.TryGetValue(kind, out var reader))
            throw JsonField.Fail(kindField.Path, $"\"{kind}\" is not a known element kind (known: {string.Join(", ", Readers.Keys)})");
        // The entry still holds "kind", which is why each reader names it again among its allowed
        // keys.
        return reader(element);
    }

    private static SegmentElement ReadWall(JsonField element)
    {
        element.AllowOnly("kind", "from", "to", "thickness");
        var from = element.Required("from").Point(SegmentReader.CoordinateLimit);
        var toField = element.Required("to");
        var to = toField.Point(SegmentReader.CoordinateLimit);
        // Two equal points would give the bar no direction: SegmentBounds normalises to - from
        // when it works out the corners.
        if ((to - from).Length() < 0.05f) throw JsonField.Fail(toField.Path, "must lie at least 0.05 away from \"from\"");
        return new WallElement(from, to, Thickness(element));
    }

    private static SegmentElement ReadFunnel(JsonField element)
    {
        element.AllowOnly("kind", "top", "bottom", "width", "opening", "x", "thickness");
        var top = element.Required("top").Number(-SegmentReader.CoordinateLimit, 0f);
        var bottomField = element.Required("bottom");
        var bottom = bottomField.Number(-SegmentReader.CoordinateLimit, 0f);
        // Equal heights are refused too, so a slope always has a downward run and its direction
        // can be normalised.
        if (bottom >= top) throw JsonField.Fail(bottomField.Path, "must lie below \"top\"");
        var width = element.Required("width").Number(1f, 2f * SegmentReader.CoordinateLimit);
        var opening = element.Required("opening").Number(0.1f, width);
        var xField = element.Optional("x");
        var x = xField?.Number(-width / 2f, width / 2f) ?? 0f;
        // Touching the side counts as outside. With width 4 and opening 1, x = 1.4 reaches 1.9 and
        // passes, while x = 1.5 reaches 2 and is refused. An opening as wide as the funnel
        // therefore fails even at x = 0; the blame falls on "opening" when "x" was left out.
        if (MathF.Abs(x) + opening / 2f >= width / 2f)
            throw JsonField.Fail(xField?.Path ?? element.Required("opening").Path, "puts the opening outside the funnel's width");
        return new FunnelElement(top, bottom, width, opening, x, Thickness(element));
    }

    private static SegmentElement ReadPin(JsonField element)
    {
        element.AllowOnly("kind", "position", "length", "angle");
        var position = element.Required("position").Point(SegmentReader.CoordinateLimit);
        // Length and angle may be left out, giving a level pin 2 long.
        var length = element.Optional("length")?.Number(0.5f, 4f) ?? DefaultPinLength;
        var angle = element.Optional("angle")?.Number(-360f, 360f) ?? 0f;
        return new PinElement(position, length, angle);
    }

    private static SegmentElement ReadCloneGate(JsonField element)
    {
        element.AllowOnly("kind", "position", "width", "rate", "hidden");
        return ReadGate(element, CloneGate.GateType.Clone, element.Required("rate").WholeNumber(1, MaxCloneRate));
    }

    private static SegmentElement ReadDeleteGate(JsonField element)
    {
        element.AllowOnly("kind", "position", "width", "count", "hidden");
        return ReadGate(element, CloneGate.GateType.Delete, element.Required("count").WholeNumber(1, MaxDeleteCount));
    }

    /// <summary>
    /// Shared by both gates: the rate is the multiplier of a clone gate but the number of balls a
    /// delete gate swallows. Callers read it first under their own key, "rate" or "count", so a
    /// fault there is reported before one in the position or width.
    /// </summary>
    private static GateElement ReadGate(JsonField element, CloneGate.GateType type, int rate) => new(
        type,
        element.Required("position").Point(SegmentReader.CoordinateLimit),
        element.Optional("width")?.Number(0.3f, 4.3f) ?? DefaultGateWidth,
        rate,
        element.Optional("hidden")?.Flag() ?? false);

    // Thinner walls would let balls through: the physics keeps balls slow enough to be stopped by 0.2 units.
    private static float Thickness(JsonField element) => element.Optional("thickness")?.Number(DefaultThickness, 1f) ?? DefaultThickness;
}
