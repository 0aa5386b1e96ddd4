using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Content.Templates;

/// <summary>Drawn-only pieces of a template under construction: no collider, just a shape and its material.</summary>
internal static class MeshPieces
{
    /// <summary>A box of <paramref name="size"/> centred at <paramref name="localPosition"/> of <paramref name="parent"/>.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 localPosition, Vector3 size, Material material)
    {
        var box = new GameObject(name, parent);
        box.Transform.LocalPosition = localPosition;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>().SharedMaterial = material;
        return box;
    }

    /// <summary>
    /// A disc facing the camera: a cylinder turned onto the view axis, <paramref name="size"/>.X wide,
    /// <paramref name="size"/>.Z tall and <paramref name="size"/>.Y deep.
    /// </summary>
    public static GameObject Disc(Transform parent, string name, Vector3 localPosition, Vector3 size, Material material)
    {
        var disc = Box(parent, name, localPosition, size, material);
        disc.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        disc.GetComponent<MeshRenderer>()!.Shape = MeshShape.Cylinder;
        return disc;
    }
}
