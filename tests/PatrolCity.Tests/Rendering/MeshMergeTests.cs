/*
 * Checks how many small meshes are combined into few large ones. MeshFactory.Merge is tested
 * directly for its chunk limits, then StaticBatch, which collects parts through Add or
 * AddRenderers and turns them into chunks in Build. The batch tests also follow the chunks into
 * engine.Render, where they are listed only while the batch object is active.
 */
using System.Numerics;

namespace PatrolCity.Tests.Rendering;

public class MeshMergeTests
{
    [Fact]
    public void Merging_splits_into_16_bit_chunks_and_keeps_every_triangle()
    {
        var box = MeshFactory.Box(1, 1, 1);
        // A grid of 60 columns by 50 rows, 2 units apart. The last part, 2999, sits at x = 118 and
        // z = 98, which with the half-unit box gives the maximum corner checked below.
        var parts = Enumerable.Range(0, 3000)
            .Select(i => new MeshPart(box, Matrix4x4.CreateTranslation(i % 60 * 2, 0, i / 60 * 2)))
            .ToList();

        var chunks = MeshFactory.Merge(parts);

        // 3000 boxes of 24 vertices make 72,000, more than 16-bit indices can address, so one
        // chunk cannot hold them.
        Assert.True(chunks.Count >= 2);
        Assert.All(chunks, c => Assert.True(c.VertexCount < 65536));
        Assert.All(chunks, c => Assert.All(c.Indices, i => Assert.True(i < c.VertexCount)));
        Assert.Equal(3000 * 12, chunks.Sum(c => c.TriangleCount));
        Assert.Equal(3000 * 24, chunks.Sum(c => c.VertexCount));
        // Moved copies land where they were put: the merged extent covers the whole grid.
        var all = chunks.Aggregate(Bounds.Empty, (b, c) => b.Encapsulate(c.Bounds));
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), all.Min);
        Assert.Equal(new Vector3(118.5f, 0.5f, 98.5f), all.Max);
    }

    [Fact]
    public void Static_batch_groups_chunks_by_material_and_cell_and_lists_them_while_live()
    {
        using var engine = new GameEngine();
        var batchObject = engine.CreateObject("City");
        var batch = batchObject.AddComponent<StaticBatch>();
        batch.CellSize = 100;
        var box = MeshFactory.Box(1, 1, 1);
        var red = new Material(Color.Red);
        var grey = new Material(Color.Gray);
        for (int i = 0; i < 3000; i++)
        {
            float x = i % 2 == 0 ? 10 : 150; // two cells
            // z stays below 30, so only x separates the cells. Index parity picks the cell and
            // divisibility by 3 the material, so the four combinations all occur and at least four
            // chunks must result.
            batch.Add(box, Matrix4x4.CreateTranslation(x, 0, i * 0.01f), i % 3 == 0 ? red : grey);
        }
        batch.Build();

        var chunks = batch.Chunks;
        Assert.Equal(0, batch.PendingCount);
        Assert.True(chunks.Count >= 4);
        Assert.Equal(3000 * 12, chunks.Sum(c => c.Mesh.TriangleCount));
        Assert.All(chunks, c => Assert.True(c.Bounds.Size.X < 100, "a chunk spans more than one cell"));
        // A third of the 3000 boxes are red, which shows that no triangles moved to the other
        // material.
        Assert.Equal(1000 * 12, chunks.Where(c => c.Material == red).Sum(c => c.Mesh.TriangleCount));
        Assert.Equal(chunks.Count, engine.Render.StaticChunks.Count);
        Assert.All(chunks, c => Assert.True(engine.Render.StaticChunks.Contains(c)));

        batchObject.SetActive(false);
        Assert.Equal(0, engine.Render.StaticChunks.Count);
        batchObject.SetActive(true);
        // The chunks return without another Build: deactivating the object only takes them off the
        // render list.
        Assert.Equal(chunks.Count, engine.Render.StaticChunks.Count);

        engine.Destroy(batchObject);
        // Destroy is deferred, so the chunks leave the list once a frame has run.
        engine.Frame(1 / 60.0);
        Assert.Equal(0, engine.Render.StaticChunks.Count);
    }

    [Fact]
    public void Collected_renderers_are_merged_at_their_pose_and_switched_off()
    {
        using var engine = new GameEngine();
        var root = engine.CreateObject("Street");
        var lamp = engine.CreateObject("Lamp", root.Transform);
        lamp.Transform.LocalPosition = new Vector3(40, 2, 0);
        var renderer = lamp.AddComponent<MeshRenderer>().Set(MeshFactory.Box(1, 4, 1), new Material());
        var batch = root.AddComponent<StaticBatch>();

        Assert.Equal(1, batch.AddRenderers(root));
        batch.Build();

        // The merged copy now draws the lamp; a renderer left on would draw it a second time.
        Assert.False(renderer.IsActiveAndEnabled);
        Assert.DoesNotContain(renderer, Enumerate(engine.Render.Renderers));
        var chunk = Assert.Single(batch.Chunks);
        // The chunk is in world space: the lamp's offset is baked into its vertices.
        Assert.Equal(new Vector3(40, 2, 0), chunk.Bounds.Center);
    }

    private static List<T> Enumerate<T>(RenderList<T> list) where T : class
    {
        var result = new List<T>();
        foreach (var item in list) result.Add(item);
        return result;
    }
}
