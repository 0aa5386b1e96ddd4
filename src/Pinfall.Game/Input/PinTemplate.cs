using System.Numerics;
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Input;

/// <summary>
/// Builds pin templates: a gold rod lying along its local x with a red knob at its −x end, the end it is pulled
/// toward. A connector's pin, which only its connector pulls, is a darker iron rod without a knob, so that only the
/// player's pins show the red knob to grab. The root carries the <see cref="PinView"/>, the bar's solid collider and a trigger round the knob
/// (both on the "Pin" layer, so either picks the pin) and a kinematic body: the pin moves by velocity and carries
/// or drops what rests on it.
/// </summary>
public static class PinTemplate
{
    /// <summary>Length of a standard pin: exactly the distance it slides.</summary>
    public const float DefaultLength = 2f;

    public const float Thickness = 0.2f;

    /// <summary>Depth of the collider; balls move in z = 0, so any depth holds them.</summary>
    public const float Depth = 0.6f;

    public const float KnobDiameter = 0.4f;

    private static readonly Material BarMaterial = new("PinBar", ArtPalette.Gold) { Metallic = 0.55f, Smoothness = 0.85f };
    private static readonly Material KnobMaterial = new("PinKnob", ArtPalette.Knob) { Metallic = 0.2f, Smoothness = 0.9f };
    private static readonly Material LockedBarMaterial = new("LockedPinBar", ArtPalette.LockedPin) { Metallic = 0.7f, Smoothness = 0.75f };

    /// <summary>A pin template of its own, to be cloned.</summary>
    public static PinView Create(string name = "Pin", float length = DefaultLength)
        => Build(GameObject.CreateTemplate(name), length);

    /// <summary>A pin built straight into a template under construction, at the parent's origin.</summary>
    public static PinView AddTo(Transform parent, string name = "Pin", float length = DefaultLength)
        => Build(new GameObject(name, parent), length);

    /// <summary>A connector's pin built into a template under construction: the same pin, in iron and without its knob.</summary>
    public static PinView AddLockedTo(Transform parent, string name)
        => Build(new GameObject(name, parent), DefaultLength, locked: true);

    private static PinView Build(GameObject root, float length, bool locked = false)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), length, "A pin needs a positive length.");
        root.Layer = Layers.Pin;
        var knobCenter = new Vector3(-length / 2f - KnobDiameter * 0.3f, 0f, 0f);

        // The rod's round ends reach half its thickness past the collider's ends, as the knob covers one of them.
        var reach = new Vector2(length / 2f - Thickness / 2f, 0f);
        RoundedBar.Add(root.Transform, "Bar", -reach, reach, Thickness, locked ? LockedBarMaterial : BarMaterial);

        if (!locked)
        {
            var knob = new GameObject("Knob", root.Transform);
            knob.Transform.LocalPosition = knobCenter;
            knob.Transform.LocalScale = new Vector3(KnobDiameter);
            var knobRenderer = knob.AddComponent<MeshRenderer>();
            knobRenderer.Shape = MeshShape.Sphere;
            knobRenderer.SharedMaterial = KnobMaterial;
        }

        root.AddComponent<BoxCollider>().Size = new Vector3(length, Thickness, Depth);
        var grip = root.AddComponent<BoxCollider>();
        grip.IsTrigger = true;
        grip.Center = knobCenter;
        grip.Size = new Vector3(KnobDiameter, KnobDiameter, Depth);

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var view = root.AddComponent<PinView>();
        if (!locked)
        {
            var clack = root.AddComponent<AudioSource>();
            clack.Clip = SoundClips.Clack;
            clack.PlayOnAwake = false;
            clack.Volume = 0.7f;
            view._heldSound = clack;
        }
        return view;
    }
}
