using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Stage;

/// <summary>
/// Paints the background gradient behind the camera for each level the level loop sets up, one hue pair per level
/// in turn (<see cref="Backdrops"/>). Sits on the camera's object, beside its <see cref="BackgroundGradient"/>.
/// </summary>
public sealed class LevelBackdrop : Component
{
    public GameSequencer? _sequencer;

    [NonSerialized] private BackgroundGradient? _gradient;

    /// <summary>Shows the backdrop of level <paramref name="level"/>.</summary>
    public void Show(int level)
    {
        _gradient ??= GameObject.GetComponent<BackgroundGradient>() ?? GameObject.AddComponent<BackgroundGradient>();
        (_gradient.Top, _gradient.Bottom) = Backdrops.ForLevel(level);
    }

    // The level loop may have set its first level up before this starts: that one is shown at once.
    protected override void Start()
    {
        _sequencer?._OnInit.Add(ShowCurrentLevel);
        ShowCurrentLevel();
    }

    protected override void OnDestroy() => _sequencer?._OnInit.Remove(ShowCurrentLevel);

    private void ShowCurrentLevel() => Show(ClearedLevel.Value + 1);
}
