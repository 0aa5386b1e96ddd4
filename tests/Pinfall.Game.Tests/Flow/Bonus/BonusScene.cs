using System.Text;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Scenes;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Tests.Flow.Bonus;

/// <summary>
/// A game scene with the tuning store (no service: it keeps the values the test sets), the bonus manager with
/// two bonus templates, and a progress bar of <c>parts</c> images. <see cref="Bar"/> draws the bar as text:
/// '-' hidden, 'C' complete, '@' current, 'o' still ahead.
/// </summary>
internal sealed class BonusScene : IDisposable
{
    private static readonly Color Complete = Color.Green, Current = Color.Yellow, Ahead = Color.Gray;

    public BonusScene(int parts = 10, int firstLevel = 5, int levelSpan = 10, bool withStore = true)
    {
        Host.World.Scenes.Register(new SceneDefinition("GameScene", _ =>
        {
            if (withStore) Store = new GameObject("RemoteConfig").AddComponent<RemoteConfigDataStore>();
            var progress = new GameObject("StageProgress").AddComponent<StageProgress>();
            progress._colorComplete = Complete;
            progress._colorCurrent = Current;
            progress._colorNotComplete = Ahead;
            for (var i = 0; i < parts; i++)
                progress._progressParts.Add(new GameObject("Part" + i, progress.Transform).AddComponent<Image>());

            Manager = new GameObject("BonusStageManager").AddComponent<BonusStageManager>();
            Manager._progress = progress;
            Manager._bonusStages = [Template("Bonus0"), Template("Bonus1")];
        }));
        Host.World.Scenes.LoadScene("GameScene");
        if (Store is not null)
        {
            Store.BonusStageFirstLevel.Value = firstLevel;
            Store.BonusStageLevelSpan.Value = levelSpan;
        }
    }

    public GameHost Host { get; } = new(frameTime: 0.02f);

    public RemoteConfigDataStore? Store { get; private set; }

    public BonusStageManager Manager { get; private set; } = null!;

    /// <summary>The bar after setting it for <paramref name="level"/>.</summary>
    public string Bar(int level)
    {
        Manager.SetProgress(level);
        var bar = new StringBuilder();
        foreach (var part in Manager._progress._progressParts)
        {
            bar.Append(!part.GameObject.ActiveSelf ? '-'
                : part.Color == Complete ? 'C'
                : part.Color == Current ? '@'
                : part.Color == Ahead ? 'o'
                : '?');
        }
        return bar.ToString();
    }

    /// <summary>The bonus template's name for a bonus level, "ordinary" otherwise.</summary>
    public string Plays(int level)
    {
        var state = Manager.GetState(level);
        Assert.Equal(state._IsBonusLevel, state._Stage is not null);
        return state._Stage?.Name ?? "ordinary";
    }

    public void Dispose() => Host.Dispose();

    private static StageBase Template(string name) => GameObject.CreateTemplate(name).AddComponent<PlainStage>();

    private sealed class PlainStage : StageBase;
}
