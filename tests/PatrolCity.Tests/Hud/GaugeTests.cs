/*
 * Checks the read-outs that turn car and map state into colours, angles, scales and screen points.
 * The engine colour needs no engine at all; the needle, the map icon and the minimap are built by
 * hand in a bare GameEngine, and only the dashboard test loads the city with a car. The icon and
 * minimap tests set their inputs first and then run one frame, because the component does its work
 * in that update.
 */
using System.Numerics;

namespace PatrolCity.Tests.Hud;

public class GaugeTests
{
    [Theory]
    [InlineData(0.59f, 0f, 1f, 1f)]   // cyan
    [InlineData(0.6f, 0f, 1f, 0f)]    // green
    [InlineData(0.89f, 0f, 1f, 0f)]
    [InlineData(0.9f, 1f, 0f, 0f)]    // red
    public void The_engine_gauge_turns_green_at_60_percent_and_red_at_90(float fill, float r, float g, float b)
    {
        var meter = new NewSpeedometer();
        Assert.Equal(new Color(r, g, b, 1), meter.ColorFor(fill));
    }

    /// <summary>
    /// The sweep is linear: 269 degrees over 240 km/h. Half way, 120 km/h gives 124 - 134.5 =
    /// -10.5, and speeds above 240 stay at -145.
    /// </summary>
    [Theory]
    [InlineData(0f, 124f)]
    [InlineData(120f, -10.5f)]
    [InlineData(240f, -145f)]
    [InlineData(300f, -145f)]
    public void The_needle_sweeps_from_124_to_minus_145_degrees_and_stops_there(float kmh, float angle)
    {
        using var engine = new GameEngine();
        var meter = engine.CreateObject("Speedo").AddComponent<SpeedoMeter>();
        meter.needle = new UiNeedle("needle");
        meter.SetSpeed(kmh);
        Assert.Equal(angle, meter.needle.Angle, 2);
    }

    [Fact]
    public void The_dashboard_reads_the_driven_car()
    {
        // The touch controls are forced on because on the automatic setting a held throttle would
        // swap this dashboard for the compact one.
        var (engine, car) = HudScene.InCar(seedPrefs: HudScene.TouchControlsAlways);
        using var scope = engine;
        engine.Input.SetOverride(InputActions.Throttle, 1);
        engine.Seconds(3);
        // The cast drops the fraction, so 87.9 km/h reads 87.
        Assert.Equal(((int)car.SpeedKmh).ToString(), engine.Text("speedValueTxt"));
        Assert.Equal(car.Gear.ToString(), engine.Text("gearValueTxt"));
        // Despite its name, throttleFill shows engine speed as a share of the maximum, not the
        // pedal position.
        Assert.Equal(car.Rpm / car.MaxRpm, ((UiImage)engine.Visible("throttleFill")).FillAmount, 2);
        // Rest is 124 degrees, so the needle must have moved over 4 degrees, which is about 3.6
        // km/h.
        Assert.True(((UiNeedle)engine.Visible("needle")).Angle < 120f);
    }

    [Fact]
    public void A_map_icon_keeps_its_rotation_and_grows_with_the_camera_range()
    {
        using var engine = new GameEngine();
        var cam = engine.CreateObject("MapCam").AddComponent<Camera>();
        cam.Far = 250f;
        var icon = engine.CreateObject("Icon").AddComponent<KeepUpright>();
        icon.Cam = cam;
        icon.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        engine.Frame(1 / 60.0);
        Assert.Equal(1.80f, icon.Transform.LocalScale.Y, 2);
        Assert.Equal(0.8f * icon.Transform.LocalScale.Y, icon.Transform.LocalScale.X, 4);
        // For unit quaternions a dot product near 1 means the same orientation; 0.9999 allows a
        // difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(icon.WantedRot, icon.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// dx and dz are metres from the player in the world; ex and ey are the expected screen
    /// direction, where y grows downwards and -1 is therefore up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0f, -1f)]    // facing -Z: ahead is up
    [InlineData(90f, -10f, 0f, 0f, -1f)]   // facing -X and the map turns: ahead is still up
    [InlineData(90f, 0f, -10f, 1f, 0f)]    // …and what was north is now to the right
    public void The_minimap_puts_the_player_in_the_middle_with_the_heading_up(float yaw, float dx, float dz, float ex, float ey)
    {
        using var engine = new GameEngine();
        var player = engine.CreateObject("Player");
        player.Transform.SetPositionAndRotation(new Vector3(100, 0, 50), MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
        var view = engine.CreateObject("MapCam").AddComponent<MapCamera>();
        view.Target = () => player.Transform;
        view.Range = 50f;
        engine.Frame(1 / 60.0);
        var map = new UiMinimap("Map") { View = view };
        var rect = new UiRect(0, 0, 200, 200);

        Assert.True(map.Project(player.Transform.Position, rect, out var centre));
        Assert.Equal(new Vector2(100, 100), centre);
        Assert.True(map.Project(player.Transform.Position + new Vector3(dx, 0, dz), rect, out var p));
        Assert.Equal(100 + ex * 20, p.X, 3);                               // 2 px a metre: 100 px for 50 m
        Assert.Equal(100 + ey * 20, p.Y, 3);
        // Zero is straight up, so an arrow for the heading the map follows points to the top of
        // the screen. DeltaAngle makes a full turn count as zero too.
        Assert.Equal(0f, MathUtil.DeltaAngle(0, map.ScreenAngle(view.TargetYaw)), 3);
        // 80 m at 2 px a metre is 160 px from the centre, past the 100 px half-width, so Project
        // reports the point as off the map.
        Assert.False(map.Project(player.Transform.Position + new Vector3(0, 0, 80), rect, out _));
    }
}
