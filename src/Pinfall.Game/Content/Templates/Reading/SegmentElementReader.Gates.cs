/*
 * Turns warp, bounce and mover entries into element records, called through the Readers table once
 * Read has matched the kind. Missing optional fields get the defaults here, while fields that are
 * present must pass JsonField's checks. A mover is the one entry with two forms: "carries" decides
 * whether "rate" is demanded or refused.
 */
namespace Pinfall.Game.Content.Templates;

/// <summary>The readers of the gates that move balls: warps, bouncers and sliding gates.</summary>
internal static partial class SegmentElementReader
{
    public const float DefaultBounceWidth = 1.2f;
    public const float DefaultMoverWidth = 1.2f;

    /// <summary>Balls are held below 9 units a second; a bouncer faster than that would throw them no higher.</summary>
    public const float MaxBounceRate = 9f;

    private static SegmentElement ReadWarp(JsonField element)
    {
        element.AllowOnly("kind", "mouths");
        var mouthsField = element.Required("mouths");
        // Items(2) refuses a longer list before any mouth is read; the count check after it
        // catches lists of none or one. ToList runs ReadMouth at once, so a fault inside a lone
        // mouth is reported before the missing second one.
        var mouths = mouthsField.Items(2).Select(ReadMouth).ToList();
        if (mouths.Count != 2) throw JsonField.Fail(mouthsField.Path, $"must list the warp's two mouths (found {mouths.Count})");
        return new WarpElement(mouths[0], mouths[1]);
    }

    private static WarpMouth ReadMouth(JsonField mouth)
    {
        mouth.AllowOnly("position", "scale");
        return new WarpMouth(mouth.Required("position").Point(SegmentReader.CoordinateLimit), mouth.Optional("scale")?.Number(0.3f, 3f) ?? 1f);
    }

    private static SegmentElement ReadBounce(JsonField element)
    {
        element.AllowOnly("kind", "position", "rate", "width");
        return new BounceElement(
            element.Required("position").Point(SegmentReader.CoordinateLimit),
            element.Optional("width")?.Number(0.3f, 4.3f) ?? DefaultBounceWidth,
            element.Required("rate").Number(0.5f, MaxBounceRate));
    }

    private static SegmentElement ReadMover(JsonField element)
    {
        element.AllowOnly("kind", "position", "distance", "speed", "stopOnPass", "carries", "rate", "width", "hidden");
        var position = element.Required("position").Point(SegmentReader.CoordinateLimit);
        var distanceField = element.Required("distance");
        var distance = distanceField.Number(-4.3f, 4.3f);
        // The sign gives the direction, negative running left, so the allowed range spans zero and
        // the shortest run is tested by magnitude: -0.05 is refused, -0.1 passes.
        if (MathF.Abs(distance) < 0.1f) throw JsonField.Fail(distanceField.Path, "must run at least 0.1 either way (a gate that should not move is a \"clone\")");
        var speed = element.Required("speed").Number(0.1f, 5f);
        var stopOnPass = element.Optional("stopOnPass")?.Flag() ?? true;
        var width = element.Optional("width")?.Number(0.3f, 4.3f) ?? DefaultMoverWidth;
        var carriesField = element.Required("carries");
        switch (carriesField.Text())
        {
            case "clone":
                return new MoverElement(position, distance, speed, stopOnPass, width,
                    element.Required("rate").WholeNumber(1, MaxCloneRate), element.Optional("hidden")?.Flag() ?? false);
            case "bar":
                // AllowOnly accepts the keys of both forms, so a bar has to turn these away
                // itself, even "hidden": false. The null rate passed below is what marks the mover
                // as a bar for SegmentBounds and BallCountCheck.
                foreach (var key in new[] { "rate", "hidden" })
                    if (element.Optional(key) is { } field) throw JsonField.Fail(field.Path, "is for a moving clone gate, not a bar");
                return new MoverElement(position, distance, speed, stopOnPass, width, null, false);
            default:
                throw JsonField.Fail(carriesField.Path, $"\"{carriesField.Text()}\" is not something a mover carries (known: clone, bar)");
        }
    }
}
