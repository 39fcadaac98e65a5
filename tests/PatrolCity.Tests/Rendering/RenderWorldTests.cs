/*
 * Checks that the engine's render lists, and the bounds of what is drawn, follow changes to scene
 * objects. Each test builds its own GameEngine, alters objects or components and reads the result
 * back at once, so an update may not wait for a frame; destruction is the exception and shows
 * after the next frame. AddKind and Listed match each component kind to its render list, which
 * lets one theory cover the three kinds.
 */
using System.Numerics;

namespace PatrolCity.Tests.Rendering;

public class RenderWorldTests
{
    public enum Kind { MeshRenderer, InstancedGroup, LineRenderer }

    private static Component AddKind(GameObject go, Kind kind) => kind switch
    {
        Kind.MeshRenderer => go.AddComponent<MeshRenderer>().Set(MeshFactory.Box(1, 1, 1), new Material()),
        Kind.InstancedGroup => go.AddComponent<InstancedGroup>().Set(MeshFactory.Sphere(1), new Material()),
        _ => go.AddComponent<LineRenderer>(),
    };

    /// <summary>
    /// Looks in the list that belongs to the component's type. A type without a list throws, since
    /// a plain false would satisfy the Assert.False checks by mistake.
    /// </summary>
    private static bool Listed(GameEngine engine, Component c) => c switch
    {
        MeshRenderer r => engine.Render.Renderers.Contains(r),
        InstancedGroup g => engine.Render.InstancedGroups.Contains(g),
        LineRenderer l => engine.Render.Lines.Contains(l),
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };

    [Theory]
    [InlineData(Kind.MeshRenderer)]
    [InlineData(Kind.InstancedGroup)]
    [InlineData(Kind.LineRenderer)]
    public void Renderers_are_listed_only_while_live(Kind kind)
    {
        using var engine = new GameEngine();
        var parent = engine.CreateObject("Parent");
        var child = engine.CreateObject("Child", parent.Transform);
        var c = AddKind(child, kind);
        Assert.True(Listed(engine, c));

        // The parent is switched, not the child that carries the component, so the list has to
        // follow inherited activity.
        parent.SetActive(false);
        Assert.False(Listed(engine, c));
        parent.SetActive(true);
        Assert.True(Listed(engine, c));

        c.Enabled = false;
        Assert.False(Listed(engine, c));
        c.Enabled = true;
        Assert.True(Listed(engine, c));

        engine.Destroy(parent);
        Assert.True(Listed(engine, c)); // until the end of the frame
        engine.Frame(1 / 60.0);
        Assert.False(Listed(engine, c));
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_renderer()
    {
        using var engine = new GameEngine();
        var objects = Enumerable.Range(0, 10).Select(i => engine.CreateObject($"R{i}")).ToList();
        var renderers = objects.Select(o => o.AddComponent<MeshRenderer>()).ToList();
        // Takes out the first, an inner and the last object, then the neighbour of a gap, so a
        // removal that loses or doubles another entry shows up.
        foreach (var i in new[] { 0, 4, 9, 5 }) objects[i].SetActive(false);

        var listed = new List<MeshRenderer>();
        foreach (var r in engine.Render.Renderers) listed.Add(r);
        // Leaves R1, R2, R3, R6, R7 and R8. Both sides are sorted by name, so the order within the
        // render list is not part of the check.
        var expected = renderers.Where((_, i) => i is not (0 or 4 or 9 or 5));
        Assert.Equal(expected.OrderBy(r => r.Name), listed.OrderBy(r => r.Name));
    }

    [Fact]
    public void World_bounds_follow_moves_of_the_object_and_its_parent()
    {
        using var engine = new GameEngine();
        var parent = engine.CreateObject("Car");
        var wheel = engine.CreateObject("Wheel", parent.Transform);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 0);
        var r = wheel.AddComponent<MeshRenderer>().Set(MeshFactory.Box(2, 2, 2), new Material());
        Assert.Equal(new Vector3(1, 0, 0), r.WorldBounds.Center);

        parent.Transform.Position = new Vector3(0, 0, 10);
        Assert.Equal(new Vector3(1, 0, 10), r.WorldBounds.Center);

        parent.Transform.LocalScale = new Vector3(3, 3, 3);
        // The box is 2 wide and the parent scales it by 3, giving 6 on each axis.
        Assert.Equal(new Vector3(6, 6, 6), r.WorldBounds.Size);
    }

    [Fact]
    public void Instanced_group_bounds_and_spheres_follow_its_instances()
    {
        using var engine = new GameEngine();
        var trees = engine.CreateObject("Trees").AddComponent<InstancedGroup>().Set(MeshFactory.Box(2, 2, 2), new Material());
        trees.Add(new Vector3(-10, 0, 0));
        int far = trees.Add(new Vector3(10, 0, 0), Quaternion.Identity, new Vector3(2));
        // The unscaled box reaches from -11 to -9 in x, the doubled one from 8 to 12 and to 2
        // either way in y and z; the bounds enclose both.
        Assert.Equal(new Vector3(-11, -2, -2), trees.Bounds.Min);
        Assert.Equal(new Vector3(12, 2, 2), trees.Bounds.Max);

        trees.GetInstanceSphere(far, out var center, out float radius);
        Assert.Equal(new Vector3(10, 0, 0), center);
        // Half the diagonal of the 2-wide box is the square root of 3, doubled by the instance's
        // scale: about 3.4641.
        Assert.Equal(2 * MathF.Sqrt(3), radius, 4);

        // The bounds must shrink as well as grow: with the near tree gone, the smallest x is 10 -
        // 2 = 8.
        trees.RemoveAt(0);
        Assert.Equal(1, trees.Count);
        Assert.Equal(new Vector3(8, -2, -2), trees.Bounds.Min);
    }
}
