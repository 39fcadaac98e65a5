/*
 * Tests how the Firebase front treats events around its start-up, by reading back the lines of the
 * Firebase channel. A plain Event is lost while the dependency check is pending, whereas
 * EventWaitFunc holds its event until Firebase is initialized.
 */
using PatrolCity.Kits.Analytics;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Tests.Remote;

public class FirebaseFrontTests
{
    [Fact]
    public void EventsBeforeFirebaseIsUpAreDroppedAndEventWaitDeliversOnceItIs()
    {
        using var host = new RemoteTestHost();
        // A long check keeps Firebase down through the first 60 frames, so the early events really
        // are early.
        ServiceLatency.For(host.Engine).DependencyCheck = TimeSpan.FromSeconds(3);
        var firebase = host.AddFirebase();

        // A cold start: the menu reports itself and attribution answers before Firebase is up.
        firebase.Event(AnalyticsNames.MainMenu);
        firebase.EventWaitFunc(AnalyticsNames.OrganicUser);
        host.Step(60);
        firebase.Event("FailLevel_CarChase", "reason", "early");
        Assert.False(firebase.firebaseInitialized);
        Assert.Empty(RemoteTestHost.Names(host.ReadChannel(AnalyticsChannels.FirebaseName)));

        host.StepSeconds(2);
        Assert.True(firebase.firebaseInitialized);
        host.Step(5);
        firebase.Event(AnalyticsNames.StartLevel(GameMission.BankVan));
        host.Step(60);

        var lines = host.ReadChannel(AnalyticsChannels.FirebaseName);
        // MainMenu and FailLevel_CarChase are gone for good. Names leaves out the user property
        // line, which is why that one is looked up separately by its kind.
        Assert.Equal(new[] { "Organic_User", "StartLevel_BankVan" }, RemoteTestHost.Names(lines));
        var property = Assert.Single(lines, l => l.GetProperty("kind").GetString() == "user_property");
        Assert.Equal("sign_up_method", property.GetProperty("name").GetString());
        Assert.Equal("Google", property.GetProperty("params").GetProperty("value").GetString());
    }

    [Fact]
    public void AnEventWithAParameterCarriesIt()
    {
        using var host = new RemoteTestHost();
        var firebase = host.AddFirebase();
        Assert.True(host.PumpUntil(() => firebase.firebaseInitialized));

        firebase.Event("MainMenu", "source", "splash");

        // Filtered by kind because start-up also writes a user property line to this channel.
        var line = Assert.Single(host.ReadChannel(AnalyticsChannels.FirebaseName), l => l.GetProperty("kind").GetString() == "event");
        Assert.Equal("MainMenu", line.GetProperty("name").GetString());
        Assert.Equal("splash", line.GetProperty("params").GetProperty("source").GetString());
        Assert.True(DateTime.TryParse(line.GetProperty("time").GetString(), out _));
    }
}
