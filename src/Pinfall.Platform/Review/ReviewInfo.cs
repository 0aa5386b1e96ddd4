namespace Pinfall.Platform.Review;

/// <summary>What a requested review flow yields; hand it to <see cref="ReviewService.LaunchReviewFlowAsync"/>.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }
}
