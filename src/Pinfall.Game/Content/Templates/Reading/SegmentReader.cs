using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>Reads a segment file: its bottom marker, optional spawn point and elements.</summary>
internal static class SegmentReader
{
    /// <summary>No coordinate of a segment lies further than this from its top centre.</summary>
    public const float CoordinateLimit = 20f;

    /// <summary>The most pieces a segment may hold: a few dozen fill one, and every piece costs each physics step.</summary>
    public const int MaxElements = 64;

    public static SegmentDefinition Read(string name, JsonField root)
    {
        root.AllowOnly("bottom", "spawn", "elements");
        var bottomField = root.Required("bottom");
        var bottom = bottomField.Point(CoordinateLimit);
        if (bottom.Y > -1f) throw JsonField.Fail(bottomField.Path, "must lie at least 1 unit below the segment's top (y -1 or less)");
        Vector2? spawn = root.Optional("spawn")?.Point(CoordinateLimit);
        var elementsField = root.Required("elements");
        var elements = elementsField.Items(MaxElements).Select(SegmentElementReader.Read).ToList();
        for (var i = 0; i < elements.Count; i++)
            if (SegmentBounds.Outside(elements[i], bottom.Y) is { } problem) throw JsonField.Fail($"{elementsField.Path}[{i}]", problem);
        return new SegmentDefinition(name, bottom, spawn, elements);
    }
}
