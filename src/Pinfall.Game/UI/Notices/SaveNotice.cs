using Pinfall.Engine.Core;

namespace Pinfall.Game.UI;

/// <summary>
/// Shows <see cref="_notice"/> once the save store keeps the session in memory only (its file could not be opened or
/// written), so the player knows this session's progress will not be there next time. Once shown it stays.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The notice (scene-set); it starts hidden.</summary>
    public GameObject _notice = null!;

    protected override void Start() => Refresh();

    // A save can fail at any moment; once the notice is up there is nothing more to watch.
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (World.SaveStore is not { IsPersistent: false }) return;
        _notice.SetActive(true);
        Enabled = false;
    }
}
