using Pinfall.Engine.Core;
using Pinfall.Engine.Events;

namespace Pinfall.Game.Flow;

/// <summary>
/// Base of every playable stage: the level loop clones a stage template per level, sets <see cref="_Level"/>, calls
/// <see cref="StartGame"/> after the ready tap and waits for the stage to raise <see cref="OnWin"/> or
/// <see cref="OnLose"/> once.
/// </summary>
public abstract class StageBase : Component
{
    /// <summary>The 1-based level number this clone plays; set by the level loop right after cloning.</summary>
    public int _Level;

    public readonly CallbackList OnWin = new();

    public readonly CallbackList OnLose = new();

    /// <summary>Called once after the ready screen was tapped.</summary>
    public virtual void StartGame()
    {
    }

    protected virtual void Win() => OnWin.Invoke();

    protected virtual void Lose() => OnLose.Invoke();
}
