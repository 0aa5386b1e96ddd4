using System.Numerics;
using Pinfall.Game.Input;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A pin the player pulls: centred at <paramref name="Position"/> at rest, <paramref name="Length"/> long along its
/// own x axis, turned <paramref name="Angle"/> degrees counter-clockwise. It slides out along its own −x.
/// </summary>
public sealed record PinElement(Vector2 Position, float Length, float Angle) : SegmentElement
{
    /// <summary>The pin's bar where it rests.</summary>
    public WallElement Bar()
    {
        var along = new Vector2(MathF.Cos(Angle * MathF.PI / 180f), MathF.Sin(Angle * MathF.PI / 180f)) * (Length / 2f - PinTemplate.Thickness / 2f);
        return new WallElement(Position - along, Position + along, PinTemplate.Thickness);
    }
}
