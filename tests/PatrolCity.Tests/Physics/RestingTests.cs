/*
 * Checks that bodies of different collider shapes come to rest at the height their geometry
 * dictates. Each test drops a body, runs three seconds so that it can settle, and then compares
 * its position with the floor height plus the distance from its origin to its lowest point. Mesh
 * floors and colliders on child objects are covered as well.
 */
using System.Numerics;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Physics;

public class RestingTests
{
    [Theory]
    [InlineData("box", 0.5f)]        // 1 m cube: centre half a metre up
    [InlineData("sphere", 0.4f)]     // radius 0.4
    [InlineData("capsule", 0.9f)]    // 1.8 m tall upright capsule, rotation frozen
    [InlineData("scaled box", 1.0f)] // 1 m cube scaled ×2
    [InlineData("compound", 0.5f)]   // two 1 m cubes 2 m apart on one body: stands only if both count
    public void A_dropped_body_settles_on_the_ground_at_its_half_height(string shape, float expectedY)
    {
        using var engine = NewEngine();
        Ground(engine);
        var go = engine.CreateObject(shape);
        go.Transform.Position = new Vector3(0, 4, 0);
        switch (shape)
        {
            // No size is set here or in the scaled and compound cases, so they also rely on a new
            // box collider being a 1 m cube.
            case "box": go.AddComponent<BoxCollider>(); break;
            case "sphere": go.AddComponent<SphereCollider>().Radius = 0.4f; break;
            case "capsule":
                var cap = go.AddComponent<CapsuleCollider>();
                cap.Radius = 0.3f;
                // Height is the full length including the round caps, which is why the centre
                // rests at 0.9.
                cap.Height = 1.8f;
                break;
            case "scaled box":
                go.Transform.LocalScale = new Vector3(2);
                go.AddComponent<BoxCollider>();
                break;
            case "compound":
                // The cubes span x -1.5 to -0.5 and 0.5 to 1.5, so the body's origin hangs over a
                // gap; with only one of them it would tip over.
                go.AddComponent<BoxCollider>().Center = new Vector3(-1, 0, 0);
                go.AddComponent<BoxCollider>().Center = new Vector3(1, 0, 0);
                break;
        }
        var rb = AddBody(go);
        // An upright capsule balances on a single point, so it needs its rotation locked to stay
        // standing.
        if (shape == "capsule") rb.FreezeRotation = true;

        Run(engine, 3);

        Assert.Equal(expectedY, go.Transform.Position.Y, 0.03f);
        Assert.InRange(go.Transform.Position.X, -0.05f, 0.05f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        // An up.y above 0.999 allows a tilt of only about 2.5 degrees. Height alone might not
        // reveal a lean.
        if (shape is "capsule" or "compound")
            Assert.True(Vector3.Transform(Vector3.UnitY, go.Transform.Rotation).Y > 0.999f, $"the {shape} tipped over");
    }

    [Fact]
    public void A_box_rests_on_a_mesh_collider_floor_and_a_ray_hits_the_mesh()
    {
        using var engine = NewEngine();
        var floor = engine.CreateObject("Road");
        floor.Transform.Position = new Vector3(0, 1, 0);
        floor.AddComponent<MeshCollider>().Mesh = TriangleMeshData.Quad(20, 20);
        var box = Box(engine, "Crate", new Vector3(1, 4, 1), Vector3.One);
        AddBody(box);

        Run(engine, 3);

        // The mesh floor lies at y = 1, and the cube's centre rests half a metre above it.
        Assert.Equal(1.5f, box.Transform.Position.Y, 0.03f);
        // The ray comes down well away from the crate at (1, 1), so the first thing below it is
        // the mesh, 5 - 1 = 4 m down.
        Assert.True(engine.Physics.Raycast(new Vector3(-3, 5, -6), -Vector3.UnitY, out var hit));
        Assert.Same(floor, hit.GameObject);
        Assert.Equal(4f, hit.Distance, 0.01f);
    }

    [Fact]
    public void Child_colliders_join_the_parent_body_and_hear_its_events_there()
    {
        using var engine = NewEngine();
        Ground(engine);
        var root = engine.CreateObject("Cart");
        root.Transform.Position = new Vector3(0, 5, 0);
        var probe = root.AddComponent<PhysicsProbe>();
        // The body is added while the root has no collider at all; the child's collider has to
        // join it afterwards.
        AddBody(root);
        var wheel = engine.CreateObject("Skid", root.Transform);
        wheel.Transform.LocalPosition = new Vector3(0, -1, 0);
        wheel.AddComponent<BoxCollider>();

        Run(engine, 3);

        Assert.Same(root.GetComponent<Rigidbody>(), wheel.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The skid's bottom is 1.5 m under the root: the root settles 1.5 m up.
        Assert.Equal(1.5f, root.Transform.Position.Y, 0.03f);
        // The probe sits on the root while the collider is on the child, so this shows that the
        // event reaches the body's object, and only once.
        Assert.Equal(1, probe.Count("collide", "Ground"));
    }
}
