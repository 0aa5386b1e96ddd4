namespace Pinfall.Engine.Rendering;

/// <summary>
/// The built-in shapes a <see cref="MeshRenderer"/> draws. Each fills the unit cube centred on its object before the
/// object's scale: a box 1 × 1 × 1, a sphere 1 across, a cylinder 1 across and 1 tall along the local y axis.
/// </summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
}
