using System.Numerics;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A rope of <paramref name="Segments"/> links from a fixed <paramref name="Anchor"/> down to what it holds, each link
/// breaking under a load past <paramref name="BreakForce"/>; the first break brings the whole rope down.
/// </summary>
public sealed record RopeElement(Vector2 Anchor, int Segments, float BreakForce, HangingLoad Holds) : SegmentElement;

/// <summary>What hangs on a rope: a box of <paramref name="Size"/> and <paramref name="Mass"/> centred at <paramref name="Position"/>.</summary>
public sealed record HangingLoad(HangingLoad.Kind Look, Vector2 Position, Vector2 Size, float Mass)
{
    /// <summary>How the load is drawn; it weighs what its mass says either way.</summary>
    public enum Kind
    {
        Crate,
        Weight,
    }

    /// <summary>Where the rope ties on: the middle of its top.</summary>
    public Vector2 TiePoint => Position + new Vector2(0f, Size.Y / 2f);
}
