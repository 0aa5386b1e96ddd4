using Jitter2;

namespace Pinfall.Bench.Measuring;

/// <summary>
/// Counts what a Jitter2 world allocates inside its own steps (between its pre-step and post-step events), on every
/// thread, while <see cref="Counting"/>: the part of a game frame's garbage that the solver makes.
/// </summary>
internal sealed class SolverGarbage : IDisposable
{
    private readonly World _world;
    private readonly World.WorldStep _onPreStep;
    private readonly World.WorldStep _onPostStep;
    private long _stepStart;

    public SolverGarbage(World world)
    {
        _world = world;
        _onPreStep = _ => _stepStart = GC.GetTotalAllocatedBytes(precise: true);
        _onPostStep = _ =>
        {
            if (Counting) Bytes += GC.GetTotalAllocatedBytes(precise: true) - _stepStart;
        };
        world.PreStep += _onPreStep;
        world.PostStep += _onPostStep;
    }

    public bool Counting { get; set; }

    public long Bytes { get; private set; }

    public void Dispose()
    {
        _world.PreStep -= _onPreStep;
        _world.PostStep -= _onPostStep;
    }
}
