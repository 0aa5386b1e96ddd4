using Pinfall.Engine.UI;

namespace Pinfall.Engine.Loop;

public sealed partial class GameWorld
{
    // The UI takes the frame's press and release before any component's update sees them.
    partial void RoutePointer() => EventSystem.Process(this);
}
