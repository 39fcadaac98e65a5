using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// On the object a high rating reveals: asks for the review flow when first updated and launches it
/// (the review page opens in the browser). Failures go to analytics only.
/// </summary>
public sealed class RateUsManager : Component, IStart
{
    public ReviewManager? _reviewManager;
    public ReviewInfo? _playReviewInfo;
    public int count;

    public void Start() => StartRoutine(RequestReview());

    private IEnumerator RequestReview()
    {
        _reviewManager ??= new ReviewManager(Engine.Platform, GameSettings.Current.ReviewUrl);
        var request = _reviewManager.RequestReviewFlow();
        yield return request.Wait;
        if (request.Error != ReviewErrorCode.NoError)
        {
            firebasecall.Instance?.Event(AnalyticsNames.RateUsError(request.Error));
            yield break;
        }
        _playReviewInfo = request.Result;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return launch.Wait;
        _playReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError) firebasecall.Instance?.Event(AnalyticsNames.RateUsErrorLaunch(launch.Error));
    }
}
