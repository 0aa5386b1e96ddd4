using System.Collections;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Routines;
using Pinfall.Engine.Storage;
using Pinfall.Game.Flow;
using Pinfall.Platform.Review;

namespace Pinfall.Game.UI;

/// <summary>
/// Asks the review service for the store review prompt, at most once per installation: the first request sets a
/// stored flag at once, so a failed, unshown or dismissed prompt counts as done too. On the desktop the prompt is
/// the game's own <see cref="RatingPanel"/>.
/// </summary>
public sealed class StoreReviewManager : Component
{
    public const string ALREADY_RATED_KEY = "ALREADY_RATED";
    public const int Rated = 1;
    private const int NotRated = -1;

    public static StoreReviewManager? _Singleton;

    /// <summary>The panel the desktop review service shows as its prompt.</summary>
    public RatingPanel _ratingPanel = null!;

    protected override void Awake() => OwnInstance.Register(ref _Singleton, this);

    /// <summary>Requests the review prompt unless it was requested before on this installation.</summary>
    public void Show()
    {
        if (SaveStore.LoadInt(ALREADY_RATED_KEY, NotRated) == Rated) return;
        Log.Info("ShowReview");
        StartRoutine(Review());
        SaveStore.SaveInt(ALREADY_RATED_KEY, Rated);
    }

    private IEnumerator Review()
    {
        var review = new ReviewService(World.LoggerFactory.CreateLogger("Review"));
        var panel = _ratingPanel;
        review.ReviewFlowRequested += () => panel.Open(review.CompleteReviewFlow);

        var request = review.RequestReviewFlowAsync();
        yield return Wait.Until(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully) yield break;

        var launch = review.LaunchReviewFlowAsync(request.Result);
        yield return Wait.Until(() => launch.IsCompleted);
    }
}
