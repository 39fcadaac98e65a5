using PatrolCity.Kits.Analytics;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Ads;

/// <summary>
/// The three channels' report of a mission's start, win or failure: the AppMetrica level chain,
/// the GameAnalytics progression and the Firebase level event, in that order.
/// </summary>
public static class MissionAnalytics
{
    public static void Started(GameMission mission) =>
        Send(mission, AnalyticsNames.Start, GAProgressionStatus.Start, AnalyticsNames.StartLevel(mission));

    public static void Won(GameMission mission) =>
        Send(mission, AnalyticsNames.Complete, GAProgressionStatus.Complete, AnalyticsNames.CompleteLevel(mission));

    public static void Failed(GameMission mission) =>
        Send(mission, AnalyticsNames.Fail, GAProgressionStatus.Fail, AnalyticsNames.FailLevel(mission));

    private static void Send(GameMission mission, string step, GAProgressionStatus status, string firebaseEvent)
    {
        AppMetricaWrapper.ReportCustomEvent(AppMetricaEventCategory.GameData, AnalyticsNames.ModeOpenWorld, AnalyticsNames.LevelPath(mission), step);
        GameAnalytics.NewProgressionEvent(status, AnalyticsNames.ProgressionId(mission));
        firebasecall.Instance?.Event(firebaseEvent);
    }
}
