/*
 * Draws three text columns, one per analytics channel, on a canvas built in Awake. Toggle flips
 * the panel and redraws all columns at once; after that LateUpdate polls the channels each frame
 * while the panel is active. Refresh compares each channel's running total with the one it last
 * drew and rebuilds only the columns that differ. A channel, its last total and its text body
 * share one index across three arrays.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using PatrolCity.Engine;
using PatrolCity.Kits.Analytics;
using Color = PatrolCity.Engine.Color;

namespace PatrolCity.Game.Ads;

/// <summary>
/// Debug overlay listing the last events of each analytics channel (Firebase, GameAnalytics,
/// AppMetrica) with their write counts. Hidden at start; <see cref="Toggle"/> shows and hides it.
/// The text is rebuilt only while shown and only when a channel got something new.
/// </summary>
public sealed class AnalyticsOverlay : Component, IAwake, ILateUpdate, IOnDestroy
{
    public static AnalyticsOverlay? Instance;

    public int LinesPerChannel = 14;

    public UiElement Panel { get; private set; } = null!;
    public UiCanvas Canvas { get; private set; } = null!;

    private readonly UiText[] _bodies = new UiText[3];
    /// <summary>
    /// Totals at the last rebuild; -1 matches no event count, so a column not yet drawn counts as
    /// changed even at a total of 0.
    /// </summary>
    private readonly long[] _seen = { -1, -1, -1 };
    private JsonLinesChannel[] _channels = Array.Empty<JsonLinesChannel>();

    public bool IsShown => Panel.ActiveSelf;

    public void Awake()
    {
        if (!SingleInstance.Claim(ref Instance, this)) return;
        var hub = AnalyticsChannels.For(Engine);
        // Must stay in the order of the titles in Build, or events would appear under another
        // channel's heading.
        _channels = new[] { hub.Firebase, hub.GameAnalytics, hub.AppMetrica };
        Build();
    }

    public void OnDestroy() => SingleInstance.Release(ref Instance, this);

    public void Toggle()
    {
        Panel.SetActive(!Panel.ActiveSelf);
        if (Panel.ActiveSelf) Refresh(force: true);
    }

    public void LateUpdate()
    {
        if (Panel.ActiveSelf) Refresh(force: false);
    }

    private void Refresh(bool force)
    {
        for (int i = 0; i < _channels.Length; i++)
        {
            var channel = _channels[i];
            // Only the total is compared, so the written and dropped counts shown are those of the
            // last rebuild; the forced redraw on opening brings them up to date.
            if (!force && channel.Recent.Total == _seen[i]) continue;
            _seen[i] = channel.Recent.Total;
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"{channel.Recent.Total} sent, {channel.Written} written, {channel.Dropped} dropped\n");
            foreach (var record in channel.Recent.Latest(LinesPerChannel))
                text.Append(record.Time.ToLocalTime().ToString("HH:mm:ss", CultureInfo.InvariantCulture)).Append(' ').Append(record.ToString()).Append('\n');
            _bodies[i].Text = text.ToString();
        }
    }

    private void Build()
    {
        Canvas = GameObject.AddComponent<UiCanvas>();
        Canvas.SortOrder = 900;
        var panel = Canvas.Add(new UiImage("AnalyticsOverlay") { Color = new Color(0.05f, 0.06f, 0.08f, 0.88f), CornerRadius = 10 });
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(1256, 420), new Vector2(0.5f, 0f));
        Panel = panel;

        string[] titles = { "Firebase", "GameAnalytics", "AppMetrica" };
        for (int i = 0; i < titles.Length; i++)
        {
            // Columns start at 12, 426 and 840; at 404 wide they leave gaps of 10, and the last
            // ends at 1244, 12 short of the panel's 1256. A fourth would not fit.
            float x = 12 + i * 414;
            var title = panel.Add(new UiText(titles[i], titles[i]) { FontSize = 20, Color = Color.Yellow, Align = TextAlign.Left });
            title.Place(Vector2.Zero, new Vector2(x, 8), new Vector2(404, 26), Vector2.Zero);
            var body = panel.Add(new UiText(titles[i] + "Events", "") { FontSize = 13, Color = Color.White, Align = TextAlign.Left });
            body.Place(Vector2.Zero, new Vector2(x, 38), new Vector2(404, 372), Vector2.Zero);
            _bodies[i] = body;
        }
        panel.SetActive(false);
    }
}
