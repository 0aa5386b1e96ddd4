using Pinfall.Engine.Loop;
using R3;

namespace Pinfall.Engine.Reactive;

/// <summary>An R3 frame provider driven by one phase of the game loop (the update or the late update).</summary>
public sealed class GameFrameProvider : FrameProvider
{
    private readonly Clock _clock;
    private readonly List<IFrameRunnerWorkItem> _items = new();

    internal GameFrameProvider(Clock clock) => _clock = clock;

    public override long GetFrameCount() => _clock.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback) => _items.Add(callback);

    /// <summary>Runs each registered item once; items registered meanwhile start on the next frame.</summary>
    internal void Run()
    {
        var frame = _clock.FrameCount;
        var count = _items.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var item = _items[i];
            if (item.MoveNext(frame)) _items[kept++] = item;
        }
        // Keep what was registered while running, after the survivors.
        for (var i = count; i < _items.Count; i++) _items[kept++] = _items[i];
        _items.RemoveRange(kept, _items.Count - kept);
    }
}
