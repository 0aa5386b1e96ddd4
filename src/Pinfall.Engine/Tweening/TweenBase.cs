namespace Pinfall.Engine.Tweening;

/// <summary>
/// What value tweens and sequences share: an optional delay, loops, a completion callback and the play state.
/// Time is kept in double precision so that loops of float durations add up to their exact total.
/// </summary>
public abstract class TweenBase
{
    private enum Phase
    {
        Waiting,
        Playing,
        Completed,
        Killed,
    }

    /// <summary>
    /// Frame times are floats, so 25 frames of 0.02 s add up to a hair under 0.5 s; a tween that close to its end
    /// (or to the end of its delay) counts as there, instead of finishing a whole frame late.
    /// </summary>
    private const double Tolerance = 1e-6;

    private Phase _phase;
    private double _delay;
    private double _delayElapsed;
    private double _time;
    private bool _stepping;
    private bool _completeRequested;
    private Action? _completed;

    /// <summary>Number of loops; -1 loops for ever. One unless set.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay => (float)_delay;

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => (float)LoopLength;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => _phase is Phase.Waiting or Phase.Playing;

    /// <summary>
    /// True once the tween has started moving (its delay is over, or its sequence has reached it) and until it
    /// completes or is killed.
    /// </summary>
    public bool IsPlaying => _phase == Phase.Playing;

    /// <summary>The sequence that drives this tween, if it was added to one.</summary>
    internal Sequence? Owner { get; set; }

    internal abstract double LoopLength { get; }

    /// <summary>Delay plus every loop: how long a sequence must reserve for this tween.</summary>
    internal double TotalLength => _delay + PlayLength;

    /// <summary>True while nothing has advanced this tween yet, so its timing may still be changed.</summary>
    internal bool IsUntouched => _phase == Phase.Waiting && _delayElapsed == 0 && Owner is null;

    private double PlayLength => Loops > 0 ? LoopLength * Loops : double.PositiveInfinity;

    /// <summary>
    /// Jumps to the end at once, as if all the remaining time passed in one step: every sequence callback on the way
    /// fires once, then the completion callback. A tween that loops for ever ends at the end of the loop in progress.
    /// Asked from a callback of the tween's own update, it happens as soon as that update has got where it was going.
    /// Does nothing on a tween that is already over.
    /// </summary>
    public void Complete()
    {
        ThrowIfNested();
        if (!IsActive)
        {
            return;
        }

        if (_stepping)
        {
            _completeRequested = true;
            return;
        }

        if (_phase == Phase.Waiting)
        {
            Begin();
        }

        StepTo(CompletionTime(), finish: true);
    }

    /// <summary>
    /// Stops the tween where it is, without its completion callback; with <paramref name="complete"/> it completes
    /// first (see <see cref="Complete"/>). Does nothing on a tween that is already over.
    /// </summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested();
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        Stop(Phase.Killed);
    }

    internal void ConfigureLoops(int loops, LoopType loopType)
    {
        if (loops < 1 && loops != -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be at least 1, or -1 for ever.");
        }

        if (!Enum.IsDefined(loopType))
        {
            throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Unknown loop type.");
        }

        ThrowIfTimingFixed();
        Loops = loops;
        LoopType = loopType;
    }

    internal void ConfigureDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or more seconds.");
        }

        ThrowIfTimingFixed();
        _delay = seconds;
    }

    internal void ConfigureCompletion(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _completed = callback;
    }

    /// <summary>Moves a root tween on by one frame of game time.</summary>
    internal void Advance(double deltaTime)
    {
        if (_phase == Phase.Waiting)
        {
            _delayElapsed += deltaTime;
            if (_delayElapsed < _delay - Tolerance)
            {
                return;
            }

            deltaTime = Math.Max(_delayElapsed - _delay, 0);
            Begin();
        }

        if (_phase == Phase.Playing)
        {
            StepTo(_time + deltaTime, finish: false);
        }
    }

    /// <summary>Ends the tween without callbacks after its update failed.</summary>
    internal void Abort()
    {
        if (IsActive)
        {
            Stop(Phase.Killed);
        }
    }

    /// <summary>Marks a nested tween over together with its sequence.</summary>
    internal void EndWithOwner(bool completedNormally) => _phase = completedNormally ? Phase.Completed : Phase.Killed;

    /// <summary>Called once when the tween starts moving; value tweens read their start values here.</summary>
    private protected virtual void OnBegin()
    {
    }

    /// <summary>Shows the state at play time <paramref name="to"/>, coming from play time <paramref name="from"/>.</summary>
    private protected abstract void Render(double from, double to);

    /// <summary>Called when the tween completes or is killed, before the completion callback.</summary>
    private protected virtual void OnStopped(bool completedNormally)
    {
    }

    /// <summary>
    /// Where play time <paramref name="t"/> falls: the loop it is in and the position in seconds within that loop.
    /// The end of a loop belongs to that loop, so an update landing exactly on a boundary shows the loop's end.
    /// </summary>
    private protected (long Loop, double Position) Locate(double t)
    {
        if (LoopLength == 0 || (Loops > 0 && t >= PlayLength))
        {
            return (Loops > 0 ? Loops - 1 : 0, LoopLength);
        }

        if (t <= 0)
        {
            return (0, 0);
        }

        long loop = (long)Math.Ceiling(t / LoopLength) - 1;
        if (Loops > 0)
        {
            loop = Math.Min(loop, Loops - 1);
        }

        return (loop, Math.Clamp(t - loop * LoopLength, 0, LoopLength));
    }

    /// <summary>True when loop number <paramref name="loop"/> plays forwards.</summary>
    private protected bool IsForward(long loop) => LoopType == LoopType.Restart || loop % 2 == 0;

    /// <summary>
    /// Moves a nested tween to <paramref name="local"/> seconds after the moment its sequence starts it (its own
    /// delay included). Its completion callback fires each time it reaches its end moving forwards.
    /// </summary>
    private protected void Seek(double local, bool forwards)
    {
        double play = local - _delay;
        bool begun = false;
        if (_phase == Phase.Waiting)
        {
            if (play < 0)
            {
                return;
            }

            Begin();
            begun = true;
        }

        if (_phase != Phase.Playing)
        {
            return;
        }

        play = Math.Clamp(play, 0, PlayLength);
        if (!begun && play == _time)
        {
            return;
        }

        double from = _time;
        _time = play;
        Render(from, play);
        if (forwards && play >= PlayLength && (begun || from < PlayLength))
        {
            _completed?.Invoke();
        }
    }

    private void Begin()
    {
        _phase = Phase.Playing;
        OnBegin();
    }

    private double CompletionTime()
    {
        if (Loops > 0)
        {
            return PlayLength;
        }

        if (LoopLength == 0)
        {
            return _time;
        }

        return Math.Max(Math.Ceiling(_time / LoopLength), 1) * LoopLength;
    }

    /// <summary>
    /// Renders up to <paramref name="target"/>. A completion asked for by a callback during the render is carried
    /// out once the render in progress has got where it was going, so no callback on the way is skipped.
    /// </summary>
    private void StepTo(double target, bool finish)
    {
        _stepping = true;
        try
        {
            while (true)
            {
                if ((Loops > 0 && target >= PlayLength - Tolerance) || LoopLength == 0)
                {
                    target = Loops > 0 ? PlayLength : target;
                    finish = true;
                }

                double from = _time;
                _time = target;
                Render(from, target);
                if (_phase != Phase.Playing)
                {
                    return;
                }

                if (_completeRequested)
                {
                    _completeRequested = false;
                    target = CompletionTime();
                    finish = true;
                    continue;
                }

                if (finish)
                {
                    Stop(Phase.Completed);
                    _completed?.Invoke();
                }

                return;
            }
        }
        finally
        {
            _stepping = false;
            _completeRequested = false;
        }
    }

    private void Stop(Phase end)
    {
        _phase = end;
        OnStopped(end == Phase.Completed);
    }

    private void ThrowIfNested()
    {
        if (Owner is not null)
        {
            throw new InvalidOperationException(
                "This tween is played by a sequence; complete or kill the sequence instead.");
        }
    }

    private void ThrowIfTimingFixed()
    {
        if (!IsUntouched)
        {
            throw new InvalidOperationException(
                "Loops and delay must be set before the tween starts or joins a sequence.");
        }
    }
}
