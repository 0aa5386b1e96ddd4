/*
 * Walks a segment's element list once and hands each element to the builder for its kind,
 * gathering the pieces under one template root. StageTemplateBuilder first calls CloneGateCount to
 * cut this segment's share out of the stage's gate colours, then passes that list to Build, which
 * deals the colours out in element order. Both count through IsCloneGate, so the share and the
 * gates match. The finished template is cached there and shared between stages, so a change made
 * to it later shows in each of them.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Balls;
using Pinfall.Game.Input;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Content.Templates;

/// <summary>Turns a segment definition into a segment template: walls, funnels, pins, gates, ropes and figures under a <see cref="TessaronStagePart"/>.</summary>
internal static class SegmentTemplateBuilder
{
    /// <summary>
    /// The segment's template, its clone gates (moving ones too) in the given colours in the order the file lists
    /// them; gates past the end of the list take the first of the default sequence.
    /// </summary>
    public static TessaronStagePart Build(SegmentDefinition segment, IReadOnlyList<Color>? gateColours = null)
    {
        var root = GameObject.CreateTemplate(segment.Name);
        var part = root.AddComponent<TessaronStagePart>();
        var gates = 0;
        foreach (var element in segment.Elements)
        {
            // The colour is picked before the count goes up, so gates is the index of the current
            // clone gate. With two colours and the elements wall, clone, bar, clone, clone, the
            // gates take colours 0 and 1, and the third falls back to the default.
            var colour = gateColours is not null && gates < gateColours.Count ? gateColours[gates] : ArtPalette.CloneGateSequence[0];
            if (IsCloneGate(element)) gates++;
            Add(root.Transform, element, colour);
        }

        var bottom = new GameObject("_Bottom", root.Transform);
        bottom.Transform.LocalPosition = new Vector3(segment.Bottom, 0f);
        part._Bottom = bottom.Transform;
        return part;
    }

    /// <summary>How many clone gates the segment holds, moving ones too.</summary>
    public static int CloneGateCount(SegmentDefinition segment) => segment.Elements.Count(IsCloneGate);

    /// <summary>
    /// A mover counts only when it has a rate, the same test that makes Add build it as a clone
    /// gate; if the two differed, colours would shift onto the wrong gates, in later segments too.
    /// </summary>
    private static bool IsCloneGate(SegmentElement element) =>
        element is GateElement { Type: CloneGate.GateType.Clone } or MoverElement { Rate: not null };

    private static void Add(Transform root, SegmentElement element, Color gateColour)
    {
        switch (element)
        {
            case WallElement wall:
                WallBuilder.Add(root, "Wall", wall.From, wall.To, wall.Thickness);
                break;
            case FunnelElement funnel:
                WallBuilder.AddFunnel(root, funnel);
                break;
            case PinElement pin:
                var view = PinTemplate.AddTo(root, "Pin", pin.Length);
                view.Transform.LocalPosition = new Vector3(pin.Position, 0f);
                // The angle is in degrees, as Rotation.AboutZ takes it.
                view.Transform.LocalRotation = Rotation.AboutZ(pin.Angle);
                break;
            case GateElement gate:
                GateTemplate.AddTo(root, new Vector3(gate.Position, 0f), gate.Type, gate.Width, gate.Rate, gate.Hidden, gateColour);
                break;
            case WarpElement warp:
                WarpGateTemplate.AddTo(root, new Vector3(warp.First.Position, 0f), warp.First.Scale, new Vector3(warp.Second.Position, 0f), warp.Second.Scale);
                break;
            case BounceElement bounce:
                BounceGateTemplate.AddTo(root, new Vector3(bounce.Position, 0f), bounce.Width, bounce.Rate);
                break;
            case MoverElement { Rate: { } rate } mover:
                MoveGateTemplate.AddClone(root, new Vector3(mover.Position, 0f), mover.Distance, mover.Speed, mover.StopOnPass, mover.Width, rate, mover.Hidden, gateColour);
                break;
            // Movers with a rate were taken by the case above, so only those without one arrive
            // here.
            case MoverElement bar:
                MoveGateTemplate.AddBar(root, new Vector3(bar.Position, 0f), bar.Distance, bar.Speed, bar.StopOnPass, bar.Width);
                break;
            case RopeElement rope:
                RopeBuilder.Add(root, rope);
                break;
            case FigureElement figure:
                FigureBuilder.Add(root, figure);
                break;
            case CannonElement cannon:
                CannonBuilder.Add(root, cannon);
                break;
            // A new element type needs its own case, or building the segment stops here instead of
            // dropping the piece silently.
            default:
                throw new ArgumentException($"No builder knows the element {element.GetType().Name}.", nameof(element));
        }
    }
}
