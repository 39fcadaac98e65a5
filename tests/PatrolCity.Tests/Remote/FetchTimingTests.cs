/*
 * Checks when fetched remote settings take effect and which values are accepted. The timing test
 * launches twice with a deterministic clock and compares the frame and the log line at which the
 * values land. The range tests feed one value each through the whole Firebase start and fetch,
 * then read the value in force and look for the refusal in the log.
 */
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Tests.Remote;

public class FetchTimingTests
{
    [Fact]
    public void TheFetchedOfferIntervalLandsAtTheSameFrameOnEveryLaunchOfAFixedClock()
    {
        var landed = new List<long>();
        var loadedLines = new List<string>();
        for (int launch = 0; launch < 2; launch++)
        {
            using var host = new RemoteTestHost("""{ "NotificationPopUpTime": 45 }""", deterministic: true);
            var latency = ServiceLatency.For(host.Engine);
            latency.DependencyCheck = TimeSpan.FromMilliseconds(300);
            latency.RemoteConfigFetch = TimeSpan.FromMilliseconds(800);
            host.AddFirebase();
            // Only the second launch gets this extra load, so a dependence on thread timing would
            // show as a difference between the two.
            if (launch == 1) ThreadPool.QueueUserWorkItem(_ => Thread.Sleep(200)); // a busier machine changes nothing
            // The frame cap ends the loop if the fetch never lands; the next assertion then fails
            // instead of the test hanging.
            for (int frame = 0; frame < 600 && RemoteSettings.AppliedCount == 0; frame++) host.Step();
            Assert.Equal(45, MainMissionManager.NotificationPopUpTime);
            landed.Add(host.Engine.Time.FrameCount);
            // 0.3 s of dependency check and 0.8 s of fetch, counted in frames, not in the machine's seconds.
            Assert.InRange(host.Engine.Time.RealTime, 1.1, 1.25);
            // The log says when on the game's clock, as its lines' stamps do, not on the machine's.
            var line = host.Lines.Single(l => l.Contains("Remote data loaded and ready"));
            // Takes the text between the marker and the last closing bracket, so "(last fetch time
            // 1.12)" gives "1.12". It is parsed with the invariant culture, so the machine's
            // decimal separator plays no part.
            var at = line[(line.IndexOf("(last fetch time ") + "(last fetch time ".Length)..line.LastIndexOf(')')];
            Assert.InRange(double.Parse(at, System.Globalization.CultureInfo.InvariantCulture), 1.0, 1.25);
            loadedLines.Add(line);
        }
        Assert.Equal(landed[0], landed[1]);
        Assert.Equal(loadedLines[0], loadedLines[1]);
    }
}

public class RemoteRangeTests
{
    /// <summary>
    /// A refused value gives the in-app default, which for TimeDurationThreshold is 30 and not the
    /// 20 in force before a fetch. The lowest accepted values, 5 and 0, are tested beside refused
    /// ones.
    /// </summary>
    [Theory]
    [InlineData("NotificationPopUpTime", 0, 30)]
    [InlineData("NotificationPopUpTime", -30, 30)]
    [InlineData("NotificationPopUpTime", 4, 30)]      // an offer interval below 5 s is refused
    [InlineData("NotificationPopUpTime", 5, 5)]
    [InlineData("NotificationPopUpTime", 100000, 30)]
    [InlineData("TimeDurationThreshold", -1, 30)]
    [InlineData("TimeDurationThreshold", 0, 0)]
    [InlineData("AudioMobWaitTime", 0, 120)]
    [InlineData("AudioMobWaitTime", 90, 90)]
    public void A_fetched_value_its_reader_cannot_use_keeps_the_default_with_a_log_line(string key, long value, long expected)
    {
        using var host = new RemoteTestHost(RemoteTestHost.Config((key, value)));
        host.AddFirebase();
        Assert.True(host.PumpUntil(() => RemoteSettings.AppliedCount > 0));

        long inForce = key switch
        {
            "NotificationPopUpTime" => MainMissionManager.NotificationPopUpTime,
            "TimeDurationThreshold" => RemoteSettings.TimeDurationThreshold,
            _ => RemoteSettings.AudioMobWaitTime,
        };
        Assert.Equal(expected, inForce);
        // A refusal is expected exactly when the value in force differs from the one sent: 4
        // becomes 30 and must be logged, 5 stays 5 and must not be.
        Assert.Equal(value != expected, host.Logged($"Remote config: {key} {value} is out of range"));
    }
}
