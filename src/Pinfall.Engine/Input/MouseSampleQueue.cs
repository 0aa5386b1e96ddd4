using System.Numerics;

namespace Pinfall.Engine.Input;

/// <summary>
/// The mouse samples written since the last frame, oldest first. A frame takes either one change of the button (at
/// the position it happened) or the moves up to the next change, so every press and release gets a frame of its own
/// and a drag ends where it was released. Moves between two changes are kept as the first and the latest, which
/// bounds the queue by the number of button changes.
/// </summary>
internal sealed class MouseSampleQueue
{
    private readonly List<(Vector2 Position, bool Held)> _samples = new();

    public void Add(Vector2 position, bool held)
    {
        var count = _samples.Count;
        if (count >= 2 && _samples[^1].Held == held && _samples[^2].Held == held) _samples[^1] = (position, held);
        else _samples.Add((position, held));
    }

    /// <summary>The position and button state this frame sees, given the state the last frame saw.</summary>
    public (Vector2 Position, bool Held) TakeFrame(Vector2 position, bool held)
    {
        var taken = 0;
        while (taken < _samples.Count)
        {
            var sample = _samples[taken];
            if (sample.Held != held)
            {
                // A change already preceded by moves waits for the next frame.
                if (taken > 0) break;
                taken = 1;
                position = sample.Position;
                held = sample.Held;
                break;
            }
            position = sample.Position;
            taken++;
        }
        _samples.RemoveRange(0, taken);
        return (position, held);
    }
}
