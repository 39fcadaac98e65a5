/*
 * Checks how the remote CheckInt value from GameAnalytics ends up in the preferences and in
 * AdsIds_QV.ButtonChoice. Each test gives a RemoteTestHost some configuration JSON or none, adds
 * the AdsIds_QV component, initializes GameAnalytics and pumps the host until a sign of arrival
 * appears. The component is added before the initialization, so it is in place when the configs
 * come in.
 */
using PatrolCity.Kits.Analytics;

namespace PatrolCity.Tests.Remote;

public class AbTestTests
{
    /// <summary>
    /// The columns are a label, the file's JSON, the expected CheckInternet and the expected
    /// ButtonChoice. A null third column means the key must not be stored: "2" gives ButtonChoice 0
    /// but writes no key, whereas an absent value is treated as 1 and is written.
    /// </summary>
    public static TheoryData<string, string, int?, int> Cases => new()
    {
        { "zero", """{ "GameAnalytics": { "CheckInt": "0" } }""", 0, 0 },
        { "one", """{ "GameAnalytics": { "CheckInt": "1" } }""", 1, 1 },
        { "anything else leaves the key", """{ "GameAnalytics": { "CheckInt": "2" } }""", null, 0 },
        { "absent reads as 1", """{ "GameAnalytics": { } }""", 1, 1 },
        { "no section reads as 1", """{ "RemoteAdsOn": true }""", 1, 1 },
        { "a number is refused, read as 1", """{ "GameAnalytics": { "CheckInt": 0 } }""", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheAbValueIsStoredWhenGameAnalyticsConfigsArrive(string label, string file, int? checkInternet, int buttonChoice)
    {
        using var host = new RemoteTestHost(file);
        host.Engine.CreateObject("AdsIds_QV").AddComponent<AdsIds_QV>();
        GameAnalytics.Initialize(host.Engine);

        Assert.True(host.PumpUntil(() => host.Engine.Prefs.HasKey("ABTestingReceived")), label);
        Assert.Equal(1, host.Engine.Prefs.GetInt("ABTestingReceived"));
        // Asks HasKey first, so a key that was not written comes out as null and cannot pass for a
        // stored 0.
        Assert.Equal(checkInternet, host.Engine.Prefs.HasKey("CheckInternet") ? host.Engine.Prefs.GetInt("CheckInternet") : null);
        Assert.Equal(buttonChoice, AdsIds_QV.ButtonChoice);
        Assert.True(host.Logged("ABResult = "), label);
    }

    [Fact]
    public void ANumberForTheAbValueIsNamedInTheLog()
    {
        using var host = new RemoteTestHost("""{ "GameAnalytics": { "CheckInt": 0 } }""");
        host.Engine.CreateObject("AdsIds_QV").AddComponent<AdsIds_QV>();
        GameAnalytics.Initialize(host.Engine);

        Assert.True(host.PumpUntil(() => host.Engine.Prefs.HasKey("ABTestingReceived")));
        Assert.True(host.Logged("GameAnalytics remote configs: config \"CheckInt\" should be a string, found the number 0; ignored"));
    }

    [Fact]
    public void WithoutAFileNoAbValueArrivesAndNothingIsStored()
    {
        using var host = new RemoteTestHost();
        host.Engine.CreateObject("AdsIds_QV").AddComponent<AdsIds_QV>();
        GameAnalytics.Initialize(host.Engine);

        Assert.True(host.PumpUntil(() => host.Logged("GameAnalytics remote configs: ")));
        // Ten more steps after the log line give a late value the chance to be stored, which the
        // checks below would then catch.
        host.Step(10);
        Assert.False(host.Engine.Prefs.HasKey("ABTestingReceived"));
        Assert.False(host.Engine.Prefs.HasKey("CheckInternet"));
        Assert.Equal(1, AdsIds_QV.ButtonChoice);
        Assert.False(GameAnalytics.IsRemoteConfigsReady());
    }
}
