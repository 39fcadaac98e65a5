/*
 * Follows remote settings from a JSON file through firebasecall's start and fetch into
 * RemoteSettings, the preferences and the log. Three sets of values matter: those in force until a
 * fetch lands, the in-app defaults used for missing or mistyped keys of a readable file, and the
 * values from the file itself. A file that can't be read leaves the first set untouched. Most
 * tests add Firebase and pump frames until AppliedCount rises or a log line appears, since nothing
 * is applied at once.
 */
using PatrolCity.Kits.Analytics;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Tests.Remote;

public class RemoteConfigTests
{
    /// <summary>
    /// Each value differs from what holds before the fetch (45 against 30, 50 against 20, 90
    /// against 120, true against false), so no check can pass by accident.
    /// </summary>
    private const string GoodFile = """
        {
          "RemoteAdsOn": true,
          "IsMaxBanner": true,
          "IsAudioMobEnable": true,
          "InterOverallTimeDependant": true,
          "NotificationPopUpTime": 45,
          "TimeDurationThreshold": 50,
          "AudioMobWaitTime": 90
        }
        """;

    /// <summary>
    /// The state before any successful fetch. A TimeDurationThreshold of 20 is the telling one: the
    /// in-app default is 30, so 20 means that nothing was applied, not even defaults.
    /// </summary>
    private static void AssertUntilFetched(RemoteTestHost host)
    {
        Assert.False(RemoteSettings.IsRemoteAdsOn);
        Assert.False(RemoteSettings.IsAudioMobEnable);
        Assert.False(RemoteSettings.InterOverallTimeDependant);
        Assert.Equal(30, RemoteSettings.NotificationPopUpTime);
        Assert.Equal(20, RemoteSettings.TimeDurationThreshold);
        Assert.Equal(120, RemoteSettings.AudioMobWaitTime);
        Assert.False(host.Engine.Prefs.HasKey("IsMaxBanner"));
    }

    [Fact]
    public void UntilFetchedValuesHoldUntilTheFetchLandsThenTheFileValues()
    {
        using var host = new RemoteTestHost(GoodFile);
        // The delay leaves a window in which Firebase is initialized but the values have not
        // landed, which the first half of the test looks at.
        ServiceLatency.For(host.Engine).RemoteConfigFetch = TimeSpan.FromSeconds(4);
        var firebase = host.AddFirebase();

        Assert.True(host.PumpUntil(() => host.Logged("Fetching data...")));
        host.Step(30);
        Assert.True(firebase.firebaseInitialized);
        AssertUntilFetched(host);
        Assert.Equal(0f, firebase.AdThreshold);

        host.StepSeconds(4);
        Assert.True(host.PumpUntil(() => RemoteSettings.AppliedCount > 0));
        Assert.True(RemoteSettings.IsRemoteAdsOn);
        Assert.True(RemoteSettings.IsAudioMobEnable);
        Assert.True(RemoteSettings.InterOverallTimeDependant);
        Assert.Equal(45, RemoteSettings.NotificationPopUpTime);
        Assert.Equal(50, RemoteSettings.TimeDurationThreshold);
        Assert.Equal(90, RemoteSettings.AudioMobWaitTime);
        // The ad threshold is 0 until the fetch and then takes TimeDurationThreshold.
        Assert.Equal(50f, firebase.AdThreshold);
        // The switch is stored as 1 or 0; the fallback of -1 tells an absent key from a stored
        // false.
        Assert.Equal(1, host.Engine.Prefs.GetInt("IsMaxBanner", -1));
        Assert.True(host.Logged("Fetch completed successfully!"));
        Assert.True(host.Logged("Remote data loaded and ready (last fetch time "));
        Assert.True(host.Logged("RemoteAdsOn True"));
        Assert.True(host.Logged("IsMaxBanner: True"));
        Assert.True(host.Logged("NotificationPopUpTime: 45"));
    }

    public static TheoryData<string, string?, string> WholeFileFailures => new()
    {
        { "missing file", null, "remote-config.json not found" },
        { "broken JSON", "{\n  \"RemoteAdsOn\": true,\n  \"NotificationPopUpTime\": 45,,\n}", "line 3" },
        { "not an object", "[1, 2, 3]", "the top level is an array" },
        { "empty file", "", "line 1" },
    };

    [Theory]
    [MemberData(nameof(WholeFileFailures))]
    public void AFileThatCannotBeReadFetchesNothingAndSaysWhy(string label, string? file, string logged)
    {
        using var host = new RemoteTestHost(file);
        var firebase = host.AddFirebase();

        Assert.True(host.PumpUntil(() => host.Logged("Fetch failed for unknown reason")), label);
        // Runs on for some frames so that values applied late, after the failure was logged, would
        // be caught.
        host.Step(10);
        Assert.True(host.Logged("Fetch encountered an error."), label);
        Assert.True(host.Lines.Any(l => l.StartsWith("Remote config: ", StringComparison.Ordinal) && l.Contains(logged)), $"{label}: no log line about {logged}");
        Assert.True(firebase.firebaseInitialized, label);
        Assert.Equal(0, RemoteSettings.AppliedCount);
        AssertUntilFetched(host);
    }

    /// <summary>
    /// The bad values are raw JSON, so text carries its own quotes. The setting is read through a
    /// delegate because the rows are built before the fetch. Results are compared as objects, where
    /// the numeric type counts too, hence 30L.
    /// </summary>
    public static TheoryData<string, string, string, Func<object>, object> KeyFailures => new()
    {
        { "integer as text", "\"soon\"", "NotificationPopUpTime", () => RemoteSettings.NotificationPopUpTime, 30L },
        { "fraction for an integer", "45.5", "NotificationPopUpTime", () => RemoteSettings.NotificationPopUpTime, 30L },
        { "null for an integer", "null", "TimeDurationThreshold", () => RemoteSettings.TimeDurationThreshold, 30L },
        { "number for a switch", "1", "RemoteAdsOn", () => RemoteSettings.IsRemoteAdsOn, true },
        { "text for a switch", "\"yes\"", "IsAudioMobEnable", () => RemoteSettings.IsAudioMobEnable, true },
    };

    [Theory]
    [MemberData(nameof(KeyFailures))]
    public void AKeyOfTheWrongTypeTakesItsInAppDefaultAndIsNamed(string label, string badValue, string key, Func<object> read, object inAppDefault)
    {
        // The good values are chosen to differ from the defaults under test: switches are false
        // where the default is true, and 45 and 50 stand against 30. A default in force therefore
        // can't have come from this table.
        var values = new Dictionary<string, string>
        {
            ["RemoteAdsOn"] = "false", ["IsMaxBanner"] = "false", ["IsAudioMobEnable"] = "false",
            ["InterOverallTimeDependant"] = "true", ["NotificationPopUpTime"] = "45",
            ["TimeDurationThreshold"] = "50", ["AudioMobWaitTime"] = "90",
        };
        values[key] = badValue;
        var file = "{" + string.Join(",", values.Select(kv => $"\"{kv.Key}\": {kv.Value}")) + "}";
        using var host = new RemoteTestHost(file);
        host.AddFirebase();

        Assert.True(host.PumpUntil(() => RemoteSettings.AppliedCount > 0), label);
        Assert.Equal(inAppDefault, read());
        Assert.True(host.Logged($"Remote config: key \"{key}\" should be"), label);
        Assert.True(RemoteSettings.InterOverallTimeDependant, "the good keys of the file still count");
        Assert.Equal(90, RemoteSettings.AudioMobWaitTime);
    }

    /// <summary>
    /// 1e9 fits a long but lies outside 5 to 3600, so the range check refuses it. 1e30 is beyond
    /// the largest long, about 9.2e18, so it is turned down earlier, with a different message. 6e1
    /// and 45.0 are whole and count as 60 and 45.
    /// </summary>
    public static TheoryData<string, long, string> WholeNumbers => new()
    {
        { "1e9", 30, "Remote config: NotificationPopUpTime 1000000000 is out of range (5 to 3600 seconds); the default 30 is kept" },
        { "1e30", 30, "Remote config: key \"NotificationPopUpTime\" is the number 1e30, a whole number out of range; the in-app default 30 is used" },
        { "6e1", 60, "NotificationPopUpTime: 60" },
        { "45.0", 45, "NotificationPopUpTime: 45" },
    };

    [Theory]
    [MemberData(nameof(WholeNumbers))]
    public void AWholeNumberWrittenWithAnExponentOrAPointIsWholeAndOutOfRangeIsSaidAsSuch(string written, long inForce, string logged)
    {
        // With two dollar signs a single brace is plain JSON and only the doubled braces insert
        // the value.
        using var host = new RemoteTestHost($$"""{ "NotificationPopUpTime": {{written}} }""");
        host.AddFirebase();

        Assert.True(host.PumpUntil(() => RemoteSettings.AppliedCount > 0), written);
        Assert.Equal(inForce, RemoteSettings.NotificationPopUpTime);
        Assert.True(host.Logged(logged), $"{written}: no line '{logged}'");
        // This is the wording for a wrong type, which must not be used for a number that is whole
        // but too large.
        Assert.False(host.Logged("NotificationPopUpTime\" should be"), written);
    }

    [Fact]
    public void TheOfferIntervalFromTheFileReachesTheScheduler()
    {
        using var host = new RemoteTestHost("""{ "NotificationPopUpTime": 45 }""");
        // Read before Firebase is added, so the later 45 is known to have come from the file.
        Assert.Equal(30, MainMissionManager.NotificationPopUpTime);
        host.AddFirebase();
        Assert.True(host.PumpUntil(() => RemoteSettings.AppliedCount > 0));
        Assert.Equal(45, MainMissionManager.NotificationPopUpTime);
    }

    [Fact]
    public void AKeyAbsentFromTheFileTakesItsInAppDefaultAndIsNamed()
    {
        using var host = new RemoteTestHost("""{ "RemoteAdsOn": false, "NotificationPopUpTime": 45 }""");
        host.AddFirebase();

        Assert.True(host.PumpUntil(() => RemoteSettings.AppliedCount > 0));
        Assert.False(RemoteSettings.IsRemoteAdsOn);
        Assert.Equal(45, RemoteSettings.NotificationPopUpTime);
        Assert.Equal(30, RemoteSettings.TimeDurationThreshold);   // in-app default, not the until-fetched 20
        // The in-app default is true, while the value before the fetch is false, so this too shows
        // that defaults were applied.
        Assert.True(RemoteSettings.IsAudioMobEnable);
        Assert.True(host.Logged("Remote config: key \"TimeDurationThreshold\" is absent from the file; the in-app default 30 is used"));
        Assert.Equal(0, host.Engine.Prefs.GetInt("IsMaxBanner", -1));
    }

    /// <summary>
    /// Three launches share one data folder, so the preferences carry over: a failed fetch, then
    /// true, then false.
    /// </summary>
    [Fact]
    public void IsMaxBannerIsStoredOnceAndOnlyWhileAbsent()
    {
        using var dir = new TempDir();
        using (var offline = new RemoteTestHost(dataDir: dir.Path))
        {
            offline.AddFirebase();
            Assert.True(offline.PumpUntil(() => offline.Logged("Fetch failed for unknown reason")));
            // A failed fetch must not store a default here, or the real value of the next launch
            // would find the key taken.
            Assert.False(offline.Engine.Prefs.HasKey("IsMaxBanner"));
        }
        using (var first = new RemoteTestHost(RemoteTestHost.Config(("IsMaxBanner", true)), dir.Path))
        {
            first.AddFirebase();
            Assert.True(first.PumpUntil(() => RemoteSettings.AppliedCount > 0));
            Assert.Equal(1, first.Engine.Prefs.GetInt("IsMaxBanner", -1));
        }
        using (var later = new RemoteTestHost(RemoteTestHost.Config(("IsMaxBanner", false)), dir.Path))
        {
            var firebase = later.AddFirebase();
            Assert.True(later.PumpUntil(() => RemoteSettings.AppliedCount > 0));
            // Applies the values a second time in the same run; the stored 1 has to survive that
            // as well as the new launch.
            firebase.GetRemoteData();
            Assert.Equal(1, later.Engine.Prefs.GetInt("IsMaxBanner", -1));
            Assert.False(later.Logged("IsMaxBanner: "));
        }
    }

    [Fact]
    public void WithDoTestingTheAudioSwitchFollowsTheSceneValue()
    {
        using var host = new RemoteTestHost(RemoteTestHost.Config(("IsAudioMobEnable", true), ("AudioMobWaitTime", 60)));
        var firebase = host.AddFirebase();
        // Set before any frame is pumped, so both values are in place when the fetch is applied.
        // Only the audio switch is overridden; the wait time still comes from the file.
        firebase.DoTesting = true;
        firebase.IsAudioMobEnable = false;

        Assert.True(host.PumpUntil(() => RemoteSettings.AppliedCount > 0));
        Assert.False(RemoteSettings.IsAudioMobEnable);
        Assert.Equal(60, RemoteSettings.AudioMobWaitTime);
    }

    [Fact]
    public void WithoutFirebaseDependenciesNothingStartsAndTheStatusIsLogged()
    {
        using var host = new RemoteTestHost(GoodFile);
        // Set before Firebase is added, so that the dependency check reports this status.
        FirebaseApp.For(host.Engine).ReportedStatus = DependencyStatus.UnavailableOther;
        var firebase = host.AddFirebase();

        Assert.True(host.PumpUntil(() => host.Engine.Log.Errors.Any()));
        // The file is good, so a fetch started in spite of the error would have these frames to
        // show itself.
        host.Step(30);
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableOther", host.Engine.Log.Errors);
        Assert.Equal(DependencyStatus.UnavailableOther, firebase.dependencyStatus);
        Assert.False(firebase.firebaseInitialized);
        Assert.False(host.Logged("Fetching data..."));
        AssertUntilFetched(host);
    }

    [Fact]
    public void TheFirstInstanceWinsAndSurvivesSceneLoads()
    {
        using var host = new RemoteTestHost(GoodFile);
        // Loading this scene creates a second firebasecall, which must give way to the first.
        host.Engine.Scenes.Register(new SceneDefinition(1, "Menu", e => e.CreateObject("firebasecall").AddComponent<firebasecall>()));
        var first = host.AddFirebase();

        host.Engine.Scenes.LoadNow(1);
        host.Step(2);

        Assert.Same(first, firebasecall.Instance);
        Assert.True(first.GameObject.IsAlive);
        Assert.Single(host.Engine.FindObjectsOfType<firebasecall>());
        Assert.True(host.PumpUntil(() => RemoteSettings.AppliedCount > 0));
        // A count of exactly 1 shows that the duplicate did not fetch and apply the values again.
        Assert.Equal(1, RemoteSettings.AppliedCount);
    }

    [Fact]
    public void TheDocumentedExampleIsReadWithoutComplaint()
    {
        using var host = new RemoteTestHost(File.ReadAllText(RepoFiles.At("docs", "remote-config.example.json")));
        host.Engine.CreateObject("AdsIds_QV").AddComponent<AdsIds_QV>();
        GameAnalytics.Initialize(host.Engine);
        host.AddFirebase();

        // Waits for both the remote settings and the stored ABTestingReceived key, so the search
        // for complaints below comes after both have landed.
        Assert.True(host.PumpUntil(() => RemoteSettings.AppliedCount > 0 && host.Engine.Prefs.HasKey("ABTestingReceived")));
        Assert.DoesNotContain(host.Lines, l => l.StartsWith("Remote config: ", StringComparison.Ordinal) || l.StartsWith("GameAnalytics remote configs: ", StringComparison.Ordinal));
        Assert.True(RemoteSettings.IsRemoteAdsOn);
        Assert.Equal(30, RemoteSettings.TimeDurationThreshold);
        Assert.Equal(1, host.Engine.Prefs.GetInt("CheckInternet", -1));
    }
}
