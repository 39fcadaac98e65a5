/*
 * Exercises the analytics channel files on disk: repair of a partial last line, rotation at a size
 * limit and dropping when the buffer is full. Most tests send events through an analytics front
 * and read the JSON lines back with the host; the buffer test builds a channel directly. The crash
 * test runs two hosts one after the other on the same data folder, so the second one opens the
 * file the first one left.
 */
using PatrolCity.Kits.Analytics;

namespace PatrolCity.Tests.Remote;

public class ChannelFileTests
{
    [Fact]
    public void ALineCutShortByACrashIsRemovedAndEveryOtherLineStaysValid()
    {
        using var dir = new TempDir();
        string path;
        using (var before = new RemoteTestHost(dataDir: dir.Path))
        {
            var analytics = FirebaseAnalytics.For(before.Engine);
            for (int i = 0; i < 20; i++) analytics.LogEvent("Before_" + i, "n", i);
            Assert.Equal(20, RemoteTestHost.Names(before.ReadChannel(AnalyticsChannels.FirebaseName)).Count);
            path = before.Channels.Firebase.FilePath!;
        }

        // The run died in the middle of writing its last line.
        var length = new FileInfo(path).Length;
        // Removing 12 bytes cuts into the record of Before_19, so it no longer parses, while
        // Before_0 to Before_18 stay whole.
        using (var fs = new FileStream(path, FileMode.Open)) fs.SetLength(length - 12);

        using var after = new RemoteTestHost(dataDir: dir.Path);
        var next = FirebaseAnalytics.For(after.Engine);
        for (int i = 0; i < 5; i++) next.LogEvent("After_" + i);

        var names = RemoteTestHost.Names(after.ReadChannel(AnalyticsChannels.FirebaseName));
        var expected = Enumerable.Range(0, 19).Select(i => "Before_" + i).Concat(Enumerable.Range(0, 5).Select(i => "After_" + i));
        Assert.Equal(expected, names);
        // The message is pumped for because it may reach the log some frames after the file was
        // repaired.
        Assert.True(after.PumpUntil(() => after.Logged("analytics/firebase.jsonl: removed ")));
    }

    [Fact]
    public void AFileThatIsOnlyAPartialLineIsEmptiedBeforeNewLines()
    {
        using var host = new RemoteTestHost();
        var folder = Path.Combine(host.DataDir, AnalyticsChannels.FolderName);
        Directory.CreateDirectory(folder);
        // There is no complete line to fall back to, so the repair has to leave nothing; a
        // leftover fragment would join the first new line and spoil it.
        File.WriteAllText(Path.Combine(folder, "appmetrica.jsonl"), "{\"time\":\"2025-01-0");
        AppMetrica.Activate(host.Engine);

        var list = new AnalyticsParameterList();
        list.Add("category", "Extras");
        AppMetrica.ReportEvent("AdsCount", list);

        var line = Assert.Single(host.ReadChannel(AnalyticsChannels.AppMetricaName));
        Assert.Equal("AdsCount", line.GetProperty("name").GetString());
    }

    [Fact]
    public void RotationKeepsTheChannelWithinTwoFilesOfTheLimit()
    {
        const long limit = 4096;
        using var host = new RemoteTestHost();
        // Created before GameAnalytics starts, so that its events go to the channels with the
        // small limit.
        var channels = AnalyticsChannels.Create(host.Engine, limit);
        GameAnalytics.Initialize(host.Engine);
        for (int i = 0; i < 3000; i++)
        {
            GameAnalytics.NewDesignEvent("UnlockCarFromGameplay_" + i, i);
            // Up to 500 events lie between flushes. Their names alone come to over 10,000 bytes,
            // so rotation must also work inside one backlog and not just between flushes.
            if (i % 500 == 0) channels.Flush();
        }

        var lines = host.ReadChannel(AnalyticsChannels.GameAnalyticsName);
        var current = new FileInfo(channels.GameAnalytics.FilePath!);
        var rotated = new FileInfo(channels.GameAnalytics.RotatedPath!);
        Assert.InRange(current.Length, 1, limit);
        Assert.InRange(rotated.Length, 1, limit);
        Assert.Equal(new[] { "gameanalytics.1.jsonl", "gameanalytics.jsonl" },
            Directory.GetFiles(channels.Directory!, "gameanalytics*").Select(Path.GetFileName).Order());
        Assert.Equal("UnlockCarFromGameplay_2999", lines[^1].GetProperty("name").GetString());
        Assert.True(channels.GameAnalytics.Rotations > 10);

        // The rotated file ends where the current one begins: no line lost or split at the seam.
        var older = RemoteTestHost.ReadLines(rotated.FullName);
        // The number after the underscore orders the events: if the rotated file ends with
        // UnlockCarFromGameplay_2980, the current one must begin with 2981.
        int last = int.Parse(older[^1].GetProperty("name").GetString()!.Split('_')[1]);
        Assert.Equal("UnlockCarFromGameplay_" + (last + 1), lines[0].GetProperty("name").GetString());
    }

    [Fact]
    public void EventsPastTheBufferLimitAreDroppedNotHeld()
    {
        var channel = new JsonLinesChannel("test", Path.GetTempPath(), maxPending: 10);
        // Of 25 writes the first 10 fill the buffer and the other 15 are counted as dropped.
        // Recent still counts all 25, so a dropped event is missing from the file but not from the
        // recent total.
        for (int i = 0; i < 25; i++) channel.Write(new AnalyticsRecord("event", "E" + i));

        Assert.Equal(10, channel.PendingCount);
        Assert.Equal(15, channel.Dropped);
        Assert.Equal(25, channel.Recent.Total);
    }
}
