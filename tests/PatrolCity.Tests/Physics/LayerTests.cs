/*
 * Checks that the layer matrix governs both solid contacts and trigger overlaps, and that it
 * rejects layer numbers out of range. The tests set the matrix on the engine's physics world,
 * place objects on the two layers, run the simulation and compare positions and PhysicsProbe
 * counts.
 */
using System.Numerics;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Physics;

public class LayerTests
{
    private const int Road = 9;
    private const int Debris = 12;

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, -5f)]
    public void The_layer_matrix_decides_whether_a_box_lands_on_the_road_or_falls_through(bool ignore, float expectedBelow)
    {
        // expectedBelow changes meaning with ignore: it is the resting height 0.5 when the layers
        // collide, and a ceiling of -5 when they do not. A free fall of 2 s covers nearly 20 m,
        // far past that ceiling.
        using var engine = NewEngine();
        engine.Physics.IgnoreLayerCollision(Road, Debris, ignore);
        Ground(engine, layer: Road);
        var box = Box(engine, "Debris", new Vector3(0, 2, 0), Vector3.One);
        box.Layer = Debris;
        var probe = box.AddComponent<PhysicsProbe>();
        AddBody(box);

        Run(engine, 2);

        // Asked with the layers swapped, because the matrix must be symmetric.
        Assert.Equal(ignore, engine.Physics.GetIgnoreLayerCollision(Debris, Road));
        if (ignore)
        {
            Assert.True(box.Transform.Position.Y < expectedBelow, $"the box stopped at {box.Transform.Position.Y}");
            Assert.Equal(0, probe.Count("collide"));
        }
        else
        {
            Assert.Equal(expectedBelow, box.Transform.Position.Y, 0.03f);
            Assert.Equal(1, probe.Count("collide", "Ground"));
        }
    }

    [Fact]
    public void An_ignored_layer_pair_reports_no_trigger_overlap_while_other_layers_still_do()
    {
        using var engine = NewEngine();
        engine.Physics.IgnoreLayerCollision(Road, Debris);
        var zone = Box(engine, "Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true, tag: "Zone");
        zone.Layer = Road;
        var ignored = Box(engine, "Ignored", new Vector3(-1, 1, 0), Vector3.One);
        ignored.Layer = Debris;
        var ignoredProbe = ignored.AddComponent<PhysicsProbe>();
        // Without gravity both boxes stay where they start, wholly inside the zone and 1 m apart
        // from face to face, so layers alone decide who hears it.
        AddBody(ignored, gravity: false);
        var seen = Box(engine, "Seen", new Vector3(1, 1, 0), Vector3.One);
        var seenProbe = seen.AddComponent<PhysicsProbe>();
        AddBody(seen, gravity: false);

        Run(engine, 0.5);

        Assert.Equal(0, ignoredProbe.Count("enter"));
        Assert.Equal(1, seenProbe.Count("enter", "Zone"));
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        using var engine = NewEngine();
        // 32 is the first number past the range; the valid 0 beside it shows that one bad argument
        // is enough.
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Physics.IgnoreLayerCollision(0, 32));
    }
}
