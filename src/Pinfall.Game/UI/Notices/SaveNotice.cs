using Pinfall.Engine.Core;

namespace Pinfall.Game.UI;

/// <summary>
/// Shows <see cref="_notice"/> while the save store keeps the session in memory only (its file could not be opened
/// or written), so the player knows this session's progress would not be there next time; meanwhile it has the
/// store try the file again now and then, and hides the notice once saving works again.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The notice (scene-set); it starts hidden.</summary>
    public GameObject _notice = null!;

    protected override void Start() => Refresh();

    // A save can fail, or work again, at any moment.
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (World.SaveStore is not { } store) return;
        store.RetryFileWhenDue();
        if (_notice.ActiveSelf == store.IsPersistent) _notice.SetActive(!store.IsPersistent);
    }
}
