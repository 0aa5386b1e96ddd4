using Pinfall.Engine.Core;

namespace Pinfall.Engine.Rendering;

/// <summary>
/// Draws a built-in shape with a material at its object's transform. Spheres are drawn as lit sphere impostors in one
/// batch, so thousands of balls stay cheap.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly Material DefaultMaterial = new("Default", Color.White);

    private Material _sharedMaterial = DefaultMaterial;

    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>The material drawn; shared with every other renderer that uses it.</summary>
    public Material SharedMaterial
    {
        get => _sharedMaterial;
        set => _sharedMaterial = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// This renderer's own material. Reading it the first time (or after a new shared material was set) replaces the
    /// shared material with a private copy, so changing it recolours this renderer only. Setting it draws the given
    /// material as it is.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_sharedMaterial.OwnedBy != this) _sharedMaterial = new Material(_sharedMaterial) { OwnedBy = this };
            return _sharedMaterial;
        }
        set => SharedMaterial = value;
    }
}
