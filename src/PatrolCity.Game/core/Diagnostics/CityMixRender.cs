using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Missions;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Core;

/// <summary>
/// Renders what a player hears in the city, without a device: the patrol car from the phone, the
/// wailing siren on, the car driven down the avenue at speed, and a radio burst. Every voice is
/// mixed as the audio system places it (gain, pan, pitch); the siren is also mixed on its own so
/// its pitch can be measured.
/// </summary>
public sealed class CityMixRender
{
    public required float[] Left { get; init; }
    public required float[] Right { get; init; }
    public required float[] SirenStem { get; init; }
    public required IReadOnlyList<string> Heard { get; init; }
    public required string Siren { get; init; }

    /// <summary>With a passing police car: its siren on its own, and its measured pitch while it came and once it had gone by.</summary>
    public float[]? PassingStem { get; init; }
    public float PassingPitchComing { get; init; }
    public float PassingPitchGoing { get; init; }
    public int SampleRate { get; init; } = AudioClip.DefaultSampleRate;

    public float Peak => MathF.Max(SignalMeasure.Peak(Left), SignalMeasure.Peak(Right));
    public float Rms => (SignalMeasure.Rms(Left) + SignalMeasure.Rms(Right)) / 2;

    /// <summary>The siren's measured pitch, Hz, per window of its own stem.</summary>
    public List<float> SirenPitch() => SignalMeasure.PitchTrack(SirenStem, SampleRate, 400, 2200, window: 1024, hop: 512);

    /// <summary>The name of the other police car's siren source in a render with one passing.</summary>
    public const string PassingCarName = "PassingPoliceCar";

    public static CityMixRender Run(double seconds = 10, string? wavPath = null, bool passingPolice = false)
    {
        const double dt = 1 / 60.0;
        using var engine = GameBoot.CreateEngine(new EngineOptions { DataDir = null });
        // The phone's car comes after a rewarded advert: a short one, watched through and closed.
        var adverts = PatrolCity.Kits.Adverts.AdNetworkSettings.For(engine);
        adverts.RewardedSeconds = adverts.InterstitialCloseSeconds = adverts.AppOpenCloseSeconds = 0.25f;
        engine.Scenes.LoadNow(CityScene.BuildIndex);
        engine.Frame(dt);
        SpawnManager.instance!.StartCutsceneEndSignal();
        for (int i = 0; i < 120 && AdsManager.Insatance?.IsRewardedReady != true; i++) engine.Frame(dt);
        engine.Ui.FindVisible("MobileButtons")!.Click();
        engine.Ui.FindVisible("PhoneOpenCars")!.Click();
        engine.Ui.FindVisible("PhoneCar")!.Click();
        for (int i = 0; i < 900 && SpawnManager.instance.CarController is null; i++)
        {
            engine.Frame(dt);
            if (PatrolCity.Kits.Adverts.AdvertScreen.For(engine) is { CloseAvailable: true } screen) screen.Close();
        }
        if (SpawnManager.instance.CarController is null) throw new InvalidOperationException("the phone's patrol car never came");
        if (FuelSystem.Instance is { } fuel) fuel.fuelConsumptionRate = 0f;
        // Free driving only: no mission offer cuts in while the mix is taken.
        if (MainMissionManager.instance is { } missions) engine.Destroy(missions.GameObject);
        engine.Frame(dt);

        // The wail: the siren is switched until the random pick lands on it.
        var hud = UIManager.Instance!;
        var audio = (AudioManagerGameplay)GameManager.Instance!.audioManager!;
        for (int i = 0; i < 64; i++)
        {
            hud.ManageSiren(true);
            if (audio.CurrentSiren?.Name == SoundBank.SirenPrefix + "0") break;
            hud.ManageSiren(false);
        }
        if (PoliceRadioChatter.instance is { } radio) radio.NextIn = 3f;

        var mix = new VoiceMixer();
        var siren = new VoiceMixer { Limit = false, Filter = v => v.Clip.Name.StartsWith(SoundBank.SirenPrefix, StringComparison.Ordinal) && v.Source.GameObject.Name != PassingCarName };
        var passing = new VoiceMixer { Limit = false, Filter = v => v.Source.GameObject.Name == PassingCarName };
        GameObject? other = null;
        System.Numerics.Vector3 otherHeading = default;
        int passedAt = -1;
        var heard = new SortedSet<string>(StringComparer.Ordinal);
        int frames = (int)Math.Round(seconds / dt);
        for (int f = 0; f < frames; f++)
        {
            DriveDownTheAvenue(engine, f);
            if (passingPolice && f == 270)
            {
                // Another patrol car with its two-tone on, 160 m up the avenue, coming the other way at 20 m/s.
                var car = SpawnManager.instance.CarController!.Transform;
                var ahead = System.Numerics.Vector3.Normalize(car.Forward with { Y = 0 });
                other = engine.CreateObject(PassingCarName);
                other.Transform.Position = car.Position + ahead * 160f + System.Numerics.Vector3.Cross(ahead, System.Numerics.Vector3.UnitY) * 5f;
                otherHeading = -ahead;
                var source = other.AddComponent<AudioSource>();
                source.Spatial = true;
                source.MinDistance = 10f;
                source.MaxDistance = 250f;
                source.Volume = 0.8f;
                source.Loop = true;
                source.Play(SoundBank.Siren(2));
            }
            if (other is not null)
            {
                other.Transform.Position += otherHeading * (float)(20 * dt);
                var toCar = SpawnManager.instance.CarController!.Transform.Position - other.Transform.Position;
                if (passedAt < 0 && System.Numerics.Vector3.Dot(toCar, otherHeading) < 0) passedAt = passing.Length;
            }
            engine.Frame(dt);
            mix.Mix(engine.Audio.Voices, dt);
            siren.Mix(engine.Audio.Voices, dt);
            passing.Mix(engine.Audio.Voices, dt);
            foreach (var v in engine.Audio.Voices)
                if (v.Gain > 0.001f) heard.Add(v.Clip.Name);
        }
        engine.Input.ClearOverrides();
        if (wavPath is not null) mix.WriteWav(wavPath);
        float[]? stem = passingPolice ? passing.Mono() : null;
        float coming = 0, going = 0;
        if (stem is not null && passedAt > 0)
        {
            int span = SoundSynth.Rate;
            coming = LowTone(SignalMeasure.PitchTrack(stem.AsSpan(Math.Max(0, passedAt - span - span / 2), span), SoundSynth.Rate, 500, 1400, 1024, 512));
            going = LowTone(SignalMeasure.PitchTrack(stem.AsSpan(Math.Min(stem.Length - span, passedAt + span / 2), span), SoundSynth.Rate, 500, 1400, 1024, 512));
        }
        return new CityMixRender
        {
            PassingStem = stem,
            PassingPitchComing = coming,
            PassingPitchGoing = going,
            Left = mix.Left.ToArray(),
            Right = mix.Right.ToArray(),
            SirenStem = siren.Mono(),
            Heard = heard.ToList(),
            Siren = audio.CurrentSiren?.Name ?? "",
        };
    }

    /// <summary>The low tone of the two-tone: the tenth percentile of the pitch windows (the high tone fills the top).</summary>
    private static float LowTone(List<float> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        return values[values.Count / 10];
    }

    /// <summary>From the station: along the street, brake, turn down the avenue and floor it.</summary>
    private static void DriveDownTheAvenue(GameEngine engine, int f)
    {
        var input = engine.Input;
        if (f == 0) input.SetOverride(InputActions.Throttle, 1);
        if (f == 150) { input.SetOverride(InputActions.Throttle, 0); input.SetOverride(InputActions.Brake, 1); }
        if (f == 176) input.SetOverride(InputActions.Steer, 1);
        if (f == 178) input.SetOverride(InputActions.Brake, 0);
        if (f == 256) input.SetOverride(InputActions.Steer, 0);
        if (f == 238) input.SetOverride(InputActions.Throttle, 1);
    }
}
