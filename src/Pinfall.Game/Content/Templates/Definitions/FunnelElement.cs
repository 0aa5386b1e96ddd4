using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// Two slopes that gather the balls of a segment's whole width into one opening: from the sides at ±<see cref="Width"/>/2,
/// height <see cref="Top"/>, down to the edges of an opening <see cref="Opening"/> wide centred at <see cref="X"/>,
/// height <see cref="Bottom"/>.
/// </summary>
public sealed record FunnelElement(float Top, float Bottom, float Width, float Opening, float X, float Thickness) : SegmentElement
{
    /// <summary>The two slopes as bars, each ending where its innermost corner meets the opening's edge.</summary>
    public (WallElement Left, WallElement Right) Slopes()
    {
        var leftTop = new Vector2(-Width / 2f, Top);
        var rightTop = new Vector2(Width / 2f, Top);
        return (new WallElement(leftTop, SlopeEnd(leftTop, X - Opening / 2f, towardRight: true), Thickness),
                new WallElement(rightTop, SlopeEnd(rightTop, X + Opening / 2f, towardRight: false), Thickness));
    }

    /// <summary>
    /// Where a slope's centre line must end so that its innermost corner (the bar reaches half its thickness past
    /// the end, and is half its thickness wide) lies at <paramref name="edgeX"/>: the opening is then as wide as asked.
    /// </summary>
    private Vector2 SlopeEnd(Vector2 top, float edgeX, bool towardRight)
    {
        var end = new Vector2(edgeX, Bottom);
        // The reach depends on the slope's angle, which depends a little on the end: a few rounds settle it.
        for (var round = 0; round < 4; round++)
        {
            var direction = Vector2.Normalize(end - top);
            var reach = Thickness / 2f * (MathF.Abs(direction.X) + MathF.Abs(direction.Y));
            end.X = towardRight ? edgeX - reach : edgeX + reach;
        }
        return end;
    }
}
