using System.Globalization;
using Pinfall.Engine.Core;
using Pinfall.Engine.Reactive;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Flow;
using R3;

namespace Pinfall.Game.Content;

/// <summary>
/// A placeholder stage that plays no physics: it wins <see cref="_playSeconds"/> after the ready tap, counting the
/// seconds down on its label, then runs the same win timing as a real stage (the win effect after the clear offset,
/// the win itself two seconds later). It keeps the level loop playable until the real stages exist.
/// </summary>
public sealed class TimedWinStage : StageBase
{
    private const float WinScreenDelay = 2f;

    public WinEffectSequencer _winEffectSequencer = null!;

    /// <summary>Shows the seconds left while the stage plays.</summary>
    public TextLabel _countdown = null!;

    public float _playSeconds = 3f;

    private double _startedAt = double.NaN;

    public override void StartGame()
    {
        _startedAt = World.Clock.Time;
        GameObservables.Timer(_playSeconds).Subscribe(_ => Win()).AddTo(this);
    }

    protected override void Win()
    {
        var offset = ConfigInstance._Singleton!._ClearTimeOffset;
        GameObservables.Timer(offset).Subscribe(_ => _winEffectSequencer.Play()).AddTo(this);
        GameObservables.Timer(offset + WinScreenDelay).Subscribe(_ => base.Win()).AddTo(this);
    }

    protected override void Update()
    {
        if (double.IsNaN(_startedAt)) return;
        var left = Math.Max(0d, _playSeconds - (World.Clock.Time - _startedAt));
        _countdown.Text = left > 0d ? Math.Ceiling(left).ToString(CultureInfo.CurrentCulture) : "";
    }
}
