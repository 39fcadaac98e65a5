using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Kits;

namespace PatrolCity.Game.Player;

/// <summary>
/// The traffic heard round the listener: the nearest few cars each carry an engine voice from a
/// fixed pool (pitch with their speed, heard from where they are, with the Doppler shift as they
/// pass), and a car held up by something in its way honks once it has stood for a moment, and
/// again if it still cannot go.
/// </summary>
public sealed class TrafficSounds : Component, IAwake, IUpdate
{
    public const int EngineVoices = 6;

    /// <summary>Seconds a blocked car waits before it honks, and between honks while it stays blocked.</summary>
    public float HonkAfter = 1.5f, HonkAgain = 4f;

    /// <summary>Cars farther than this from the listener get no engine voice.</summary>
    public float HearingMetres = 90f;

    private readonly AudioSource[] _engines = new AudioSource[EngineVoices];
    private readonly TrafficDriver?[] _heard = new TrafficDriver?[EngineVoices];
    private AudioSource? _horn;
    private float[] _lastBlocked = new float[64];

    public int Honks { get; private set; }

    public void Awake()
    {
        for (int i = 0; i < EngineVoices; i++)
        {
            var source = Engine.CreateObject("TrafficEngine" + i, Transform).AddComponent<AudioSource>();
            source.Clip = SoundBank.Get("TrafficEngine");
            source.Loop = true;
            source.Spatial = true;
            source.MinDistance = 6f;
            source.MaxDistance = HearingMetres;
            source.Volume = 0.22f;
            _engines[i] = source;
        }
        _horn = Engine.CreateObject("TrafficHorn", Transform).AddComponent<AudioSource>();
        _horn.Spatial = true;
        _horn.MinDistance = 10f;
        _horn.MaxDistance = 160f;
    }

    public void Update()
    {
        var pool = TrafficSpawner.instance?.Pool;
        if (pool is null || Engine.Audio.Listener is not { } ear)
        {
            foreach (var e in _engines) if (e.IsPlaying) e.Stop();
            return;
        }
        var at = ear.Transform.Position;
        if (_lastBlocked.Length < pool.Count) Array.Resize(ref _lastBlocked, pool.Count * 2);
        for (int i = 0; i < pool.Count; i++)
        {
            var car = pool[i];
            float blocked = car.GameObject.ActiveInHierarchy ? car.BlockedSeconds : 0f;
            float before = _lastBlocked[i];
            bool honk = (before < HonkAfter && blocked >= HonkAfter) || (blocked >= HonkAfter + HonkAgain && before < HonkAfter + HonkAgain);
            if (honk && _horn is not null)
            {
                _horn.Transform.Position = car.Transform.Position;
                _horn.PlayOneShot(SoundBank.Get("Horn"), 0.7f);
                Honks++;
            }
            // After a second honk the count starts over, so a long wait honks every few seconds.
            _lastBlocked[i] = blocked >= HonkAfter + HonkAgain ? HonkAfter : blocked;
        }
        PickNearest(pool, at);
        for (int v = 0; v < EngineVoices; v++)
        {
            var source = _engines[v];
            if (_heard[v] is not { } car)
            {
                if (source.IsPlaying) source.Stop();
                continue;
            }
            source.Transform.Position = car.Transform.Position;
            source.Pitch = 0.55f + 0.05f * car.Speed;
            if (!source.IsPlaying) source.Play();
        }
    }

    /// <summary>The nearest active cars within hearing, a voice each; a car keeps its voice while it stays among them.</summary>
    private void PickNearest(IReadOnlyList<TrafficDriver> pool, Vector3 ear)
    {
        float limit = HearingMetres * HearingMetres;
        for (int v = 0; v < EngineVoices; v++)
            if (_heard[v] is { } car && (!car.GameObject.ActiveInHierarchy || Vector3.DistanceSquared(car.Transform.Position, ear) > limit)) _heard[v] = null;
        for (int v = 0; v < EngineVoices; v++)
        {
            if (_heard[v] is not null) continue;
            TrafficDriver? best = null;
            float bestD = limit;
            for (int i = 0; i < pool.Count; i++)
            {
                var car = pool[i];
                if (!car.GameObject.ActiveInHierarchy || Holds(car)) continue;
                float d = Vector3.DistanceSquared(car.Transform.Position, ear);
                if (d < bestD) { bestD = d; best = car; }
            }
            _heard[v] = best;
        }
    }

    private bool Holds(TrafficDriver car)
    {
        foreach (var h in _heard) if (ReferenceEquals(h, car)) return true;
        return false;
    }
}
