using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits.Network;

namespace PatrolCity.Game.Ads;

/// <summary>
/// Measures one ping and reports whether it answered within <see cref="timeOut"/> and under
/// 120 ms. The target is <see cref="DefaultAddress"/>, the loopback address: the game sends no
/// traffic to any outside or private address, and a non-loopback target is refused with a log
/// line (it then never answers and the check reports offline).
/// </summary>
public sealed class CheckInternetPing_QV : Component, IAwake, IOnDestroy
{
    public const int GoodPingMilliseconds = 120;

    public static CheckInternetPing_QV? _instance;

    /// <summary>Seconds of game time to wait for an answer.</summary>
    public float timeOut = 1f;

    /// <summary>Time spent waiting for the current ping.</summary>
    public float tempTime;

    /// <summary>A check is running.</summary>
    public bool busy;

    /// <summary>The ping target (build setting); loopback only.</summary>
    public string DefaultAddress = "127.0.0.1";

    /// <summary>How echo requests are sent; tests answer them themselves.</summary>
    public IPingTransport Transport = LoopbackPingTransport.Instance;

    public void Awake() => SingleInstance.Claim(ref _instance, this);

    public void OnDestroy() => SingleInstance.Release(ref _instance, this);

    /// <summary>Pings the default address unless a check is running; <paramref name="action"/> gets the verdict and the ping.</summary>
    public void CheckInternetConnection(Action<bool, Ping> action)
    {
        if (busy) return;
        busy = true;
        StartRoutine(PingRoutine(DefaultAddress, action));
    }

    /// <summary>Pings <paramref name="ip"/> whether or not a check is running.</summary>
    public void CheckPing(string ip, Action<bool, Ping> action) => StartRoutine(PingRoutine(ip, action));

    private IEnumerator PingRoutine(string ip, Action<bool, Ping> action)
    {
        var ping = new Ping(ip, Transport, Engine.Log.Log, TimeSpan.FromSeconds(Math.Max(0.05f, timeOut)));
        while (!ping.IsDone && tempTime < timeOut)
        {
            tempTime += Engine.Time.DeltaTime;
            yield return null;
        }
        bool online = tempTime < timeOut && ping.Time < GoodPingMilliseconds;
        busy = false;
        tempTime = 0;
        action(online, ping);
    }
}
