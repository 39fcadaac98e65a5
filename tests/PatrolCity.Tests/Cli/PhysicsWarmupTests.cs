using System.Numerics;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Cli;

public class PhysicsWarmupTests
{
    /// <summary>Crates tumbling off a ramp onto each other for two seconds: every pose after every frame.</summary>
    private static List<Vector3> Tumble(Action? between = null)
    {
        using var engine = new GameEngine(new EngineOptions { DataDir = null });
        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var crates = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            var crate = engine.CreateObject($"Crate{i}");
            crate.Transform.Position = new Vector3(0.3f * i, 1 + 1.1f * i, 0.2f * i);
            crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f * i, 0.3f, 0);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            crate.AddComponent<Rigidbody>();
            crates.Add(crate.Transform);
        }
        engine.Frame(1 / 60.0);
        between?.Invoke();
        var poses = new List<Vector3>();
        for (int f = 0; f < 120; f++)
        {
            engine.Frame(1 / 60.0);
            foreach (var c in crates) poses.Add(c.Position);
        }
        return poses;
    }

    [Fact]
    public void The_physics_warm_up_plays_out_contacts_and_triggers_and_leaves_other_worlds_as_they_would_be()
    {
        var alone = Tumble();
        int heard = 0;
        var withWarmup = Tumble(() => heard = PhysicsWarmup.Run());
        // Contacts begun and ended, triggers entered, stayed in and left: hundreds of callbacks.
        Assert.True(heard > 100, $"the warm-up heard only {heard} callbacks");
        // A world running alongside (the game's, made before it and growing after it) moves exactly as it would have.
        Assert.True(Vector3.Distance(alone[0], alone[^1]) > 0.5f, "the crates did not tumble");
        Assert.Equal(alone, withWarmup);
    }
}
