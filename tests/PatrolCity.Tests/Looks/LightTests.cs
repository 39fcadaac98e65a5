/*
 * Checks baked shading, the quality presets and the count of what is drawn. Most shading tests
 * build small white meshes, bake them through a StaticBatch and read the vertex colours back, so a
 * value of 1 means untouched and less means darkened. The preset test runs two engines in turn
 * over one data folder, to show that the choice is stored. The last tests compare RenderCensus
 * with a count made here, and read the same figures from the report of a headless run.
 */
using System.Numerics;
using System.Text.Json;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Looks;

public class LightTests
{
    private static readonly Material Plain = new(Color.White) { Name = "plain" };

    /// <summary>A white wall <paramref name="width"/> wide and <paramref name="height"/> tall from <paramref name="from"/> along <paramref name="along"/>, facing <paramref name="facing"/>.</summary>
    private static void AddWall(MeshBuilder b, Vector3 from, Vector3 along, float width, float height, Vector3 facing)
    {
        // AddQuad wants a centre and two half extents, while a wall is described here by its lower
        // corner and full size.
        var halfU = along * (width / 2);
        var halfV = Vector3.UnitY * (height / 2);
        var center = from + halfU + halfV;
        // AddQuad faces along halfU × halfV: flip the run when that points the other way.
        if (Vector3.Dot(Vector3.Cross(halfU, halfV), facing) < 0) halfU = -halfU;
        b.AddQuad(center, halfU, halfV, Color.White);
    }

    /// <summary>
    /// Bakes a single mesh at a position in a short-lived engine. Single fails if the batch splits
    /// it into several chunks. The chunk is read after the engine is disposed, so its mesh arrays
    /// must outlive it.
    /// </summary>
    private static StaticChunk BuildOne(Mesh mesh, Vector3 at)
    {
        using var engine = new GameEngine();
        var batch = engine.CreateObject("Batch").AddComponent<StaticBatch>();
        batch.Add(mesh, Matrix4x4.CreateTranslation(at), Plain);
        batch.Build();
        return Assert.Single(batch.Chunks);
    }

    /// <summary>The brightness (red channel) of the chunk's vertex at a spot, facing a way.</summary>
    private static float ShadeAt(StaticChunk chunk, Vector3 spot, Vector3 facing)
    {
        var mesh = chunk.Mesh;
        // Position alone isn't enough, because faces that meet at an edge have vertices at the
        // same spot with different normals. If nothing matches, the method throws, so a successful
        // lookup also proves that the mesh has a vertex there.
        for (int i = 0; i < mesh.VertexCount; i++)
            if (Vector3.Distance(mesh.Positions[i], spot) < 0.001f && Vector3.Dot(mesh.Normals[i], facing) > 0.99f)
                return mesh.Colors![i].R;
        throw new Xunit.Sdk.XunitException($"no vertex at {spot} facing {facing}");
    }

    [Fact]
    public void A_wall_darkens_where_it_meets_the_ground_and_is_untouched_from_the_fade_up()
    {
        var b = new MeshBuilder();
        AddWall(b, Vector3.Zero, Vector3.UnitX, 6, 6, Vector3.UnitZ);
        // (3, 0, 0) × (0, 0, -3) points up, so the quad faces the sky.
        b.AddQuad(new Vector3(3, 6, -3), new Vector3(3, 0, 0), new Vector3(0, 0, -3), Color.White);   // its roof
        // The wall is raised by 0.15 m, so the darkening has to start from its own foot and not
        // from height zero.
        var chunk = BuildOne(b.ToMesh("wall"), new Vector3(0, 0.15f, 0));

        float foot = ShadeAt(chunk, new Vector3(0, 0.15f, 0), Vector3.UnitZ);
        Assert.InRange(foot, 0.65f, 0.75f);
        // The wall is cut where the darkening has faded out, so it stops there rather than reaching up the whole wall.
        Assert.Equal(1f, ShadeAt(chunk, new Vector3(0, 0.15f + AmbientOcclusion.GroundFade, 0), Vector3.UnitZ), 3);
        // 2.15 + 4 is 6.15, the top edge of a 6 m wall that stands at 0.15.
        Assert.Equal(1f, ShadeAt(chunk, new Vector3(6, 2.15f + 4, 0), Vector3.UnitZ), 3);
        // The roof looks up: it keeps its colour.
        Assert.Equal(1f, ShadeAt(chunk, new Vector3(6, 6.15f, 0), Vector3.UnitY), 3);
        Assert.True(chunk.Mesh.OcclusionBaked);
    }

    [Fact]
    public void A_wall_two_metres_tall_keeps_its_colour_at_the_top()
    {
        var b = new MeshBuilder();
        AddWall(b, Vector3.Zero, Vector3.UnitX, 4, 2, Vector3.UnitZ);
        var chunk = BuildOne(b.ToMesh("low wall"), Vector3.Zero);

        Assert.True(ShadeAt(chunk, new Vector3(4, 0, 0), Vector3.UnitZ) < 0.75f);
        // The fade has to be over by 2 m, or the top edge of such a low wall would keep part of
        // the darkening.
        Assert.Equal(1f, ShadeAt(chunk, new Vector3(4, 2, 0), Vector3.UnitZ), 3);
    }

    [Fact]
    public void An_inside_corner_is_darker_than_the_foot_of_a_flat_wall()
    {
        var b = new MeshBuilder();
        // Two walls meeting in an inside corner at the origin, facing into it…
        AddWall(b, Vector3.Zero, Vector3.UnitX, 4, 3, Vector3.UnitZ);
        AddWall(b, Vector3.Zero, Vector3.UnitZ, 4, 3, Vector3.UnitX);
        // …and a flat wall well away, its end free.
        AddWall(b, new Vector3(20, 0, 0), Vector3.UnitX, 4, 3, Vector3.UnitZ);
        var chunk = BuildOne(b.ToMesh("corner"), Vector3.Zero);

        // Both walls have a vertex at the origin, so the facing chooses which of them is read.
        float corner = ShadeAt(chunk, Vector3.Zero, Vector3.UnitZ);
        float otherSide = ShadeAt(chunk, Vector3.Zero, Vector3.UnitX);
        float flat = ShadeAt(chunk, new Vector3(20, 0, 0), Vector3.UnitZ);
        Assert.True(corner < flat - 0.1f, $"corner {corner} against flat {flat}");
        // The two walls are the same size and meet at the same corner, so neither may come out
        // darker than the other.
        Assert.Equal(corner, otherSide, 3);
        // An outside corner (the far end of the first wall meeting nothing) is no darker than the flat wall.
        Assert.Equal(flat, ShadeAt(chunk, new Vector3(4, 0, 0), Vector3.UnitZ), 3);
    }

    [Fact]
    public void Building_the_chunks_again_does_not_darken_them_twice()
    {
        var b = new MeshBuilder();
        AddWall(b, Vector3.Zero, Vector3.UnitX, 4, 3, Vector3.UnitZ);
        using var engine = new GameEngine();
        var batch = engine.CreateObject("Batch").AddComponent<StaticBatch>();
        batch.Add(b.ToMesh("wall"), Matrix4x4.Identity, Plain);
        batch.Build();
        // The shade is kept as a number before the second Build, so nothing the rebuild replaces
        // or overwrites can alter the value compared.
        float first = ShadeAt(batch.Chunks[0], Vector3.Zero, Vector3.UnitZ);
        batch.Build();
        // Single also shows that a rebuild replaces the earlier chunk and doesn't add another.
        Assert.Equal(first, ShadeAt(Assert.Single(batch.Chunks), Vector3.Zero, Vector3.UnitZ), 4);
    }

    [Fact]
    public void A_model_drawn_as_it_is_darkens_toward_where_it_stands_and_keeps_its_top()
    {
        // A car-sized box standing on its lowest point, as a model is shaded when it is first uploaded.
        var box = MeshFactory.Box(1.8f, 1.4f, 4.6f);
        var shade = new float[box.VertexCount];
        float ground = box.Bounds.Min.Y;
        // Shade fills the caller's array with one value per vertex and leaves the mesh alone. The
        // 0.7 passed here is about what the foot and the underside are expected to get.
        AmbientOcclusion.Shade(box.Positions, box.Normals, box.Indices, ground, 0.7f, shade);

        for (int i = 0; i < box.VertexCount; i++)
        {
            var n = box.Normals[i];
            bool low = box.Positions[i].Y < ground + 0.01f;
            // Cases are chosen by normal first, since vertices of the roof and of a side share
            // positions along the top edge. On a box, a normal that is neither up nor level can
            // only point down, which leaves the underside for the last case.
            if (n.Y > 0.99f) Assert.Equal(1f, shade[i], 3);                             // the roof
            else if (MathF.Abs(n.Y) < 0.01f && low) Assert.InRange(shade[i], 0.65f, 0.75f); // the sides' foot
            else if (MathF.Abs(n.Y) < 0.01f) Assert.Equal(1f, shade[i], 3);             // the sides' top edge
            else Assert.InRange(shade[i], 0.65f, 0.75f);                                // the underside
        }
    }

    [Theory]
    [InlineData("QualityLOW", "qualitySelectedImg0", 1, 300f, false)]
    [InlineData("QualityMEDIUM", "qualitySelectedImg1", 3, 420f, true)]
    [InlineData("QualityHIGH", "qualitySelectedImg2", 4, 520f, true)]
    public void A_preset_sets_the_renderer_and_is_still_chosen_next_time(string button, string marker, int level, float drawDistance, bool clouds)
    {
        // The folder is declared outside the first engine's block, so it is still there when the
        // second engine starts.
        using var dir = new TempDir();
        using (var engine = GameTestKit.Start(MenuScene.BuildIndex, dir.Path, p =>
        {
            // Starts with the privacy flag set and a daily reward that can't be claimed, so the
            // test can open the settings without dealing with either first.
            p.SetInt("PrivacyPolicy", 1);
            p.SetString(DailyRewardInternal.dailyRewardStoreKey,
                $"{{\"lastTime\":\"{Util.FormatTime(DateTime.Now)}\",\"currDay\":2,\"canClaimReward\":false}}");
        }))
        {
            engine.Visible("SettingsButton").Click();
            // Start from a different preset, so the choice below is a change.
            engine.Visible(button == "QualityLOW" ? "QualityHIGH" : "QualityLOW").Click();
            engine.Visible(button).Click();
            Assert.Equal(level, engine.Prefs.GetInt("Quality"));
            Assert.Equal(drawDistance, engine.Render.Settings.DrawDistance);
            Assert.Equal(clouds, engine.Render.Settings.Clouds);
            Assert.NotNull(engine.Ui.FindVisible(marker));
        }
        // The first engine has been disposed by now and no preferences are seeded this time, so
        // the preset found here was read back from the folder.
        using var again = GameTestKit.Start(MenuScene.BuildIndex, dir.Path);
        again.Visible("SettingsButton").Click();
        Assert.NotNull(again.Ui.FindVisible(marker));
        Assert.Equal(level, again.Quality.Level);
        Assert.Equal(drawDistance, again.Render.Settings.DrawDistance);
        Assert.Equal(clouds, again.Render.Settings.Clouds);
    }

    [Fact]
    public void The_city_counts_what_its_camera_would_draw_and_less_with_the_buildings_hidden()
    {
        using var engine = GameTestKit.Start(CityScene.BuildIndex);
        engine.Step(30);
        var (triangles, kinds) = RenderCensus.Count(engine.Render, 16f / 9f);
        Assert.True(triangles > 1000, $"{triangles} triangles");
        Assert.True(kinds > 10, $"{kinds} meshes");

        int chunkTriangles = 0, chunkKinds = 0;
        // The aspect and the far limit have to match those of the census, or a chunk near the
        // border could be counted on one side and not on the other.
        var frustum = engine.Render.MainCamera!.GetFrustum(16f / 9f, MathF.Min(engine.Render.MainCamera.Far, engine.Render.Settings.DrawDistance));
        foreach (var chunk in engine.Render.StaticChunks)
            if (frustum.Intersects(chunk.Bounds)) { chunkTriangles += chunk.Mesh.TriangleCount; chunkKinds++; }
        Assert.True(chunkTriangles > 0);
        // The chunks are counted before this, because hiding the batches is what takes them out of
        // the census.
        foreach (var batch in engine.FindObjectsOfType<StaticBatch>()) batch.Visible = false;

        var (without, kindsWithout) = RenderCensus.Count(engine.Render, 16f / 9f);
        // The differences must be exact: hiding the batches takes away the triangles of the chunks
        // in view, and one kind for each chunk.
        Assert.Equal(triangles - chunkTriangles, without);
        Assert.Equal(kinds - chunkKinds, kindsWithout);
    }

    private static JsonElement RenderOf(TempDir dir, params string[] flags)
    {
        var report = dir.File($"report{flags.Length}{flags[^1]}.json");
        var options = CommandLine.Parse(["--headless", "--data-dir", dir.File("data" + flags[^1]), .. flags, "--report", report], out _)!;
        // The game runs inside the test process and returns its exit code, so a failed run stops
        // here and not at a missing report.
        Assert.Equal(GameRunner.ExitOk, GameRunner.Run(options));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // Clone detaches the element from the document, which is disposed on return. Without it
        // the caller would be reading from a disposed document.
        return doc.RootElement.GetProperty("render").Clone();
    }

    [Fact]
    public void A_headless_report_gives_the_triangles_and_meshes_in_view_and_they_follow_the_view()
    {
        using var dir = new TempDir();
        var start = RenderOf(dir, "--scene", "2", "--frames", "60");
        var driven = RenderOf(dir, "--scene", "2", "--frames", "720", "--input", Path.Combine(AppContext.BaseDirectory, "scripts", "drive-avenue.txt"));

        Assert.True(start.GetProperty("triangles").GetInt32() > 1000);
        Assert.True(start.GetProperty("meshKinds").GetInt32() > 10);
        Assert.True(driven.GetProperty("triangles").GetInt32() > 1000);
        // Down the avenue the camera sees other streets than by the station.
        Assert.NotEqual(start.GetProperty("triangles").GetInt32(), driven.GetProperty("triangles").GetInt32());
    }
}
