namespace Pinfall.Engine.Core;

/// <summary>
/// Marks shared data (materials, meshes, sprites, fonts, sounds): cloning a template shares an asset instead of
/// copying it.
/// </summary>
public interface IAsset
{
}
