using Pinfall.Engine.Core;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Flow;

/// <summary>
/// The ready screen's announcement of a bonus level: its banner ("bonus level!") shows in the place of the usual
/// hint while the level waiting behind the screen ends in the jackpot bag, and the usual hint otherwise.
/// </summary>
public sealed class BonusReadyBanner : Component
{
    public GameSequencer _sequencer = null!;
    public GameObject _banner = null!;

    /// <summary>The usual "tap to play" hint the banner stands in for; optional.</summary>
    public GameObject? _hint;

    private StageBase? _judged;

    // After the frame's set-up, so the banner a new level calls for is drawn with its first frame.
    protected override void LateUpdate()
    {
        var stage = _sequencer.StageInstance;
        if (stage == _judged && _judged.IsAlive()) return;
        _judged = stage;
        var bonus = BonusWinCelebration.BagOf(stage) is not null;
        _banner.SetActive(bonus);
        _hint?.SetActive(!bonus);
    }
}
