using Pinfall.Engine.Core;
using Pinfall.Engine.UI;
using Pinfall.Game.Content.Templates;

namespace Pinfall.Game.UI;

/// <summary>
/// Says over the play why a content file was refused, in the reader's own words, and what is on screen meanwhile;
/// it lets every tap through to the play. Hidden until <see cref="Show"/>, and again after <see cref="Hide"/>.
/// </summary>
public sealed class ContentFaultNotice : Component
{
    public const string KeptLevel = "The level on screen is the last version that read.";
    public const string NoLevel = "There is nothing to play until the file reads.";

    /// <summary>The panel (scene-set); it starts hidden.</summary>
    public GameObject _panel = null!;

    /// <summary>Where the reader's messages go (scene-set).</summary>
    public Text _message = null!;

    /// <summary>What is on screen meanwhile (scene-set).</summary>
    public Text _footnote = null!;

    public bool IsShown => _panel.ActiveSelf;

    /// <param name="problems">The reader's messages.</param>
    /// <param name="levelKept">Whether a level that read before is still on screen.</param>
    public void Show(IReadOnlyList<ContentProblem> problems, bool levelKept)
    {
        _message.Value = string.Join("\n", problems);
        _footnote.Value = levelKept ? KeptLevel : NoLevel;
        _panel.SetActive(true);
    }

    public void Hide() => _panel.SetActive(false);
}
