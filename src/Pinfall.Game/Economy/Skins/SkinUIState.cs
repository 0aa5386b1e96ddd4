namespace Pinfall.Game.Economy;

/// <summary>What a skin item of the shop shows, and what a click on it does.</summary>
public enum SkinUIState
{
    /// <summary>Not owned and not on offer: a click does nothing.</summary>
    Locked = 0,

    /// <summary>Owned: a click selects it.</summary>
    Unlocked = 1,

    /// <summary>The look of the balls now: a click does nothing.</summary>
    Selected = 2,

    /// <summary>The coin offer: a click tries to buy it.</summary>
    CanBuy = 3,

    /// <summary>The advert offer: a click shows a rewarded advert.</summary>
    Ad = 4,
}
