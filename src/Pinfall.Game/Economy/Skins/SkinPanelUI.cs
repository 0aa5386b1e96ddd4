using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Economy;

/// <summary>
/// The skin items of the shop, one clone of <see cref="_itemTemplate"/> per skin under <see cref="_itemParent"/>.
/// Shows each item in the state it is told and passes the items' clicks on with their list position; it decides
/// nothing itself.
/// </summary>
public sealed class SkinPanelUI : Component
{
    /// <summary>The item every skin's item is cloned from; kept inactive except while <see cref="Init"/> clones it.</summary>
    public SkinPanelItemUI _itemTemplate = null!;

    public Transform _itemParent = null!;

    /// <summary>A click on an owned skin: list position, skin index.</summary>
    public readonly CallbackList<int, int> _OnSelected = new();

    /// <summary>A click on the coin offer: list position, skin index, price.</summary>
    public readonly CallbackList<int, int, int> _OnBuy = new();

    /// <summary>A click on the advert offer: list position, skin index.</summary>
    public readonly CallbackList<int, int> _OnAd = new();

    /// <summary>A click on a locked skin, with its list position and skin index.</summary>
    public readonly CallbackList<int, int> _OnLocked = new();

    private List<SkinPanelItemUI> _items = new();

    /// <summary>The items by list position.</summary>
    public IReadOnlyList<SkinPanelItemUI> Items => _items;

    /// <summary>Replaces the items with <paramref name="count"/> new ones; each array holds at least that many entries.</summary>
    public void Init(int count, int[] skinIndexes, Sprite[] icons)
    {
        foreach (var item in _items) Destroy(item.GameObject);
        _items.Clear();

        _itemTemplate.GameObject.SetActive(true);
        for (var i = 0; i < count; i++)
        {
            var listIndex = i;
            var item = Instantiate(_itemTemplate, _itemParent);
            item._OnSelected.Add(skinIndex => _OnSelected.Invoke(listIndex, skinIndex));
            item._OnBuy.Add((skinIndex, amt) => _OnBuy.Invoke(listIndex, skinIndex, amt));
            item._OnAd.Add(skinIndex => _OnAd.Invoke(listIndex, skinIndex));
            item._OnLocked.Add(skinIndex => _OnLocked.Invoke(listIndex, skinIndex));
            item.Init(skinIndexes[i], icons[i]);
            _items.Add(item);
        }
        _itemTemplate.GameObject.SetActive(false);
    }

    /// <summary>Shows the item at <paramref name="listIndex"/> in <paramref name="state"/>; the price counts only for the coin offer.</summary>
    public void UpdateView(int listIndex, SkinUIState state, int needCoin = 0)
    {
        var item = _items[listIndex];
        switch (state)
        {
            case SkinUIState.Locked:
                item.Lock();
                break;
            case SkinUIState.Unlocked:
                item.Unlock();
                break;
            case SkinUIState.Selected:
                item.Select();
                break;
            case SkinUIState.CanBuy:
                item.CanBuy(needCoin);
                break;
            case SkinUIState.Ad:
                item.Ad();
                break;
        }
    }
}
