/*
 * Covers two connectivity checks, both stepped by the test host. The first is a polling loop that
 * reads a fake network state, shows a retry panel when offline and then stops until the player
 * retries. The second is a ping check that reports through a callback and accepts only the
 * loopback address. Start and StartPing build a host with the fake in place and hand it to the
 * caller, which must dispose it.
 */
using PatrolCity.Kits.Network;

namespace PatrolCity.Tests.Remote;

public class ConnectivityTests
{
    /// <summary>
    /// The fake source is set before the component is added, so that even its first test reads the
    /// fake state.
    /// </summary>
    private static (RemoteTestHost host, FakeNetworkState net, checkInternet check) Start(NetworkReachability state)
    {
        var host = new RemoteTestHost();
        var net = new FakeNetworkState { State = state };
        DeviceNetwork.For(host.Engine).Source = net;
        var check = host.Engine.CreateObject("checkInternet").AddComponent<checkInternet>();
        return (host, net, check);
    }

    private static bool PanelVisible(RemoteTestHost host) => host.Engine.Ui.FindVisible("PanelToShow") is not null;

    [Fact]
    public void ThePanelShowsWhileUnreachableAndRetryHidesItOnceReachable()
    {
        var (host, net, check) = Start(NetworkReachability.NotReachable);
        using var _ = host;

        // The first test comes 5 s after the start: at 4.9 s the panel is still hidden, at 5.1 s
        // it is up and the loop has ended.
        host.StepSeconds(4.9);
        Assert.False(PanelVisible(host));
        host.StepSeconds(0.2);
        Assert.True(PanelVisible(host));
        Assert.False(check.Running);
        Assert.Equal(InternetConnection.NotConnected, check.CurrentConnection);

        // Retry while still offline: tested again 0.1 s later, the panel stays.
        check.RetryButton.Click();
        Assert.True(check.retryClicked);
        host.StepSeconds(0.2);
        Assert.True(PanelVisible(host));
        Assert.False(check.retryClicked);

        net.State = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The button is found through the visible UI this time, which also proves the player could
        // reach it.
        host.Engine.Ui.FindVisible("Retry")!.Click();
        host.StepSeconds(0.2);
        Assert.False(PanelVisible(host));
        Assert.True(check.Running);
        Assert.Equal(InternetConnection.Connected, check.CurrentConnection);
        Assert.False(check.retryClicked);
        // After a successful test the loop waits 10 s between tests, twice the first wait of 5 s.
        Assert.Equal(10f, check.waitTime);
    }

    [Fact]
    public void GoingOfflineShowsThePanelWithinTenSecondsAndStopsTheLoop()
    {
        var (host, net, check) = Start(NetworkReachability.ReachableViaLocalAreaNetwork);
        using var _ = host;
        host.StepSeconds(5.1);
        Assert.True(check.Running);
        Assert.Equal(10f, check.waitTime);

        net.State = NetworkReachability.NotReachable;
        // A little over one full wait, so a test falls inside it wherever in the interval the
        // network went away.
        host.StepSeconds(10.1);
        Assert.True(PanelVisible(host));
        Assert.False(check.Running);

        int reads = net.Reads;
        host.StepSeconds(30);
        Assert.Equal(reads, net.Reads);   // nothing polls until the player retries
    }

    [Fact]
    public void TheLoopKeepsRunningWhileTheGameIsPaused()
    {
        var (host, _, check) = Start(NetworkReachability.NotReachable);
        using var scope = host;
        // With a time scale of 0 scaled time stands still, so the panel can only appear if the
        // loop waits on unscaled time.
        host.Engine.Time.TimeScale = 0;
        host.StepSeconds(5.1);
        Assert.True(PanelVisible(host));
        Assert.False(check.Running);
    }

    [Fact]
    public void RetryTwiceQuicklyStartsOneTest()
    {
        var (host, net, check) = Start(NetworkReachability.NotReachable);
        using var _ = host;
        host.StepSeconds(5.1);
        int reads = net.Reads;

        check.Retry();
        check.Retry();
        host.StepSeconds(0.5);

        // One read more, not two: the second call finds a retry already pending and adds no test
        // of its own.
        Assert.Equal(reads + 1, net.Reads);
        Assert.True(PanelVisible(host));
    }

    [Fact]
    public void OnlyTheFirstConnectivityCheckSurvivesAndItOutlivesSceneLoads()
    {
        var (host, _, check) = Start(NetworkReachability.NotReachable);
        using var _ = host;
        // The scene brings its own checkInternet, as a reloaded menu would; the duplicate has to
        // go and the first one has to outlive the load.
        host.Engine.Scenes.Register(new PatrolCity.Engine.SceneDefinition(1, "Menu", e => e.CreateObject("checkInternet").AddComponent<checkInternet>()));
        host.Engine.Scenes.LoadNow(1);
        host.StepSeconds(5.1);

        Assert.Same(check, checkInternet.Instance);
        Assert.Single(host.Engine.FindObjectsOfType<checkInternet>());
        Assert.True(PanelVisible(host));
    }

    // ---- ping ----

    private static (RemoteTestHost host, CheckInternetPing_QV ping) StartPing(IPingTransport transport)
    {
        var host = new RemoteTestHost();
        var ping = host.Engine.CreateObject("CheckInternetPing_QV").AddComponent<CheckInternetPing_QV>();
        ping.Transport = transport;
        return (host, ping);
    }

    /// <summary>
    /// The limit is exclusive: 119 ms still counts as online. 150 ms is an answer but too slow, and
    /// null stands for no answer at all, where the timeout gives the verdict.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(119, true)]
    [InlineData(150, false)]
    [InlineData(null, false)]
    public void APingIsOnlineWhenItAnswersInTimeAndUnder120Ms(int? answerMs, bool online)
    {
        var (host, ping) = StartPing(new FakePingTransport(answerMs));
        using var _ = host;
        ping.timeOut = answerMs is null ? 1f : 30f;   // a generous wait where the answer, not the clock, decides
        bool? verdict = null;
        ping.CheckInternetConnection((ok, _) => verdict = ok);

        Assert.True(host.PumpUntil(() => verdict is not null));
        Assert.Equal(online, verdict);
        // Both are reset once the verdict is out; a busy flag left set would make the next check
        // be ignored.
        Assert.False(ping.busy);
        Assert.Equal(0f, ping.tempTime);
    }

    [Theory]
    [InlineData("8.8.8.8")]
    [InlineData("192.168.1.1")]
    [InlineData("10.0.0.1")]
    [InlineData("example.com")]
    public void ATargetOtherThanLoopbackIsRefusedAndNeverContacted(string address)
    {
        // This transport would answer in 1 ms, so a false verdict can only come from the refusal,
        // and Sent proves that nothing went out.
        var transport = new FakePingTransport(1);
        var (host, ping) = StartPing(transport);
        using var _ = host;
        bool? verdict = null;
        global::PatrolCity.Kits.Network.Ping? seen = null;
        ping.CheckPing(address, (ok, p) => (verdict, seen) = (ok, p));

        host.StepSeconds(1.1);
        Assert.False(verdict);
        Assert.True(seen!.Refused);
        Assert.Equal(0, transport.Sent);
        Assert.True(host.Logged($"Ping to {address} refused"));
    }

    [Fact]
    public void ASecondCheckWhileOneRunsIsIgnored()
    {
        // With no answer coming, the first check stays busy until its timeout, so the second call
        // surely arrives while it runs.
        var (host, ping) = StartPing(new FakePingTransport(null));
        using var _ = host;
        int first = 0, second = 0;
        ping.CheckInternetConnection((_, _) => first++);
        ping.CheckInternetConnection((_, _) => second++);

        host.StepSeconds(1.5);
        Assert.Equal(1, first);
        Assert.Equal(0, second);
    }

    [Fact]
    public void TheDefaultTargetIsLoopbackAndAnswers()
    {
        var (host, ping) = StartPing(LoopbackPingTransport.Instance);
        using var _ = host;
        Assert.Equal("127.0.0.1", ping.DefaultAddress);
        bool? verdict = null;
        // Starts at -1 so that a round trip of 0 ms still counts as an answer.
        int time = -1;
        ping.timeOut = 30f;   // a generous wait: a loaded machine may be slow to hand the answer over
        ping.CheckInternetConnection((ok, p) => (verdict, time) = (ok, p.Time));

        Assert.True(host.PumpUntil(() => verdict is not null));
        Assert.True(time >= 0, "the loopback address did not answer");
        // Online exactly when the round trip was good (a quiet machine answers loopback in a millisecond or two).
        Assert.Equal(time < CheckInternetPing_QV.GoodPingMilliseconds, verdict);
    }
}
