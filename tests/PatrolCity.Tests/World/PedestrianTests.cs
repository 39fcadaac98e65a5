/*
 * Checks when pedestrians are shown, how they go down when a car hits them, and how device memory
 * decides whether there are any. The tests run the city with Run, which can also call back during
 * the run, and read the results from the spawner, the ragdoll component and the audio counters.
 * Tests that need one pedestrian in a known place first stop the spawner's routine and clear that
 * pedestrian's path, since both would otherwise move or hide it. Traffic is switched off in those
 * tests so that no other car interferes.
 */
using System.Numerics;
using static PatrolCity.Tests.World.TrafficScene;

namespace PatrolCity.Tests.World;

public class PedestrianTests
{
    /// <summary>
    /// The speeds are in m/s, one on each side of the limit. At 1.5 the car still makes contact,
    /// but there is no ragdoll, no sound and no count.
    /// </summary>
    [Theory]
    [InlineData(12f, true)]
    [InlineData(1.5f, false)]
    public void A_pedestrian_hit_by_the_patrol_car_goes_down_only_above_walking_pace(float speed, bool ragdolls)
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        Spawner.DisableAllCars();
        var peds = PedestrianSpawner2.instance!;
        peds.StopRoutine(peds.routine); // this test places its pedestrian itself
        var ped = peds.pedestrains[0];
        var effect = ped.GetComponent<RagdollEffect>()!;
        // Without a path the pedestrian stays where it is put, six metres in front of the car.
        ped.GetComponent<PathMover>()!.Path = null;
        var body = car.GetComponent<Rigidbody>()!;
        var ahead = car.Transform.Position + car.Transform.Forward * 6f;
        ped.Transform.SetPositionAndRotation(new Vector3(ahead.X, CityLayout.KerbHeight, ahead.Z), Quaternion.Identity);
        ped.SetActive(true);
        engine.Run(0.3);
        var audio = (AudioManagerGameplay)GameManager.Instance!.audioManager!;
        // The speed is topped up during the run, or friction would slow the car before contact. It
        // stops as soon as Once is set, so the car is not driven on after the hit.
        engine.Run(2.5, () => { if (!effect.Once) body.Velocity = car.Transform.Forward * speed; });
        Assert.Equal(ragdolls, effect.IsRagdoll);
        Assert.Equal(ragdolls, effect.Once);
        Assert.Equal(ragdolls ? 1 : 0, audio.CivilianDeathSounds);
        Assert.Equal(ragdolls ? 1 : 0, peds.RagdollCount);
        if (ragdolls)
        {
            // Thrown, then lying on the ground in one piece: the head stays by the torso.
            engine.Run(3);
            var torso = effect.AllRigidbodies[0];
            var head = effect.AllRigidbodies[1];
            Assert.True(torso.Transform.Position.Y < 0.9f, $"torso still at {torso.Transform.Position.Y:F2} m");
            Assert.True(Vector3.Distance(torso.Transform.Position, head.Transform.Position) < 1.0f, "the head came off");
            Assert.False(ped.GetComponent<PathMover>()!.IsMoving);
            // Hidden and shown again (out of range and back): up and walking.
            ped.SetActive(false);
            engine.Run(0.1);
            ped.SetActive(true);
            engine.Run(0.5);
            Assert.False(effect.IsRagdoll);
            Assert.False(effect.Once);
            // The torso is back at standing height, so the pose was restored and not just the
            // flags.
            Assert.InRange(ped.Transform.Find("Model")!.Find("Torso")!.Position.Y, 0.9f, 1.2f);
        }
        Assert.Empty(engine.Log.Errors);
    }

    [Fact]
    public void Only_pedestrians_near_the_player_walk_and_the_device_memory_sets_the_traffic()
    {
        using var engine = OnFoot();
        var peds = PedestrianSpawner2.instance!;
        Assert.Equal(75f, peds._PathSpawnDist);
        Assert.Equal(PedestrianSpawner2.CarsWithPedestrians, Spawner.CarAmount);
        // Gives the spawner's routine time to make a pass over the pedestrians before their state
        // is compared.
        engine.Run(1.2);
        var from = peds.player!.Position;
        // Compares both ways: a pedestrian within 75 m must be showing, and one further off must
        // be hidden.
        Assert.All(peds.pedestrains, p => Assert.Equal(Vector3.Distance(p.Transform.Position, from) < 75f, p.ActiveSelf));
        var shown = peds.pedestrains.Where(p => p.ActiveSelf).ToList();
        Assert.NotEmpty(shown);
        var before = shown.Select(p => p.Transform.Position).ToList();
        engine.Run(2);
        // One walker that has moved 1.5 m in two seconds is enough; others may be standing.
        Assert.Contains(shown.Zip(before), x => Vector3.Distance(x.First.Transform.Position, x.Second) > 1.5f);
        Assert.True(shown[0].GetComponent<LimbAnimator>()!.SwingAmplitude > 5f, "legs swing while walking");
        Assert.Equal(peds.ActiveCount(), (int)CityTraffic.Report()["pedestrians"]!);
    }

    /// <summary>
    /// 3584 MB is 3.5 × 1024, and the limit is inclusive: one megabyte less gives four cars and no
    /// pedestrians, the limit itself six cars with them.
    /// </summary>
    [Theory]
    [InlineData(3583L, false)]
    [InlineData(3584L, true)]
    public void Below_the_memory_threshold_four_cars_and_no_pedestrian_passes(long memoryMb, bool managed)
    {
        var engine = GameBoot.CreateEngine(new EngineOptions());
        using var _ = engine;
        ((HeadlessPlatform)engine.Platform).SystemMemoryMb = memoryMb;
        // The memory size is set before the scene loads, so the spawners find it when they start.
        // That is why this test builds its engine itself.
        engine.Scenes.LoadNow(CityScene.BuildIndex);
        engine.Frame(1 / 60.0);
        var peds = PedestrianSpawner2.instance!;
        Assert.Equal(managed, peds.Enabled);
        Assert.Equal(managed ? 6 : 4, TrafficSpawner.instance!.CarAmount);
        engine.Run(2);
        Assert.Equal(managed, peds.pedestrains.Any(p => p.ActiveSelf));
    }

    [Fact]
    public void An_enemy_car_knocks_a_walker_down_once_but_the_player_replays_the_sound_at_every_run_over()
    {
        using var engine = OnFoot();
        Spawner.DisableAllCars();
        var peds = PedestrianSpawner2.instance!;
        peds.StopRoutine(peds.routine);
        var ped = peds.pedestrains[5];
        ped.GetComponent<PathMover>()!.Path = null;
        var at = new Vector3(300, CityLayout.KerbHeight, 300);
        ped.Transform.Position = at;
        ped.SetActive(true);
        var effect = ped.GetComponent<RagdollEffect>()!;
        var audio = (AudioManagerGameplay)GameManager.Instance!.audioManager!;

        // Builds a kinematic box that goes through the pedestrian without being slowed. Its tag is
        // what makes it count as an enemy or as the player.
        Rigidbody Ram(string tag)
        {
            var go = engine.CreateObject("Ram" + tag);
            go.Tag = tag;
            go.Layer = GameLayers.Traffic;
            go.Transform.Position = at + new Vector3(0, 1.0f, 12);
            go.AddComponent<BoxCollider>().Size = new Vector3(2, 1.2f, 4);
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            return rb;
        }
        // Starts 12 m away and moves 60 × 0.4 = 24 m, ending 12 m beyond. Going back to the start
        // makes every call a new contact.
        void DriveThrough(Rigidbody ram)
        {
            ram.Transform.Position = at + new Vector3(0, 1.0f, 12);
            engine.Run(0.1);
            for (int i = 0; i < 60; i++)
            {
                ram.MovePosition(ram.Position - new Vector3(0, 0, 0.4f)); // 20 m/s
                engine.Frame(StepDt);
            }
        }
        var enemy = Ram(StaticVariables.EnemyTag);
        DriveThrough(enemy);
        Assert.True(effect.IsRagdoll);
        Assert.Equal(1, audio.CivilianDeathSounds);
        DriveThrough(enemy);
        Assert.Equal(1, audio.CivilianDeathSounds); // an enemy counts once
        enemy.GameObject.SetActive(false);

        var player = Ram(StaticVariables.PlayerTag);
        DriveThrough(player);
        DriveThrough(player);
        // One from the enemy's first pass plus two from the player's passes.
        Assert.Equal(3, audio.CivilianDeathSounds); // every run-over by the player plays it again
        // The pedestrian went down once, so the ragdoll count does not follow the sounds.
        Assert.Equal(1, peds.RagdollCount);
    }
}
