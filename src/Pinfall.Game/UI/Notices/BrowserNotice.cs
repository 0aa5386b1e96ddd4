using Pinfall.Engine.Core;
using Pinfall.Game.Flow;

namespace Pinfall.Game.UI;

/// <summary>
/// Says in the window that a link could not be opened ("could not open the browser"): <see cref="Show"/> puts its
/// notice up for a few seconds; a second failure meanwhile keeps it up from then on.
/// </summary>
public sealed class BrowserNotice : Component
{
    public static BrowserNotice? _Singleton;

    /// <summary>The notice (scene-set); it starts hidden.</summary>
    public GameObject _notice = null!;

    /// <summary>Seconds the notice stays up.</summary>
    public float _showSeconds = 3f;

    private float _shownFor = float.PositiveInfinity;

    protected override void Awake() => OwnInstance.Register(ref _Singleton, this);

    public void Show()
    {
        _shownFor = 0f;
        _notice.SetActive(true);
    }

    protected override void Update()
    {
        if (_shownFor >= _showSeconds) return;
        _shownFor += World.Clock.DeltaTime;
        if (_shownFor >= _showSeconds) _notice.SetActive(false);
    }
}
