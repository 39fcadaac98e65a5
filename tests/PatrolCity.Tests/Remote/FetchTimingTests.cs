using PatrolCity.Game;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Tests.Remote;

public class FetchTimingTests
{
    [Fact]
    public void TheFetchedOfferIntervalLandsAtTheSameFrameOnEveryLaunchOfAFixedClock()
    {
        var landed = new List<long>();
        for (int launch = 0; launch < 2; launch++)
        {
            using var host = new RemoteTestHost("""{ "NotificationPopUpTime": 45 }""", deterministic: true);
            var latency = ServiceLatency.For(host.Engine);
            latency.DependencyCheck = TimeSpan.FromMilliseconds(300);
            latency.RemoteConfigFetch = TimeSpan.FromMilliseconds(800);
            host.AddFirebase();
            if (launch == 1) ThreadPool.QueueUserWorkItem(_ => Thread.Sleep(200)); // a busier machine changes nothing
            for (int frame = 0; frame < 600 && RemoteSettings.AppliedCount == 0; frame++) host.Step();
            Assert.Equal(45, MainMissionManager.NotificationPopUpTime);
            landed.Add(host.Engine.Time.FrameCount);
            // 0.3 s of dependency check and 0.8 s of fetch, counted in frames, not in the machine's seconds.
            Assert.InRange(host.Engine.Time.RealTime, 1.1, 1.25);
        }
        Assert.Equal(landed[0], landed[1]);
    }
}
