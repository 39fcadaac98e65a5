using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits.Adverts;

/// <summary>
/// Where the local networks' adverts play: a canvas above everything with the full-screen
/// advert <c>AdvertPanel</c>, and the banner and MREC views. While a full-screen advert shows, the
/// game is treated as a phone app under one: time stands still, the listener is silent, the
/// application is paused, and only the advert takes input (mouse on its buttons, Enter / A and
/// Esc / B). Closing restores what was there and resumes the application.
/// An interstitial offers <c>AdvertClose</c> after its wait, with <c>AdvertCountdown</c> counting
/// down; a rewarded advert fills <c>AdvertProgress</c> and earns its reward only at the end;
/// until then <c>AdvertSkip</c> or Esc / B leave it early with nothing earned.
/// </summary>
public sealed class AdvertScreen : Component, IAwake, IUpdate
{
    /// <summary>Actions that stay live while an advert shows.</summary>
    public static readonly IReadOnlySet<string> AdvertActions = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        UiActions.UiSubmit, UiActions.UiBack, KitActions.Screenshot, KitActions.FrameOverlay, KitActions.EventOverlay,
    };

    private static readonly Color Backdrop = Color.Hex("#050A14F5");
    private static readonly Color CardColor = Color.Hex("#F7F9FC");
    private static readonly Color InkDark = Color.Hex("#0B132B");
    private static readonly Color Muted = Color.Hex("#5C677D");

    /// <summary>
    /// Elements built so far, visible or hidden. An entry stays while its view is merely hidden and
    /// goes once HideView sees the view destroyed.
    /// </summary>
    private readonly Dictionary<LocalBannerView, UiElement> _views = new();
    private UiCanvas _canvas = null!;
    private UiImage _panel = null!;
    private UiImage _header = null!;
    private UiText _title = null!;
    private UiImage _picture = null!;
    private UiText _line = null!;
    private UiText _countdown = null!;
    /// <summary>
    /// The state and seconds last written to the countdown label, compared in UpdateCountdown to
    /// avoid rebuilding the text. Their initial values, Closable and 0, match the label's initial
    /// empty text.
    /// </summary>
    private CountdownState _countdownState;
    private int _countdownLeft;

    // What the countdown line says (its text is made from this and the seconds left).
    private enum CountdownState { Closable, CloseIn, RewardIn, RewardEarned }
    private UiText _badge = null!;
    private UiImage _badgeBack = null!;
    private UiImage _progressTrack = null!;
    private UiImage _progress = null!;
    private UiButton _close = null!;
    private UiButton _skip = null!;

    private LocalAd? _ad;
    private AdShowCallbacks? _callbacks;
    private double _elapsed;
    /// <summary>
    /// Taken from the settings when the advert opens: the time until the close button for most
    /// formats, or until the reward for a rewarded advert.
    /// </summary>
    private float _waitSeconds;
    private bool _rewardEarned;
    /// <summary>
    /// The time scale, volume and audio pause found by Open, put back by Finish. They are
    /// meaningful only while an advert is showing.
    /// </summary>
    private float _savedScale;
    private float _savedVolume;
    private bool _savedAudioPaused;
    private int _shown;

    /// <summary>
    /// The object is marked to survive scene loads, because an advert may be open and banner views
    /// may be up when the scene changes.
    /// </summary>
    public static AdvertScreen For(GameEngine engine) =>
        EngineScoped<AdvertScreen>.Get(engine, e =>
        {
            var go = e.CreateObject("AdvertScreen");
            e.DontDestroyOnLoad(go);
            return go.AddComponent<AdvertScreen>();
        });

    /// <summary>The house adverts, shown in turn; the game puts in its own.</summary>
    public IReadOnlyList<AdCreative> Creatives { get; set; } =
        [new AdCreative("PATROL CITY", "Keep the city safe.", "icon.star", Color.Hex("#1F4FBF"))];

    /// <summary>The full-screen advert playing now, if any.</summary>
    public LocalAd? Showing => _ad;

    /// <summary>Seconds the current full-screen advert has played (real time).</summary>
    public double Elapsed => _elapsed;

    /// <summary>
    /// Both tests are needed: Finish hides the panel but leaves the close button's own flag on, so
    /// the button alone would still look available after the advert has gone.
    /// </summary>
    public bool CloseAvailable => _ad is not null && _close.ActiveSelf;

    /// <summary>
    /// Serial numbers count from 1, hence the subtraction. With three creatives, serials 1, 2, 3
    /// and 4 give indexes 0, 1, 2 and 0. Creatives must hold at least one entry, as the remainder
    /// by zero throws.
    /// </summary>
    public AdCreative CreativeFor(LocalAd ad) => Creatives[(ad.Serial - 1) % Creatives.Count];

    public void Awake()
    {
        _canvas = GameObject.AddComponent<UiCanvas>();
        _canvas.SortOrder = 1000;
        BuildFullScreen();
    }

    private void BuildFullScreen()
    {
        _panel = _canvas.Add(new UiImage("AdvertPanel") { Color = Backdrop, RaycastTarget = true });
        _panel.Stretch();
        var card = _panel.Add(new UiImage("AdvertCard") { Color = CardColor, CornerRadius = 28, RaycastTarget = true });
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(760, 520));
        _header = card.Add(new UiImage("AdvertHeader") { CornerRadius = 28 });
        _header.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(760, 300), new Vector2(0.5f, 0));
        _picture = _header.Add(new UiImage("AdvertPicture") { Color = Color.White });
        _picture.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(210, 210));
        _badge = card.Add(new UiText("AdvertBadge", "AD") { FontSize = 18, Color = InkDark, Align = TextAlign.Left });
        _badge.Place(new Vector2(0, 0), new Vector2(24, 14), new Vector2(300, 26), Vector2.Zero);
        _badgeBack = new UiImage("AdvertBadgeBack") { Color = Color.Hex("#FFC83D"), CornerRadius = 8 };
        card.Add(_badgeBack).Place(new Vector2(0, 0), new Vector2(14, 10), new Vector2(300, 34), Vector2.Zero);
        // The badge text was added before its background, so it is taken out and added again to
        // come later among the card's children and be drawn over it.
        card.Remove(_badge);
        card.Add(_badge);
        _title = card.Add(new UiText("AdvertTitle", "") { FontSize = 44, Color = InkDark });
        _title.Place(new Vector2(0.5f, 0), new Vector2(0, 318), new Vector2(700, 56), new Vector2(0.5f, 0));
        _line = card.Add(new UiText("AdvertLine", "") { FontSize = 24, Color = Muted });
        _line.Place(new Vector2(0.5f, 0), new Vector2(0, 380), new Vector2(700, 60), new Vector2(0.5f, 0));
        _progressTrack = card.Add(new UiImage("AdvertProgressTrack") { Color = Color.Hex("#0B132B26"), CornerRadius = 7 });
        _progressTrack.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(640, 14), new Vector2(0.5f, 1));
        _progress = _progressTrack.Add(new UiImage("AdvertProgress") { Color = Color.Hex("#2A9D4B"), FillMethod = FillMethod.Horizontal, FillAmount = 0, CornerRadius = 7 });
        _progress.Stretch();

        _countdown = _panel.Add(new UiText("AdvertCountdown", "") { FontSize = 26, Align = TextAlign.Right });
        _countdown.Place(new Vector2(1, 0), new Vector2(-40, 34), new Vector2(420, 40), new Vector2(1, 0));
        _close = _panel.Add(new UiButton("AdvertClose", "CLOSE") { Color = Color.Hex("#E63946"), CornerRadius = 26, FontSize = 24, KeyHint = "Esc" });
        _close.Place(new Vector2(1, 0), new Vector2(-40, 26), new Vector2(170, 56), new Vector2(1, 0));
        _close.OnClick += Close;
        _skip = _panel.Add(new UiButton("AdvertSkip", "SKIP · NO REWARD") { Color = Color.Hex("#5C677DD0"), CornerRadius = 20, FontSize = 18, KeyHint = "Esc" });
        _skip.Place(new Vector2(0, 1), new Vector2(40, -30), new Vector2(230, 44), new Vector2(0, 1));
        _skip.OnClick += LeaveEarly;
        _panel.SetActive(false);
    }

    /// <summary>Plays <paramref name="ad"/> full screen. The callbacks run on the main thread here; the network wraps them.</summary>
    internal void Open(LocalAd ad, AdShowCallbacks callbacks, AdImpression impression)
    {
        // The earlier advert must be finished before anything is saved below. Otherwise the muted
        // volume and zero time scale it set would be saved as the normal state, and the game would
        // stay frozen after closing. Its Hidden callback also runs before the new advert is set
        // up.
        if (_ad is not null) Finish(earlyLeave: true); // one full-screen advert at a time
        var settings = AdNetworkSettings.For(Engine);
        _ad = ad;
        _callbacks = callbacks;
        _elapsed = 0;
        _rewardEarned = false;
        _shown++;
        _waitSeconds = ad.Format switch
        {
            AdFormat.Rewarded => settings.RewardedSeconds,
            AdFormat.AppOpen => settings.AppOpenCloseSeconds,
            _ => settings.InterstitialCloseSeconds,
        };
        var creative = CreativeFor(ad);
        _header.Color = creative.Accent;
        _picture.Sprite = creative.Picture;
        _title.Text = creative.Title;
        _line.Text = creative.Line;
        _badge.Text = ad.Format switch
        {
            AdFormat.Rewarded => "AD · WATCH TO EARN YOUR REWARD",
            AdFormat.AppOpen => "AD · WELCOME BACK",
            _ => "AD",
        };
        // Sizes the yellow plate by character count, not by measured text: "AD" gives 24 + 21 = 45
        // units, and the 17 characters of "AD · WELCOME BACK" give 202.5.
        _badgeBack.Size = new Vector2(24 + 10.5f * _badge.Text.Length, 34);
        bool rewarded = ad.Format == AdFormat.Rewarded;
        _progressTrack.SetActive(rewarded);
        _progress.FillAmount = 0;
        _skip.SetActive(rewarded);
        // With a wait of 0 the close button is there from the start. A rewarded advert is left out
        // here because EarnReward is what shows its button.
        _close.SetActive(_waitSeconds <= 0 && !rewarded);
        _panel.SetActive(true);
        UpdateCountdown();

        // The application goes under the advert.
        _savedScale = Engine.Time.TimeScale;
        _savedVolume = Engine.Audio.ListenerVolume;
        _savedAudioPaused = Engine.Audio.Paused;
        // Only after all three values are saved may they be overwritten. Update still advances the
        // advert because it counts unscaled time.
        Engine.Time.TimeScale = 0f;
        Engine.Audio.ListenerVolume = 0f;
        Engine.Audio.Paused = true;
        // Presses held from the game are let go before input is narrowed to the advert's actions
        // and the panel is made modal.
        Engine.Ui.ReleaseAll();
        Engine.Input.ReleaseAll();
        Engine.Input.Exclusive = AdvertActions;
        Engine.Ui.Modal = _panel;
        Engine.Log.Log($"Advert shown: {ad} \"{creative.Title}\"");
        Engine.SetApplicationPaused(true);

        // Callbacks come last, so a handler already finds the advert in Showing and the
        // application paused. Displayed comes before Paid, as AdShowCallbacks promises.
        callbacks.Displayed?.Invoke();
        callbacks.Paid?.Invoke(impression);
        // A rewarded advert with no wait earns at once, still after Paid, without needing an
        // Update.
        if (rewarded && _waitSeconds <= 0) EarnReward();
    }

    public void Update()
    {
        if (_views.Count > 0) ArrangeViews();
        if (_ad is null) return;
        _elapsed += Engine.Time.UnscaledDeltaTime;
        bool rewarded = _ad.Format == AdFormat.Rewarded;
        if (rewarded)
        {
            _progress.FillAmount = _waitSeconds <= 0 ? 1f : (float)Math.Min(1, _elapsed / _waitSeconds);
            if (!_rewardEarned && _elapsed + 1e-9 >= _waitSeconds) EarnReward();
        }
        else if (!_close.ActiveSelf && _elapsed + 1e-9 >= _waitSeconds)
        {
            _close.SetActive(true);
        }
        UpdateCountdown();

        var input = Engine.Input;
        if (_close.ActiveSelf && (input.WasPressed(UiActions.UiBack) || input.WasPressed(UiActions.UiSubmit))) Close();
        else if (rewarded && !_rewardEarned && input.WasPressed(UiActions.UiBack)) LeaveEarly();
    }

    /// <summary>
    /// Swaps the skip button for the close button and leaves the advert open until the player
    /// closes it. The flag is set before the callback runs, so LeaveEarly called from the handler
    /// does nothing.
    /// </summary>
    private void EarnReward()
    {
        _rewardEarned = true;
        _progress.FillAmount = 1f;
        _skip.SetActive(false);
        _close.SetActive(true);
        UpdateCountdown();
        _callbacks?.RewardEarned?.Invoke();
    }

    private void UpdateCountdown()
    {
        if (_ad is null) return;
        // Rounds up so that the label reads 1 until the wait is over: 5 seconds with 1.2 played
        // leaves 3.8 and shows 4. Taking off a millionth keeps a remainder like 3.0000000001 from
        // showing as 4.
        int left = (int)Math.Ceiling(Math.Max(0, _waitSeconds - _elapsed) - 1e-6);
        // The text only changes once a second: built then, not every frame.
        var state = _ad.Format == AdFormat.Rewarded
            ? (_rewardEarned ? CountdownState.RewardEarned : CountdownState.RewardIn)
            : (_close.ActiveSelf ? CountdownState.Closable : CountdownState.CloseIn);
        if (state != _countdownState || left != _countdownLeft)
        {
            _countdownState = state;
            _countdownLeft = left;
            _countdown.Text = state switch
            {
                CountdownState.RewardEarned => "REWARD EARNED",
                CountdownState.RewardIn => "REWARD IN " + left,
                CountdownState.CloseIn => "CLOSE IN " + left,
                _ => "",
            };
        }
        // The Closable state has empty text, so the label disappears when an ordinary advert can
        // be closed. For an earned reward it stays and moves left: the close button spans 170
        // units from -40 to -210, and -230 leaves a gap of 20.
        _countdown.SetActive(_countdown.Text.Length > 0);
        // The countdown sits where the close button comes.
        _countdown.Position = new Vector2(_close.ActiveSelf ? -230 : -40, 34);
    }

    /// <summary>The close button (once it shows), Enter / A or Esc / B.</summary>
    public void Close()
    {
        // Public callers may call this at any time; it is ignored until the button has appeared,
        // so the wait cannot be cut short here.
        if (_ad is null || !_close.ActiveSelf) return;
        Finish(earlyLeave: false);
    }

    /// <summary>A rewarded advert left before its end: nothing is earned.</summary>
    public void LeaveEarly()
    {
        if (_ad is null || _rewardEarned || _ad.Format != AdFormat.Rewarded) return;
        // Logged before Finish, which clears the advert field that the message prints.
        Engine.Log.Log($"Advert left early: {_ad}; no reward.");
        Finish(earlyLeave: true);
    }

    /// <summary>
    /// The shared way out for closing, leaving early and being replaced by another advert. The flag
    /// only changes the log line; whether a reward was earned has been settled before this point.
    /// </summary>
    private void Finish(bool earlyLeave)
    {
        // Copied to locals because the fields are cleared first. From then on the screen counts as
        // free, while the callbacks and the log line still have what they need.
        var callbacks = _callbacks;
        var ad = _ad;
        _ad = null;
        _callbacks = null;
        _panel.SetActive(false);
        // Cleared only if the panel still holds it, so that a modal set by other code in the
        // meantime is kept.
        if (Engine.Ui.Modal == _panel) Engine.Ui.Modal = null;
        Engine.Input.Exclusive = null;
        // Writes back the values from Open, so changes made to time scale, volume or audio pause
        // while the advert showed are lost.
        Engine.Time.TimeScale = _savedScale;
        Engine.Audio.ListenerVolume = _savedVolume;
        Engine.Audio.Paused = _savedAudioPaused;
        Engine.Log.Log($"Advert closed: {ad}{(earlyLeave ? " (left early)" : "")}");
        Engine.SetApplicationPaused(false);
        // Hidden is raised after everything is restored. A handler can therefore open the next
        // advert straight away, and that call will save the game's real values.
        callbacks?.Hidden?.Invoke();
    }

    /// <summary>Full-screen adverts shown by this screen so far.</summary>
    public int ShownCount => _shown;

    // ---- banner and MREC views ----

    // Views the game has shown and not hidden, in the order they were shown; at most one is drawn.
    private readonly List<LocalBannerView> _wanted = new();

    // Dialogs and pages no banner or card is drawn over while they show.
    private readonly List<UiElement> _holders = new();

    internal void ShowView(LocalBannerView view)
    {
        if (!_views.ContainsKey(view)) _views[view] = BuildView(view);
        if (!_wanted.Contains(view)) _wanted.Add(view);
        ArrangeViews();
    }

    internal void HideView(LocalBannerView view)
    {
        _wanted.Remove(view);
        if (_views.TryGetValue(view, out var element))
        {
            element.SetActive(false);
            if (view.Destroyed)
            {
                _canvas.Root.Remove(element);
                _views.Remove(view);
            }
        }
        ArrangeViews();
    }

    /// <summary>
    /// A dialog (or a page whose content reaches the advert's place) that no banner or card is drawn
    /// over: while it shows, the views wait, and come back when it closes.
    /// </summary>
    public void HoldWhileShown(UiElement panel)
    {
        _holders.RemoveAll(h => h.Canvas is not { GameObject.IsAlive: true });
        if (!_holders.Contains(panel)) _holders.Add(panel);
    }

    /// <summary>The view drawn now: none while a holder shows, else the largest wanted one (the first shown of equals).</summary>
    public LocalBannerView? DrawnView { get; private set; }

    private void ArrangeViews()
    {
        LocalBannerView? chosen = null;
        if (!Held())
            foreach (var view in _wanted)
                if (_views.ContainsKey(view) && (chosen is null || view.Size.X * view.Size.Y > chosen.Size.X * chosen.Size.Y)) chosen = view;
        DrawnView = chosen;
        foreach (var (view, element) in _views)
        {
            bool on = view == chosen;
            if (element.ActiveSelf != on) element.SetActive(on);
        }
    }

    private bool Held()
    {
        foreach (var holder in _holders)
            if (holder.Canvas is { GameObject.IsAlive: true } && holder.IsVisible) return true;
        return false;
    }

    /// <summary>Views on screen now.</summary>
    public IEnumerable<LocalBannerView> VisibleViews => _views.Where(v => v.Value.ActiveSelf).Select(v => v.Key);

    private UiImage BuildView(LocalBannerView view)
    {
        var creative = CreativeFor(view.Ad!);
        var (anchor, offset) = view.Position switch
        {
            AdPosition.Top => (new Vector2(0.5f, 0), new Vector2(0, 8)),
            AdPosition.Bottom => (new Vector2(0.5f, 1), new Vector2(0, -8)),
            AdPosition.TopLeft => (new Vector2(0, 0), new Vector2(8, 8)),
            AdPosition.TopRight => (new Vector2(1, 0), new Vector2(-8, 8)),
            AdPosition.BottomLeft => (new Vector2(0, 1), new Vector2(8, -8)),
            AdPosition.BottomRight => (new Vector2(1, 1), new Vector2(-8, -8)),
            _ => (new Vector2(0.5f, 0.5f), Vector2.Zero),
        };
        if (view.Offset is { } o) offset = o;
        var root = new UiImage(view.ElementName) { Color = CardColor, CornerRadius = 12 };
        _canvas.Root.Add(root);
        // Views go under the full-screen panel.
        _canvas.Root.Remove(_panel);
        _canvas.Root.Add(_panel);
        root.Place(anchor, offset, view.Size);
        bool card = view.Format == AdFormat.MRec;
        var side = card ? new Vector2(view.Size.X, view.Size.Y * 0.55f) : new Vector2(view.Size.Y, view.Size.Y);
        var art = root.Add(new UiImage(view.ElementName + "Art") { Color = creative.Accent, CornerRadius = 12 });
        art.Place(Vector2.Zero, Vector2.Zero, side, Vector2.Zero);
        var pic = art.Add(new UiImage(view.ElementName + "Picture") { Color = Color.White, Sprite = creative.Picture });
        float p = MathF.Min(side.X, side.Y) * 0.75f;
        pic.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(p, p));
        var textAnchor = card ? new Vector2(0, 0) : new Vector2(0, 0);
        var titlePos = card ? new Vector2(14, side.Y + 8) : new Vector2(side.X + 12, 4);
        float textWidth = card ? view.Size.X - 28 : view.Size.X - side.X - 24;
        root.Add(new UiText(view.ElementName + "Title", creative.Title) { FontSize = card ? 24 : 20, Color = InkDark, Align = TextAlign.Left })
            .Place(textAnchor, titlePos, new Vector2(textWidth, card ? 30 : 26), Vector2.Zero);
        root.Add(new UiText(view.ElementName + "Line", creative.Line) { FontSize = card ? 17 : 15, Color = Muted, Align = TextAlign.Left })
            .Place(textAnchor, titlePos + new Vector2(0, card ? 34 : 26), new Vector2(textWidth, card ? 44 : 22), Vector2.Zero);
        root.Add(new UiText(view.ElementName + "Badge", "AD") { FontSize = 13, Color = InkDark, Align = TextAlign.Right })
            .Place(new Vector2(1, 0), new Vector2(-8, 4), new Vector2(40, 16), new Vector2(1, 0));
        return root;
    }
}
