/*
 * Checks the sounds tied to place and movement in the city: ambience by position, the engine's
 * load layer, crash thumps and scrapes, and the officer's footsteps. Each test sets up a cause,
 * such as a held camera, an input override or a hand-made collision, steps the engine, and then
 * reads the live voices or the counters of the component behind them. Input overrides stay in
 * force until they are changed or cleared, so the walking test clears its own before it checks
 * that the steps stop.
 */
using System.Numerics;

namespace PatrolCity.Tests.Audio;

public class CitySoundsTests
{
    /// <summary>
    /// The gain of the loudest unpaused voice of that clip. DefaultIfEmpty turns "no such voice"
    /// into 0, where Max would throw on an empty sequence.
    /// </summary>
    private static float Heard(GameEngine engine, string clip) =>
        engine.Audio.Voices.Where(v => v.Clip.Name == clip && !v.Paused).Select(v => v.Gain).DefaultIfEmpty(0f).Max();

    /// <summary>The camera held at a point of the city (its follow turned off), looking north.</summary>
    private static void HoldEar(GameEngine engine, Vector3 at)
    {
        var ear = engine.Audio.Listener!.GameObject;
        var parts = new List<Component>();
        ear.GetComponents(parts);
        // Any other component on the camera could move it again on the next step and undo the
        // position set below. The camera and the listener stay enabled because the test still has
        // to hear through them.
        foreach (var c in parts)
            if (c is not Camera and not AudioListener) c.Enabled = false;
        ear.Transform.Position = at;
    }

    public static TheoryData<string, string> Places() => new()
    {
        { "park", "AmbiencePark" },
        { "quay", "AmbienceQuay" },
        { "avenue", "AmbienceAvenue" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_city_around_the_listener_is_heard_by_place(string place, string bed)
    {
        using var engine = HudScene.OnFoot();
        // Built from the scene's own seed, so that the park, water and junctions found here match
        // the city that is running.
        var city = new CityLayout(CityScene.CitySeed);
        var park = city.Blocks.First(b => b.Kind == BlockKind.Park);
        // The quay point lies 8 units outside the water's lower X edge, halfway along it; the
        // avenue point is the junction in the middle of the list.
        var at = place switch
        {
            "park" => new Vector3(park.Center.X, 2, park.Center.Y),
            "quay" => new Vector3(city.Water.Min.X - 8, 2, (city.Water.Min.Y + city.Water.Max.Y) / 2),
            _ => new Vector3(city.Junctions[city.Junctions.Count / 2].X, 2, city.Junctions[city.Junctions.Count / 2].Y),
        };
        HoldEar(engine, at);
        engine.Step(3);
        string[] beds = ["AmbienceAvenue", "AmbiencePark", "AmbienceQuay"];
        Assert.True(Heard(engine, bed) > 0.2f, $"{bed} at {Heard(engine, bed)}");
        foreach (var other in beds.Where(b => b != bed))
            Assert.True(Heard(engine, other) < Heard(engine, bed) * 0.5f, $"{other} at {Heard(engine, other)} against {bed} at {Heard(engine, bed)}");
        Assert.All(engine.Audio.Voices.Where(v => beds.Contains(v.Clip.Name)), v => Assert.Equal(AudioChannel.Ambience, v.Source.Channel));

        engine.Audio.AmbienceVolume = 0f;                              // the ambience slider down: the place falls silent
        engine.Step(1);
        Assert.Equal(0f, Heard(engine, bed));
    }

    [Fact]
    public void The_engine_opens_its_load_layer_with_the_throttle_dips_at_a_gear_change_and_crackles_on_lift_off()
    {
        var (engine, car) = HudScene.InCar();
        using var scope = engine;
        HudScene.Fuel.fuelConsumptionRate = 0f;
        PoliceRadioChatter.instance!.NextIn = 1000f;
        var voice = car.GetComponent<CarVoice>()!;
        engine.Step(10);
        float idle = Heard(engine, "EngineLoad");

        engine.Input.SetOverride(InputActions.Throttle, 1);
        engine.StepUntil(() => car.Gear >= 2, 60 * 10);
        Assert.True(voice.GearChanges >= 1);
        // StepUntil stops as soon as the gear is up, so the dip is read while it is still deep.
        // Half a second later the level must have recovered.
        Assert.True(voice.Dip < 0.6f, $"the engine's level right after the change: {voice.Dip}");
        engine.Seconds(0.5);
        Assert.True(voice.Dip > 0.95f, "and back up");
        // Waits until the revs are 60 % of the way up their range: with limits of 1000 and 6000,
        // say, above 4000.
        engine.StepUntil(() => car.Rpm > car.MinRpm + 0.6f * (car.MaxRpm - car.MinRpm), 60 * 10);
        float pulling = Heard(engine, "EngineLoad");
        // The added 0.05 keeps the check meaningful when the load layer is silent at idle and
        // three times its level is still 0.
        Assert.True(pulling > 3 * idle + 0.05f, $"load layer {pulling} pulling against {idle} idling");

        engine.Input.SetOverride(InputActions.Throttle, 0);
        engine.Step(2);
        // The counter covers the whole run, so a crackle at the earlier gear change would fail
        // this as well.
        Assert.Equal(1, voice.Crackles);
        Assert.Contains(engine.Audio.Voices, v => v.Clip.Name == "EngineCrackle" && v.Gain > 0.1f);
        Assert.True(Heard(engine, "EngineLoad") < pulling * 0.2f);
        engine.Input.ClearOverrides();
    }

    public static TheoryData<string, float, float, bool, bool> Contacts() => new()
    {
        // what, speed into the surface, speed along it, a thump, a scrape
        { "head-on", 12f, 0f, true, false },
        { "along a wall", 1f, 12f, false, true },
        { "a tap", 0.5f, 0.5f, false, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_crash_thumps_by_the_blow_and_scrapes_by_the_slide(string what, float into, float along, bool thump, bool scrape)
    {
        var (engine, car) = HudScene.InCar();
        using var scope = engine;
        var crash = car.GetComponent<CrashSound>()!;
        var wall = engine.CreateObject("Wall").AddComponent<BoxCollider>();
        var normal = Vector3.UnitX;
        // The handler is called directly, with no physics involved. The velocity is split into a
        // part against the normal and a part along Z: "along a wall" gives (−1, 0, 12), slow into
        // the surface and fast along it.
        crash.OnCollisionEnter(new Collision(wall, null, car.Transform.Position + normal, normal, -normal * into + Vector3.UnitZ * along));
        engine.Step(1);
        Assert.True(thump == engine.Audio.Voices.Any(v => v.Clip.Name == "CrashThump"), what);
        Assert.True(scrape == engine.Audio.Voices.Any(v => v.Clip.Name == "Scrape"), what);
    }

    [Fact]
    public void A_harder_blow_thumps_louder()
    {
        var (engine, car) = HudScene.InCar();
        using var scope = engine;
        var crash = car.GetComponent<CrashSound>()!;
        var wall = engine.CreateObject("Wall").AddComponent<BoxCollider>();
        float Thump(float speed)
        {
            crash.OnCollisionEnter(new Collision(wall, null, car.Transform.Position, Vector3.UnitX, -Vector3.UnitX * speed));
            engine.Seconds(1);
            return crash.LastThump;
        }
        float soft = Thump(5f), hard = Thump(14f);
        Assert.True(hard > soft * 1.5f, $"{hard} against {soft}");
    }

    [Fact]
    public void The_officer_walking_is_heard_step_by_step_and_standing_still_is_not()
    {
        using var engine = HudScene.OnFoot();
        var officer = SpawnManager.instance!._PlayerCharacter!;
        // The Footsteps component is found through its child source, as it sits on that source's
        // parent.
        var feet = engine.Audio.Sources.First(s => s.GameObject.Name == "Footsteps0").GameObject.Transform.Parent!.GameObject.GetComponent<Footsteps>()!;
        engine.Seconds(1);
        var start = officer.Transform.Position;
        int steps = feet.OfficerSteps;
        engine.Input.SetOverride(InputActions.MoveY, 1);
        var heard = new HashSet<string>();
        for (int f = 0; f < 120; f++)
        {
            engine.Step(1);
            // Voices are gathered after every step because a footstep is short and may be gone by
            // the end of the walk.
            foreach (var v in engine.Audio.Voices)
                if (v.Source.GameObject.Name == "Footsteps0" && v.Gain > 0.05f) heard.Add(v.Clip.Name);
        }
        engine.Input.ClearOverrides();
        float walked = Vector3.Distance(start with { Y = 0 }, officer.Transform.Position with { Y = 0 });
        Assert.True(walked > 2f, $"walked {walked} m");
        Assert.Equal(new[] { "Footstep0", "Footstep1" }, heard.Order());    // left, right
        // One step is due per stride walked, give or take one for where in the stride the walk
        // began and ended. With 3 m walked and a stride of 0.8 m, 3.75 is cut to 3 and 2 to 4
        // steps pass.
        Assert.InRange(feet.OfficerSteps - steps, (int)(walked / feet.Stride) - 1, (int)(walked / feet.Stride) + 1);

        // The officer gets a second to come to rest before the count is taken, so a last step
        // while stopping does not count against him.
        engine.Seconds(1);
        int still = feet.OfficerSteps;
        engine.Seconds(2);
        Assert.Equal(still, feet.OfficerSteps);                         // standing still: no steps
    }
}
