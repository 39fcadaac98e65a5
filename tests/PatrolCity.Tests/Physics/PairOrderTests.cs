using System.Numerics;
using static PatrolCity.Tests.Physics.PhysicsScene;

namespace PatrolCity.Tests.Physics;

/// <summary>
/// Contacts and trigger overlaps that begin in the same step are reported in the order their
/// colliders were made, whatever the broad phase's internal hashing: a scripted run then steps
/// and calls back the same way every time it is played.
/// </summary>
public class PairOrderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plank_landing_on_a_row_of_posts_at_once_hears_them_in_the_order_they_were_made(bool triggers)
    {
        using var engine = NewEngine();
        Ground(engine, top: -3);
        var plank = Box(engine, "Plank", new Vector3(0, 1.6f, 0), new Vector3(14, 0.2f, 1));
        var probe = plank.AddComponent<PhysicsProbe>();
        AddBody(plank);
        // Made out of their left-to-right order, so neither place nor luck gives the expected list.
        int[] slots = [3, 0, 6, 1, 7, 4, 2, 5, 9, 8];
        var posts = new List<GameObject>();
        foreach (int slot in slots)
            posts.Add(Box(engine, $"Post{slot}", new Vector3(slot * 1.4f - 6.3f, 0.5f, 0), Vector3.One, trigger: triggers));

        Assert.True(RunUntil(engine, () => probe.Events.Count(e => e.Kind is "collide" or "enter") >= posts.Count, 2),
            $"the plank met {probe.Events.Count} posts");

        string kind = triggers ? "enter" : "collide";
        var heard = probe.Events.Where(e => e.Kind == kind).Select(e => e.Other.GameObject.Name).ToList();
        Assert.Equal(posts.Select(p => p.Name), heard);
    }
}
