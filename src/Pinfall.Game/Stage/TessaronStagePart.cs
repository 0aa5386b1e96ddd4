using Pinfall.Engine.Core;

namespace Pinfall.Game.Stage;

/// <summary>
/// Marks the root of a stage segment template. The segment's walls, funnels and pins are its children;
/// <see cref="_Bottom"/> is where the segment ends, which is where the stage puts the connector under it.
/// </summary>
public sealed class TessaronStagePart : Component
{
    public Transform? _Bottom;
}
