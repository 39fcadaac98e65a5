using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The desktop's in-app review: a request checks the configured review page, a launch opens it in
/// the user's browser through the platform (the address is passed as one argument, never through a
/// shell). Each step completes on the next frame, as a store's review flow would.
/// </summary>
public sealed class ReviewManager
{
    private readonly IPlatformServices _platform;
    private readonly string _reviewPage;

    public ReviewManager(IPlatformServices platform, string reviewPage)
    {
        _platform = platform;
        _reviewPage = reviewPage;
    }

    /// <summary>Starts a request; <see cref="ReviewRequest{T}.IsDone"/> turns true a frame later.</summary>
    public ReviewRequest<ReviewInfo> RequestReviewFlow()
    {
        bool ok = HeadlessPlatform.IsWebAddress(_reviewPage);
        return new ReviewRequest<ReviewInfo>(ok ? ReviewErrorCode.NoError : ReviewErrorCode.NoReviewPage, ok ? new ReviewInfo(_reviewPage) : null);
    }

    /// <summary>Opens the review page for a ticket from <see cref="RequestReviewFlow"/> (once per ticket).</summary>
    public ReviewRequest<bool> LaunchReviewFlow(ReviewInfo? info)
    {
        if (info is null || info.Used) return new ReviewRequest<bool>(ReviewErrorCode.InvalidRequest, false);
        info.Used = true;
        _platform.OpenUrl(info.Page);
        return new ReviewRequest<bool>(ReviewErrorCode.NoError, true);
    }
}
