/*
 * Plays the animal hunt in a city scene with the player in a car. Hunt starts the mission runner,
 * and the tests then move the car, knock animals down or let time pass, and read the phase and the
 * screens. Reaching the plaza starts the hunt, two hits bring an animal down, and the last one
 * down wins it; if the clock runs out first, it fails.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>The animal hunt: reaching the plaza starts it, two knocks stop an animal, the screens come at once.</summary>
public class AnimalHuntTests
{
    private static (GameEngine, MissionManager11) Hunt()
    {
        var (engine, _) = MissionScene.InCar();
        var runner = engine.Start<MissionManager11>(MissionCatalogue.AnimalHunt, 1200);
        return (engine, runner);
    }

    [Fact]
    public void Within_70_m_the_hunt_starts_each_animal_falls_to_two_knocks_and_vanishes_soon_after_and_the_last_wins_at_once()
    {
        var (engine, runner) = Hunt();
        // Hunt returns a tuple, so the engine is handed to a using here to be disposed when the
        // test ends.
        using var scope = engine;
        Assert.True(runner.targetIndicator!.ActiveSelf);
        Assert.True(engine.Shows("DistanceBar"));
        // 75 m is outside the 70 m radius and 60 m inside it, so the start must fall between the
        // two.
        engine.Teleport(MissionManager11.AreaAt + new Vector3(75, 0, 0), 90f);
        Assert.False(runner.ishuntStarted);
        engine.Teleport(MissionManager11.AreaAt + new Vector3(60, 0, 0), 90f);
        Assert.True(runner.ishuntStarted);
        Assert.False(runner.targetIndicator.ActiveSelf);
        Assert.Equal("4 Animals Remaining", engine.Text("remAniamlText"));

        // A real knock: the car driven into the first animal.
        var first = runner._Animals[0];
        var health = first.GetComponent<AnimalHealth>()!;
        // Stops the animal from wandering, so the car aimed at it below cannot miss.
        first.GetComponent<AnimalMovement>()!.Enabled = false;
        engine.Teleport(first.Transform.Position + new Vector3(0, 0, 10), 0f);
        // The car stands 10 m away on the +Z side, so a velocity of -8 along Z drives it into the
        // animal.
        SpawnManager.instance!.currentCarRb!.Velocity = new Vector3(0, 0, -8);
        engine.StepUntil(() => health.health < 100f, 120);
        Assert.Equal(50f, health.health);
        Assert.Equal(0.5f, health.BarFill);
        // The collision took health from 100 to 50, and this second knock takes it to 0.
        health.Hit();
        health.Hit();                                                       // already down: counted once
        Assert.Equal("3 Animals Remaining", engine.Text("remAniamlText"));
        // Checks 0.1 s before the removal time and again about 0.1 s after it.
        engine.Seconds(AnimalHealth.RemoveAfterSeconds - 0.1);
        Assert.True(first.IsAlive);
        engine.Seconds(0.2);
        Assert.False(first.IsAlive);

        foreach (var a in runner._Animals.Skip(1))
            for (int i = 0; i < 2; i++) a.GetComponent<AnimalHealth>()!.Hit();
        Assert.Equal(MissionPhase.Won, runner.Phase);
        Assert.True(engine.Shows("winPanel"));
        Assert.False(engine.Shows("MissionSuccessPanel"));                  // no banner, no reward, nothing stored
        Assert.Equal(0, engine.Prefs.GetInt(StoredKeys.TotalMission.Name));
    }

    [Fact]
    public void Left_alone_the_hunt_fails_when_the_clock_runs_out_and_an_animal_waits_three_seconds_between_legs()
    {
        var (engine, runner) = Hunt();
        using var scope = engine;
        var walk = runner._Animals[1].GetComponent<AnimalMovement>()!;
        // Starts the wait from zero: after 2.9 s the animal must not have moved, and by 3.3 s it
        // must have.
        walk.timer = 0f;
        var at = walk.Transform.Position;
        engine.Seconds(2.9);
        Assert.Equal(at, walk.Transform.Position);
        engine.Seconds(0.4);
        Assert.NotEqual(at, walk.Transform.Position);
        var step = walk.desiredPos - at;
        Assert.True(MathF.Abs(MathF.Abs(step.X) - MathF.Abs(step.Z)) < 0.01f || walk.desiredPos.X <= MissionManager11.Area.Min.X || walk.desiredPos.X >= MissionManager11.Area.Max.X
            || walk.desiredPos.Z <= MissionManager11.Area.Min.Y || walk.desiredPos.Z >= MissionManager11.Area.Max.Y);   // diagonal unless the plaza's edge cut it

        engine.Seconds(runner.timer + 0.2);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        Assert.True(engine.Shows("failPanel"));
        Assert.False(engine.Shows("MissionFailPanel"));
    }
}
