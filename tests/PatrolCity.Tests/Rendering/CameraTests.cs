/*
 * Checks which camera the renderer treats as main, and how a camera maps world points to the
 * screen and to its view volume. Tests create their own engine and cameras and read the choice
 * from engine.Render.MainCamera, so nothing carries over between them. The projection test needs
 * no frame to run: it poses the camera and queries it directly.
 */
using System.Numerics;

namespace PatrolCity.Tests.Rendering;

public class CameraTests
{
    [Theory]
    // depths of cameras A, B, C; which to disable (or none); expected main camera
    [InlineData(0f, 5f, 2f, "", "B")]
    [InlineData(0f, 5f, 2f, "B", "C")]
    [InlineData(3f, 3f, -1f, "", "B")] // a tie goes to the one enabled last
    [InlineData(3f, 3f, -1f, "B", "A")]
    [InlineData(1f, 1f, 1f, "ABC", null)]
    public void The_highest_depth_live_camera_renders(float a, float b, float c, string disabled, string? expected)
    {
        using var engine = new GameEngine();
        var cams = new Dictionary<string, Camera>();
        foreach (var (name, depth) in new[] { ("A", a), ("B", b), ("C", c) })
        {
            var cam = engine.CreateObject(name).AddComponent<Camera>();
            cam.Depth = depth;
            cams[name] = cam;
        }
        // One letter per camera to switch off. An empty string disables nothing; "ABC" leaves no
        // live camera, so MainCamera is null and the ?. yields the null the row expects.
        foreach (char d in disabled) cams[d.ToString()].GameObject.SetActive(false);

        Assert.Equal(expected, engine.Render.MainCamera?.Name);
    }

    [Fact]
    public void A_destroyed_camera_hands_over_after_the_frame()
    {
        using var engine = new GameEngine();
        var low = engine.CreateObject("Low").AddComponent<Camera>();
        var high = engine.CreateObject("High").AddComponent<Camera>();
        high.Depth = 10;

        engine.Destroy(high.GameObject);
        // Destroy takes effect at the end of a frame, so until Frame runs the doomed camera is
        // still the main one.
        Assert.Same(high, engine.Render.MainCamera);
        engine.Frame(1 / 60.0);
        Assert.Same(low, engine.Render.MainCamera);
    }

    [Fact]
    public void Frustum_and_screen_projection_follow_the_camera_pose()
    {
        using var engine = new GameEngine();
        var cam = engine.CreateObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 10, 0);
        cam.Transform.LookAt(new Vector3(0, 10, -50)); // looking down -Z
        var screen = new Vector2(1280, 720);

        Assert.True(cam.WorldToScreen(new Vector3(0, 10, -30), screen, out var middle));
        Assert.True(Vector2.Distance(new Vector2(640, 360), middle) < 0.5f);
        Assert.True(cam.WorldToScreen(new Vector3(5, 12, -30), screen, out var upRight));
        // Screen Y grows downwards: a point 2 m above the view axis lands above the middle row, at
        // Y under 360.
        Assert.True(upRight.X > 640 && upRight.Y < 360, "right and up on screen");
        Assert.False(cam.WorldToScreen(new Vector3(0, 10, 30), screen, out _));

        var frustum = cam.GetFrustum(16f / 9f, far: 200);
        Assert.True(frustum.Intersects(Bounds.FromCenterSize(new Vector3(0, 10, -30), Vector3.One)));
        Assert.False(frustum.Intersects(Bounds.FromCenterSize(new Vector3(0, 10, 30), Vector3.One)), "behind");
        Assert.False(frustum.Intersects(Bounds.FromCenterSize(new Vector3(0, 10, -300), Vector3.One)), "past the far plane");
        Assert.False(frustum.Intersects(Bounds.FromCenterSize(new Vector3(200, 10, -30), Vector3.One)), "off to the side");
        // This box spans z from -1 to 11. Its centre lies behind the camera, yet its front metre
        // reaches into view, so a test of the centre alone would wrongly cull it.
        Assert.True(frustum.Intersects(Bounds.FromCenterSize(new Vector3(0, 10, 5), new Vector3(4, 4, 12))), "straddles the camera");
    }
}
