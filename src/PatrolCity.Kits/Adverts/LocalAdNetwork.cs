using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits.Adverts;

/// <summary>
/// A local advert network: no traffic leaves the machine. Loads answer after the profile's wait in
/// game time (so a paused game loads nothing), filling with a house advert or failing with "No
/// fill"; a shown advert plays on the <see cref="AdvertScreen"/>. The first network answers on the
/// main thread; the second answers from a worker thread, as its real counterpart may, so whoever
/// listens must hand game work to the main thread. Each delivery finishes before the frame goes on,
/// which keeps runs repeatable.
/// </summary>
public sealed class LocalAdNetwork
{
    public const string NoFillError = "No fill";
    public const string InvalidUnitError = "Invalid ad unit id";

    private readonly GameEngine _engine;
    private readonly List<(double due, AdFormat format, string unit, Action<LocalAd?, string?> done)> _pending = new();
    private int _serial;

    internal LocalAdNetwork(GameEngine engine, string name, AdNetworkProfile profile, bool workerThread)
    {
        _engine = engine;
        Name = name;
        Profile = profile;
        AnswersOnWorkerThread = workerThread;
    }

    /// <summary>The engine's first network (answers on the main thread).</summary>
    public static LocalAdNetwork First(GameEngine engine) => LocalAdNetworks.For(engine).First;

    /// <summary>The engine's second network (answers from a worker thread).</summary>
    public static LocalAdNetwork Second(GameEngine engine) => LocalAdNetworks.For(engine).Second;

    public string Name { get; }
    public AdNetworkProfile Profile { get; }
    public bool AnswersOnWorkerThread { get; }

    /// <summary>Every load asked for: format and the game time it was asked at.</summary>
    public List<(AdFormat Format, double GameTime)> LoadRequests { get; } = new();

    /// <summary>Loads waiting for their answer.</summary>
    public int PendingLoads => _pending.Count;

    /// <summary>Asks for an advert; <paramref name="done"/> gets it, or null and the error.</summary>
    public void Load(AdFormat format, string adUnitId, Action<LocalAd?, string?> done)
    {
        LoadRequests.Add((format, _engine.Time.TimeAsDouble));
        _pending.Add((_engine.Time.TimeAsDouble + Profile.LoadSeconds, format, adUnitId, done));
    }

    /// <summary>
    /// Plays a loaded full-screen advert. False (and nothing shown) when it cannot be shown; a
    /// profile that fails shows reports through <see cref="AdShowCallbacks.DisplayFailed"/>.
    /// </summary>
    public bool Show(LocalAd ad, AdShowCallbacks callbacks)
    {
        if (!ad.CanShow || ad.Network != this || ad.Format is AdFormat.Banner or AdFormat.MRec) return false;
        ad.Shown = true;
        if (Profile.FailShow)
        {
            Answer(() => callbacks.DisplayFailed?.Invoke("Display failed: the advert could not be opened"));
            return true;
        }
        var impression = new AdImpression(Name, ad.AdUnitId, ad.Format, Profile.RevenueUsd);
        AdvertScreen.For(_engine).Open(ad, new AdShowCallbacks
        {
            Displayed = callbacks.Displayed is null ? null : () => Answer(callbacks.Displayed),
            Paid = callbacks.Paid is null ? null : i => Answer(() => callbacks.Paid(i)),
            RewardEarned = callbacks.RewardEarned is null ? null : () => Answer(callbacks.RewardEarned),
            Hidden = callbacks.Hidden is null ? null : () => Answer(callbacks.Hidden),
        }, impression);
        return true;
    }

    /// <summary>The impression a banner or MREC view pays when it shows its advert.</summary>
    internal AdImpression ImpressionOf(LocalAd ad) => new(Name, ad.AdUnitId, ad.Format, Profile.RevenueUsd);

    internal void Tick()
    {
        if (_pending.Count == 0) return;
        double now = _engine.Time.TimeAsDouble;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (now + 1e-9 < _pending[i].due) continue;
            var (_, format, unit, done) = _pending[i];
            _pending.RemoveAt(i--);
            Deliver(format, unit, done);
        }
    }

    // Apart from the loop: the answer's closure is made only for a load that is answered, not for
    // every load still waiting (a paused game waits every frame).
    private void Deliver(AdFormat format, string unit, Action<LocalAd?, string?> done)
    {
        LocalAd? ad = null;
        string? error = null;
        if (string.IsNullOrWhiteSpace(unit)) error = InvalidUnitError;
        else if (Profile.FailLoads > 0)
        {
            Profile.FailLoads--;
            error = NoFillError;
        }
        else if (!Profile.Fills(format)) error = NoFillError;
        else ad = new LocalAd(this, format, unit, ++_serial);
        Answer(() => done(ad, error));
    }

    /// <summary>Runs a listener where this network answers: here, or on a worker thread (waited for).</summary>
    internal void Answer(Action listener)
    {
        if (!AnswersOnWorkerThread)
        {
            Run(listener);
            return;
        }
        Task.Run(() => Run(listener)).Wait();
    }

    private void Run(Action listener)
    {
        try { listener(); }
        catch (Exception ex)
        {
            var main = MainThreadDispatcher.For(_engine);
            main.Post(() => _engine.Log.Error($"An advert listener of the {Name} network failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}"));
        }
    }
}
