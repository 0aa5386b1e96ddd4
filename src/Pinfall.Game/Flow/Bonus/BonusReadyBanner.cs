using Pinfall.Engine.Core;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Flow;

/// <summary>
/// The ready screen's announcement of a bonus level: its banner ("bonus level!") shows while the level waiting
/// behind the screen ends in the jackpot bag, and not otherwise.
/// </summary>
public sealed class BonusReadyBanner : Component
{
    public GameSequencer _sequencer = null!;
    public GameObject _banner = null!;

    private StageBase? _judged;

    // After the frame's set-up, so the banner a new level calls for is drawn with its first frame.
    protected override void LateUpdate()
    {
        var stage = _sequencer.StageInstance;
        if (stage == _judged && _judged.IsAlive()) return;
        _judged = stage;
        _banner.SetActive(BonusWinCelebration.BagOf(stage) is not null);
    }
}
