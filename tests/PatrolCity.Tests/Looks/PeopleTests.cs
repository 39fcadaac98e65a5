/*
 * Checks how the city's people move, look and fall. The gait tests build one figure in a small kit
 * world, set the animator's Speed by hand and sample joints or feet while the world runs. The
 * crowd tests load the city and then read the walkers from the spawner's static instance, so the
 * scene has to be loaded first. The last test places a walker in front of the car, keeps the car
 * moving until it hits, and measures where the parts come to rest.
 */
using System.Numerics;

namespace PatrolCity.Tests.Looks;

public class PeopleTests
{
    /// <summary>Forward swing of a joint turned about X only, degrees.</summary>
    private static float Pitch(Transform joint) => 2f * MathF.Asin(Math.Clamp(joint.LocalRotation.X, -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>
    /// One grey material serves for all the parts, since the gait tests look at movement alone.
    /// </summary>
    private static FigureLook Plain()
    {
        var m = new Material(Color.Gray);
        return new FigureLook(m, m, m, m, m, FigureHair.Long, m);
    }

    [Theory]
    // speed m/s, step pairs a second (range), leg swing either side (range), deepest knee bend at least
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1.4f, 0.8f, 1.2f, 25f, 35f, 12f)]
    [InlineData(6.5f, 1.4f, 2.6f, 42f, 55f, 55f)]
    public void The_limbs_swing_at_the_pace_the_body_moves(float speed, float minCycles, float maxCycles, float minSwing, float maxSwing, float minKnee)
    {
        using var world = new Kits.KitWorld();
        var root = world.Engine.CreateObject("Walker");
        var rig = FigureBuilder.Build(world.Engine, root, Plain());
        rig.Animator.Speed = speed;
        // One second passes unmeasured, so the change from standing to the new pace doesn't affect
        // the figures.
        world.Run(1);

        int crossings = 0;
        float widest = 0, deepestKnee = 0, lastLeg = Pitch(rig.LeftLeg);
        bool armsAgainstLegs = true;
        const double seconds = 4;
        world.Run(seconds, () =>
        {
            // Pitch works back from the quaternion's X, which is the sine of half the angle for a
            // turn about X: a swing of 30° has an X of about 0.259.
            float leg = Pitch(rig.LeftLeg);
            // Counts the times the leg passes 0.5°. The line lies just off zero, so a standing leg
            // that rests at zero doesn't cross it through tiny changes.
            if (leg > 0.5f != lastLeg > 0.5f) crossings++;
            lastLeg = leg;
            widest = MathF.Max(widest, MathF.Abs(leg));
            // The knee bends towards negative pitch, so the sign is turned to make a deeper bend a
            // larger number.
            deepestKnee = MathF.Max(deepestKnee, -Pitch(rig.LeftShin));
            // At the far ends of the stride the arm on the same side swings the other way.
            if (MathF.Abs(leg) > 15f && MathF.Sign(Pitch(rig.LeftArm)) == MathF.Sign(leg)) armsAgainstLegs = false;
        });

        // A full cycle passes the line twice, once each way: 8 crossings in 4 seconds make one
        // cycle a second.
        float cycles = crossings / 2f / (float)seconds;
        Assert.InRange(cycles, minCycles, maxCycles);
        Assert.InRange(widest, minSwing, maxSwing);
        Assert.True(deepestKnee >= minKnee, $"knee bent at most {deepestKnee:F0}°");
        Assert.True(armsAgainstLegs, "an arm swung with its own leg");
        if (speed == 0f)
        {
            // The sampling followed the left leg, so the right one is checked here, in its final
            // pose.
            Assert.True(MathF.Abs(Pitch(rig.RightLeg)) < 1f && MathF.Abs(Pitch(rig.RightShin)) < 1f, "the legs move while standing");
            Assert.Equal(0f, rig.Torso.LocalPosition.Y - FigureBuilder.HipHeight, 3);
        }
    }

    [Fact]
    public void Walking_brings_the_feet_forward_in_turn_and_a_run_lifts_the_body_higher()
    {
        using var world = new Kits.KitWorld();
        var rig = FigureBuilder.Build(world.Engine, world.Engine.CreateObject("Walker"), Plain());
        var leftFoot = rig.LeftShin.Find("LeftFoot")!;
        var rightFoot = rig.RightShin.Find("RightFoot")!;
        // Lets the figure run for a second at the new speed, so the change of gait doesn't widen
        // the result, then returns the highest torso position less the lowest over two seconds.
        float Bob(float speed)
        {
            rig.Animator.Speed = speed;
            world.Run(1);
            float low = float.MaxValue, high = float.MinValue;
            world.Run(2, () => { low = MathF.Min(low, rig.Torso.Position.Y); high = MathF.Max(high, rig.Torso.Position.Y); });
            return high - low;
        }
        rig.Animator.Speed = 1.4f;
        world.Run(1);
        bool leftAhead = false, rightAhead = false;
        world.Run(2, () =>
        {
            // Forward is -Z: a foot ahead of the other by a good step.
            float gap = leftFoot.Position.Z - rightFoot.Position.Z;
            // With the left foot at Z -0.2 and the right at 0.2 the gap is -0.4, so the left is
            // ahead. Both cases must turn up within the two seconds.
            if (gap < -0.3f) leftAhead = true;
            if (gap > 0.3f) rightAhead = true;
        });
        Assert.True(leftAhead && rightAhead, "the feet did not take turns ahead");
        float walkBob = Bob(1.4f), runBob = Bob(6.5f);
        Assert.InRange(walkBob, 0.015f, 0.05f);
        // The run is measured against the walk and not a fixed height: a walk bob of 0.03 m asks
        // for more than 0.042 m.
        Assert.True(runBob > walkBob * 1.4f, $"run bob {runBob:F3} m against walk {walkBob:F3} m");
    }

    /// <summary>What tells a walker apart: the material of every part and the shape of the hair or hat, in order.</summary>
    private static List<string> Looks() =>
        PedestrianSpawner2.instance!.pedestrains.Select(p =>
        {
            // Inactive parts are included, so the description doesn't depend on which walkers
            // happen to be shown at that moment.
            var parts = new List<MeshRenderer>();
            p.GetComponentsInChildren(parts, includeInactive: true);
            // The skin tone check splits this text at commas and colons and takes the third field
            // as the colour, so the order and the separators have to stay.
            return string.Join(",", parts.Select(r => r.GameObject.Name + ":" + r.Material.Name + ":" + r.Material.Color + ":" + r.Transform.LocalScale.Y.ToString("F3")));
        }).ToList();

    private static List<string> CrowdOf(int seed)
    {
        using var engine = GameBoot.CreateEngine(new EngineOptions { Seed = seed });
        engine.Scenes.LoadNow(CityScene.BuildIndex);
        engine.Frame(1 / 60.0);
        // Looks ends in ToList, so the strings are complete before the engine is disposed on
        // return.
        return Looks();
    }

    [Fact]
    public void Walkers_are_dressed_in_many_looks_the_same_for_the_same_seed()
    {
        var first = CrowdOf(7);
        var again = CrowdOf(7);
        var other = CrowdOf(8);
        Assert.Equal(first, again);
        Assert.True(first.Distinct().Count() >= 8, $"only {first.Distinct().Count()} looks");
        // Some walkers may get the same outfit from both seeds by chance, so it is enough that
        // more than half differ.
        Assert.True(first.Zip(other).Count(x => x.First != x.Second) > first.Count / 2, "another seed dressed the crowd the same");
        // Neighbours on a loop never wear the same outfit, and the crowd shows at least five skin tones.
        Assert.All(first.Zip(first.Skip(1)), x => Assert.NotEqual(x.First, x.Second));
        var skins = first.SelectMany(l => l.Split(',')).Where(p => p.StartsWith("Face:", StringComparison.Ordinal)).Select(p => p.Split(':')[2]).Distinct();
        Assert.True(skins.Count() >= 5, $"{skins.Count()} skin tones");
    }

    [Fact]
    public void A_walker_has_the_parts_of_a_person_within_the_triangle_budget()
    {
        using var engine = GameBoot.CreateEngine(new EngineOptions());
        engine.Scenes.LoadNow(CityScene.BuildIndex);
        engine.Frame(1 / 60.0);
        foreach (var walker in PedestrianSpawner2.instance!.pedestrains.Take(12))
        {
            var parts = new List<MeshRenderer>();
            walker.GetComponentsInChildren(parts, includeInactive: true);
            var names = parts.Select(p => p.GameObject.Name).ToHashSet();
            foreach (var part in new[] { "Face", "Nose", "Neck", "Chest", "Hips", "LeftSleeve", "LeftForearmCloth", "LeftHand", "RightThigh", "RightShinCloth", "RightFoot" })
                Assert.Contains(part, names);
            // Three indices make a triangle. Inactive parts count towards the budget as well.
            int triangles = parts.Sum(p => p.Mesh!.Indices.Length / 3);
            Assert.InRange(triangles, 200, 600);
        }
    }

    [Fact]
    public void A_knocked_down_walker_falls_with_every_part_of_the_figure_on_its_limbs()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        TrafficSpawner.instance!.DisableAllCars();
        var peds = PedestrianSpawner2.instance!;
        // The spawner's routine is stopped, and the walker's path is cleared below, so that
        // neither moves it away while the car is lined up.
        peds.StopRoutine(peds.routine);
        var ped = peds.pedestrains[0];
        var effect = ped.GetComponent<RagdollEffect>()!;
        ped.GetComponent<PathMover>()!.Path = null;
        var parts = new List<MeshRenderer>();
        ped.GetComponentsInChildren(parts, includeInactive: true);
        var ahead = car.Transform.Position + car.Transform.Forward * 6f;
        ped.Transform.SetPositionAndRotation(new Vector3(ahead.X, CityLayout.KerbHeight, ahead.Z), Quaternion.Identity);
        ped.SetActive(true);
        engine.Seconds(0.3);
        var body = car.GetComponent<Rigidbody>()!;
        // Setting the velocity again on each step keeps the car from slowing before it arrives.
        // The loop ends when the effect reports the hit, or after 150 steps so that a miss can't
        // hang the test.
        for (int i = 0; i < 150 && !effect.Once; i++)
        {
            body.Velocity = car.Transform.Forward * 12f;
            engine.Step(1);
        }
        engine.Seconds(3);
        Assert.True(effect.IsRagdoll);
        var after = new List<MeshRenderer>();
        ped.GetComponentsInChildren(after, includeInactive: true);
        // The figure must keep its number of parts through the fall, so a part that was lost can't
        // slip past the distance checks.
        Assert.Equal(parts.Count, after.Count);
        // Hands ride on the arm bodies, feet on the leg bodies: nothing is left standing where the walker was.
        foreach (var (end, limb, reach) in new[] { ("LeftHand", "LeftArm", 0.8f), ("RightHand", "RightArm", 0.8f), ("LeftFoot", "LeftLeg", 1.0f), ("RightFoot", "RightLeg", 1.0f) })
        {
            var endPart = after.First(r => r.GameObject.Name == end).Transform;
            var limbBody = effect.AllRigidbodies.First(b => b.GameObject.Name == limb).Transform;
            // A hand or foot that failed to follow its limb would be farther from the limb's body
            // than the figure's own reach.
            Assert.True(Vector3.Distance(endPart.Position, limbBody.Position) < reach, $"{end} is {Vector3.Distance(endPart.Position, limbBody.Position):F2} m from its {limb}");
        }
        Assert.All(after, r => Assert.True(r.Transform.Position.Y < 1.2f, $"{r.GameObject.Name} hangs at {r.Transform.Position.Y:F2} m"));
    }
}

