using Pinfall.Engine.Logging;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// The stage templates of the game, loaded from the content folder's stage, bonus and segment files. Faulty files
/// are left out with an error line naming the file and the field at fault; the game plays on with the rest.
/// </summary>
public static class StageLibrary
{
    /// <summary>Where the game scene loads its stages from: the content folder shipped beside the executable, unless
    /// the host points elsewhere (a run from the source tree, a test).</summary>
    public static string ContentFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The ordinary stage templates for the game scene's <c>_stages</c> and the bonus ones for <c>_bonusStages</c>,
    /// each in file name order; a list is empty when none of its files loads.
    /// </summary>
    public static StageTemplateSet Load(string contentFolder)
    {
        var content = StageContentReader.Read(contentFolder);
        foreach (var problem in content.Problems) Log.Error("Stage content: left out " + problem);

        var builder = new StageTemplateBuilder();
        var stages = content.Stages.Select(stage => (StageBase)builder.Build(stage)).ToList();
        var bonusStages = content.BonusStages.Select(stage => (StageBase)builder.Build(stage)).ToList();
        var folder = Path.GetFullPath(contentFolder);
        if (stages.Count == 0) Log.Error("Stage content: no stage could be loaded from " + folder + ".");
        if (bonusStages.Count == 0) Log.Error("Stage content: no bonus stage could be loaded from " + folder + ".");
        if (stages.Count > 0 || bonusStages.Count > 0)
            Log.Info("Stage content: " + stages.Count + " stages and " + bonusStages.Count + " bonus stages loaded from " + folder + ".");
        return new StageTemplateSet(stages, bonusStages);
    }
}

/// <summary>The stage templates of a content folder: ordinary ones and bonus ones.</summary>
public sealed record StageTemplateSet(List<StageBase> Ordinary, List<StageBase> Bonus);
