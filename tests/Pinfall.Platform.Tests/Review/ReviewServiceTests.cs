using Microsoft.Extensions.Logging;
using Pinfall.Platform.Review;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.Review;

public sealed class ReviewServiceTests
{
    private readonly ListLogger _log = new();

    [Fact]
    public async Task Without_a_rating_panel_the_launch_completes_at_once()
    {
        var review = new ReviewService(_log);

        var launch = review.LaunchReviewFlowAsync(await review.RequestReviewFlowAsync());

        Assert.True(launch.IsCompletedSuccessfully);
        Assert.False(review.IsFlowShowing);
    }

    [Fact]
    public async Task The_launch_waits_for_the_panel_and_a_second_launch_joins_it()
    {
        var review = new ReviewService(_log);
        var panelsShown = 0;
        review.ReviewFlowRequested += () => panelsShown++;
        var info = await review.RequestReviewFlowAsync();

        var first = review.LaunchReviewFlowAsync(info);
        var second = review.LaunchReviewFlowAsync(info);

        Assert.Equal(1, panelsShown);
        Assert.False(first.IsCompleted);
        Assert.Same(first, second);

        review.CompleteReviewFlow();
        await first.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.False(review.IsFlowShowing);

        review.CompleteReviewFlow();
        Assert.False(review.LaunchReviewFlowAsync(info).IsCompleted);
        Assert.Equal(2, panelsShown);
    }

    [Fact]
    public async Task A_panel_that_throws_ends_the_flow_with_a_logged_error()
    {
        var review = new ReviewService(_log);
        review.ReviewFlowRequested += () => throw new InvalidOperationException("panel missing");

        var launch = review.LaunchReviewFlowAsync(await review.RequestReviewFlowAsync());
        await launch.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.False(review.IsFlowShowing);
        Assert.Single(_log.At(LogLevel.Error));
    }
}
