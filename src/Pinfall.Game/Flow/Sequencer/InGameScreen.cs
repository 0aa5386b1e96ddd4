using Pinfall.Engine.Core;
using Pinfall.Engine.UI;

namespace Pinfall.Game.Flow;

/// <summary>The screen shown through the whole level; holds the level label the level loop writes.</summary>
public sealed class InGameScreen : Component
{
    public Text _LevelTxt = null!;
}
