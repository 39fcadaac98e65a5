using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Kits;

namespace PatrolCity.Game.Player;

/// <summary>
/// What the player's car sounds like beyond the engine note the drivetrain sets: a load layer of
/// the upper firing harmonics that opens with the throttle and the revs, crackle from the exhaust
/// when the throttle is lifted at high revs, a dip in the engine's level at every gear change, and
/// the tyres' squeal following how far the wheels slip.
/// </summary>
public sealed class CarVoice : Component, IAwake, ILateUpdate
{
    /// <summary>The load layer's level at full throttle and full revs.</summary>
    public float LoadLevel = 0.4f;

    /// <summary>What is left of the engine's level right at a gear change (it comes back over about 0.3 s).</summary>
    public float GearDip = 0.35f;

    public CarController? Car;
    public AudioSource? Load;
    public AudioSource? Exhaust;

    private float _lastThrottle;
    private int _lastGear;
    private float _dip = 1f;

    public int Crackles { get; private set; }
    public int GearChanges { get; private set; }

    /// <summary>How much of the engine's level the gear change leaves now (1 between changes).</summary>
    public float Dip => _dip;

    public void Awake()
    {
        Car ??= GetComponent<CarController>();
        Load ??= Layer("EngineLoadSound", SoundBank.Get("EngineLoad"));
        Exhaust ??= Layer("ExhaustSound", null);
    }

    private AudioSource Layer(string name, AudioClip? clip)
    {
        var source = Engine.CreateObject(name, Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = clip is not null;
        source.Spatial = true;
        source.MinDistance = 10f;
        source.MaxDistance = 160f;
        source.DuckUnderRadio = true;
        return source;
    }

    public void LateUpdate()
    {
        if (Car is null || Load is null) return;
        var engine = Car.EngineSound;
        if (engine is not { IsPlaying: true })
        {
            if (Load.IsPlaying) Load.Stop();
            return;
        }
        float rev = MathUtil.Clamp01((Car.Rpm - Car.MinRpm) / MathF.Max(1f, Car.MaxRpm - Car.MinRpm));
        float throttle = MathUtil.Clamp01(Car.Input.Throttle);
        if (_lastGear != 0 && Car.Gear != _lastGear)
        {
            _dip = GearDip;
            GearChanges++;
        }
        _dip += (1f - _dip) * MathF.Min(1f, Engine.Time.DeltaTime * 8f);
        // The drivetrain sets the engine's level afresh every frame: the dip is laid over it.
        engine.Volume *= _dip;
        if (!Load.IsPlaying) Load.Play();
        Load.Pitch = engine.Pitch;
        Load.Volume = LoadLevel * throttle * (0.25f + 0.75f * rev) * _dip;
        if (_lastThrottle > 0.6f && throttle < 0.1f && rev > 0.45f && Exhaust is not null)
        {
            Exhaust.PlayOneShot(SoundBank.Get("EngineCrackle"), 0.4f + 0.6f * rev);
            Crackles++;
        }
        if (Car.SkidSound is { } skid)
        {
            float slip = MathUtil.Clamp01(Car.SkidAmount);
            skid.Volume = 0.15f + 0.6f * slip;
            skid.Pitch = 0.9f + 0.25f * slip;
        }
        _lastThrottle = throttle;
        _lastGear = Car.Gear;
    }
}
