using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.Review;

/// <summary>
/// The desktop in-app review service. There is no store to rate in, so launching the flow asks the game's own UI:
/// <see cref="ReviewFlowRequested"/> is raised and the launch completes when the UI calls
/// <see cref="CompleteReviewFlow"/>. With nobody listening the launch completes at once. Main thread only.
/// </summary>
public sealed class ReviewService(ILogger logger)
{
    private TaskCompletionSource? _showing;

    /// <summary>Raised when a review flow is launched; the handler shows the rating panel.</summary>
    public event Action? ReviewFlowRequested;

    /// <summary>True from a launch that raised <see cref="ReviewFlowRequested"/> until <see cref="CompleteReviewFlow"/>.</summary>
    public bool IsFlowShowing => _showing is not null;

    /// <summary>Prepares a review flow; on the desktop this always succeeds.</summary>
    public Task<ReviewInfo> RequestReviewFlowAsync()
    {
        logger.LogDebug("Review flow requested");
        return Task.FromResult(new ReviewInfo());
    }

    /// <summary>
    /// Shows the review flow. The task completes when the UI closes it; it carries nothing, as the game is not told
    /// whether the player rated. A launch while the flow is showing joins it instead of showing it twice.
    /// </summary>
    public Task LaunchReviewFlowAsync(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (_showing is not null)
        {
            return _showing.Task;
        }

        var showPanel = ReviewFlowRequested;
        if (showPanel is null)
        {
            logger.LogDebug("Review flow launched with no rating panel to show; it ends at once");
            return Task.CompletedTask;
        }

        _showing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var closed = _showing.Task;
        try
        {
            showPanel();
        }
        catch (Exception exception)
        {
            // A broken panel must not leave the flow open for the rest of the run.
            logger.LogError(exception, "The rating panel could not be shown; the review flow ends");
            CompleteReviewFlow();
        }

        return closed;
    }

    /// <summary>Called by the UI when its rating panel closes; does nothing when no flow is showing.</summary>
    public void CompleteReviewFlow()
    {
        var showing = _showing;
        _showing = null;
        showing?.SetResult();
    }
}
