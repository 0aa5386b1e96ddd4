namespace Pinfall.Engine.Tweening;

/// <summary>
/// A timeline of tweens, pauses and callbacks played as one tween. Build it before its first update:
/// <see cref="Append"/> starts a tween when everything so far has ended, <see cref="Join"/> starts one together
/// with the tween appended or joined last. The playhead never jumps over anything: however long a frame, tweens
/// start, finish and callbacks fire in time order (ties in the order they were added), each callback once for every
/// time the playhead passes it.
/// </summary>
public sealed class Sequence : TweenBase
{
    private readonly List<SequenceItem> _items = [];
    private double _length;
    private double _lastTweenTime;
    private double _head;
    private bool _headBeforeStart = true;

    internal Sequence()
    {
    }

    internal override double LoopLength => _length;

    /// <summary>Adds <paramref name="tween"/> to start when everything added so far has ended.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastTweenTime = _length;
        Add(new SequenceItem(_length, tween, null));
        return this;
    }

    /// <summary>
    /// Adds <paramref name="tween"/> to start together with the tween appended or joined last (at the beginning
    /// when there is none); the sequence lasts until the longer of them ends.
    /// </summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Add(new SequenceItem(_lastTweenTime, tween, null));
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval must be zero or more seconds.");
        }

        ThrowIfStarted();
        _length += seconds;
        return this;
    }

    /// <summary>Adds a callback that fires when the playhead reaches the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfStarted();
        Add(new SequenceItem(_length, null, callback));
        return this;
    }

    private protected override void Render(double from, double to)
    {
        if (_length == 0)
        {
            MoveHead(0);
            return;
        }

        long fromLoop = Locate(from).Loop;
        (long toLoop, double toPosition) = Locate(to);
        for (long loop = fromLoop; loop <= toLoop; loop++)
        {
            if (loop > fromLoop && LoopType == LoopType.Restart)
            {
                Rewind();
            }

            double position = loop == toLoop ? toPosition : _length;
            MoveHead(IsForward(loop) ? position : _length - position);
            if (!IsActive)
            {
                return;
            }
        }
    }

    private protected override void OnStopped(bool completedNormally)
    {
        foreach (SequenceItem item in _items)
        {
            item.Tween?.EndWithOwner(completedNormally);
        }
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (!tween.IsUntouched)
        {
            throw new InvalidOperationException(
                "Only a tween that has not started and belongs to no sequence can be added to a sequence.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween that loops for ever cannot be part of a sequence.");
        }

        tween.Owner = this;
    }

    private void Add(SequenceItem item)
    {
        _items.Add(item);
        _length = Math.Max(_length, item.End);
    }

    private void ThrowIfStarted()
    {
        if (!IsUntouched)
        {
            throw new InvalidOperationException("A sequence can only be built before it starts.");
        }
    }

    /// <summary>Moves the playhead within one loop, stopping at every moment where something starts, ends or fires.</summary>
    private void MoveHead(double target)
    {
        if (target > _head || (target == _head && _headBeforeStart))
        {
            while (IsActive)
            {
                double next = NextMomentAfter(_head, target);
                PassForwards(next);
                if (next >= target)
                {
                    return;
                }
            }
        }
        else if (target < _head)
        {
            while (IsActive)
            {
                double next = NextMomentBefore(_head, target);
                PassBackwards(next);
                if (next <= target)
                {
                    return;
                }
            }
        }
    }

    private double NextMomentAfter(double from, double limit)
    {
        double next = limit;
        foreach (SequenceItem item in _items)
        {
            next = EarlierAfter(item.Start, from, next);
            next = EarlierAfter(item.End, from, next);
        }

        return next;
    }

    private double NextMomentBefore(double from, double limit)
    {
        double next = limit;
        foreach (SequenceItem item in _items)
        {
            next = LaterBefore(item.Start, from, next);
            next = LaterBefore(item.End, from, next);
        }

        return next;
    }

    private static double EarlierAfter(double moment, double from, double best) =>
        moment > from && moment < best ? moment : best;

    private static double LaterBefore(double moment, double from, double best) =>
        moment < from && moment > best ? moment : best;

    /// <summary>Plays forwards to <paramref name="to"/>; nothing starts or ends strictly between the head and it.</summary>
    private void PassForwards(double to)
    {
        double from = _head;
        bool includeFrom = _headBeforeStart;
        _head = to;
        _headBeforeStart = false;
        for (int i = 0; i < _items.Count && IsActive; i++)
        {
            SequenceItem item = _items[i];
            if (item.Tween is { } tween)
            {
                if (to >= item.Time)
                {
                    tween.SeekInSequence(to - item.Time, forwards: true);
                }
            }
            else if ((item.Time > from || (includeFrom && item.Time == from)) && item.Time <= to)
            {
                item.Callback!();
            }
        }
    }

    /// <summary>Plays backwards to <paramref name="to"/>, the latest items first.</summary>
    private void PassBackwards(double to)
    {
        double from = _head;
        _head = to;
        for (int i = _items.Count - 1; i >= 0 && IsActive; i--)
        {
            SequenceItem item = _items[i];
            if (item.Tween is { } tween)
            {
                tween.SeekInSequence(to - item.Time, forwards: false);
            }
            else if (item.Time < from && item.Time >= to)
            {
                item.Callback!();
            }
        }
    }

    /// <summary>Puts every started tween back to its start, the latest first, without firing callbacks.</summary>
    private void Rewind()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            _items[i].Tween?.SeekInSequence(double.NegativeInfinity, forwards: false);
        }

        _head = 0;
        _headBeforeStart = true;
    }
}
