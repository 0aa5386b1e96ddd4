using Microsoft.Extensions.Logging;
using Pinfall.Engine.Storage;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.UI;

namespace Pinfall.Game.Flow;

/// <summary>
/// One stage file played on its own, for whoever makes levels: the level loop plays it as the current level and
/// plays it again on "next" (its debug mode), whatever the bonus schedule says. The host runs it on
/// <see cref="SessionStore"/>, a copy of the save, so the player's progress stays as it was, and on services
/// without adverts (<c>GameServices.ForOneStage</c>). With <see cref="LiveReload"/> a save of the stage file or of
/// one of its segment files rebuilds the level (<see cref="StageReloader"/>).
/// </summary>
public sealed record OneStagePlay(StageFile Stage, bool LiveReload)
{
    /// <summary>
    /// The session's save store: the save file at <paramref name="savePath"/> read into memory, where every write
    /// stays. The consent screen and the rating prompt count as answered in it: a level maker is here to see the stage.
    /// </summary>
    public static SqliteSaveStore SessionStore(string savePath, ILogger log)
    {
        var session = SqliteSaveStore.CopyOf(savePath, log);
        session.SaveInt(GDPRManager.KEY, GDPRManager.Accepted);
        session.SaveInt(StoreReviewManager.ALREADY_RATED_KEY, StoreReviewManager.Rated);
        return session;
    }
}
