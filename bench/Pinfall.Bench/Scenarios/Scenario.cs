using System.Numerics;
using Pinfall.Engine.Loop;

namespace Pinfall.Bench.Scenarios;

/// <summary>
/// A scene the bench plays frame by frame in an engine world of its own. A new one builds its scene, says what
/// keeps a ball in, and, if its frames are not simply run one after another (a level the bot plays), how it plays
/// them.
/// </summary>
internal abstract class Scenario
{
    /// <summary>What the tables call it.</summary>
    public abstract string Name { get; }

    /// <summary>
    /// The most balls the scene piles up, for which the solver is readied before it is built, as the game and the
    /// sandbox ready it (0: not readied).
    /// </summary>
    public virtual int MostBalls => 0;

    /// <summary>Builds the scene's objects; they wake once the build is over.</summary>
    public abstract void Build();

    /// <summary>
    /// Plays the scene in <paramref name="world"/>: whatever comes before its first frame (balls rented and placed,
    /// say), then frames until <paramref name="frame"/> says the run is over, or the scene is.
    /// </summary>
    public virtual void Play(GameWorld world, Func<bool> frame)
    {
        while (frame()) { }
    }

    /// <summary>Whether a simulated body at <paramref name="position"/> is still where it belongs.</summary>
    public abstract bool Holds(Vector3 position);

    /// <summary>What the scene counted by the end, for the tables (balls through a gate, taken by a connector).</summary>
    public virtual string Counted => "";
}
