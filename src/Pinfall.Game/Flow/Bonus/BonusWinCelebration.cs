using System.Globalization;
using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Flow;

/// <summary>
/// The win screen of a bonus level: its title turns to "jackpot!", a line tells how many balls the bag took, and a
/// ring of stars pops in round the title. On an ordinary level the screen stays as it is. The coins the win pays are
/// the level loop's, whatever the level.
/// </summary>
public sealed class BonusWinCelebration : Component
{
    public GameSequencer _sequencer = null!;
    public Text _title = null!;
    public Text _bagText = null!;

    /// <summary>The stars round the title; shown only for a bonus win.</summary>
    public GameObject _stars = null!;

    public string _ordinaryTitle = "level clear!";
    public string _bonusTitle = "jackpot!";

    /// <summary>The jackpot bag of a stage, if it has one: a bonus stage does.</summary>
    public static Jackpot? BagOf(StageBase? stage) => stage.IsAlive() ? stage!.GameObject.GetComponentInChildren<Jackpot>() : null;

    protected override void OnEnable()
    {
        if (!_sequencer.IsAlive()) return;
        var bag = BagOf(_sequencer.StageInstance);
        _title.Value = bag is null ? _ordinaryTitle : _bonusTitle;
        _bagText.GameObject.SetActive(bag is not null);
        _stars.SetActive(bag is not null);
        if (bag is not null) _bagText.Value = string.Format(CultureInfo.CurrentCulture, "the bag took {0} balls", bag.Swallowed);
    }
}
