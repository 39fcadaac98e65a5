using System.Numerics;
using System.Text.Json.Nodes;

namespace PatrolCity.Tests.Player;

/// <summary>A chased or escorted car in view: the camera frames it ahead, the edge arrow points to it, the hold looks at it.</summary>
public class ChaseCameraTests
{
    /// <summary>On the avenue facing north (along −Z), the streets empty.</summary>
    private static GameEngine OnTheAvenue()
    {
        var (engine, _) = MissionScene.InCar(HudScene.PhoneTraffic);
        MissionScene.ClearTraffic();
        // TargetAhead builds on this exact x and z, so the two must change together.
        engine.Teleport(new Vector3(4, 0, 200), 0);
        SpawnManager.instance!.currentCarRb!.IsKinematic = true;      // held still where it stands
        engine.Step(60);
        return engine;
    }

    /// <summary>A car-sized target this many metres ahead of the player's car (negative: behind), followed by the HUD.</summary>
    private static NavigationMarker TargetAhead(GameEngine engine, float metres)
    {
        var car = engine.CreateObject("StandInSuspect");
        // Ahead means a smaller z: 30 puts the target at z = 170, and -30 puts it behind at z =
        // 230.
        car.Transform.Position = new Vector3(4, 0, 200 - metres);
        var nav = car.AddComponent<NavigationMarker>();
        nav.Offset = new Vector3(0, 3f, 0);
        TargetMarkerView.Instance!.Marker = nav;
        return nav;
    }

    /// <summary>
    /// Built afresh on each call, so a check reflects the frame just stepped.
    /// </summary>
    private static JsonNode Mission(GameEngine engine) => GameReport.Build(engine, 0)["mission"]!;

    [Fact]
    public void A_target_30_m_ahead_is_kept_in_view_over_the_players_car()
    {
        using var engine = OnTheAvenue();
        var camera = SpawnManager.instance!.CarCameraScript!;
        // Read before the target exists, as the baseline for the rise that framing causes.
        float plainHeight = camera.Transform.Position.Y;
        TargetAhead(engine, 30);
        engine.Step(120);
        // An exact 1 means the blend has finished within the 120 steps, not that it is still under
        // way.
        Assert.Equal(1f, camera.SubjectBlend);
        Assert.True(camera.Transform.Position.Y > plainHeight + 1f, $"the camera rises: {plainHeight:F1} to {camera.Transform.Position.Y:F1}");
        Assert.True(TargetMarkerView.Instance!.IsOnScreen, "the target is in view, clear of the player's car");
        Assert.True(Mission(engine)["targetOnScreen"]!.GetValue<bool>());
        Assert.False(Mission(engine)["targetArrow"]!.GetValue<bool>());
        Assert.Equal("30 m", engine.Text("OnscreenText"));
    }

    [Fact]
    public void Without_the_framing_the_same_target_hides_behind_the_players_car()
    {
        using var engine = OnTheAvenue();
        // Everything else matches the test above, which shows that this component is what brings
        // the target into view.
        engine.FindObjectOfType<ChaseCameraTarget>()!.Enabled = false;   // the camera follows plainly
        TargetAhead(engine, 30);
        engine.Step(120);
        Assert.Equal(0f, SpawnManager.instance!.CarCameraScript!.SubjectBlend);
        Assert.False(TargetMarkerView.Instance!.IsOnScreen);
        Assert.False(Mission(engine)["targetOnScreen"]!.GetValue<bool>());
    }

    [Fact]
    public void A_target_behind_gets_the_edge_arrow_and_the_look_hold_turns_the_camera_to_it()
    {
        using var engine = OnTheAvenue();
        TargetAhead(engine, -30);
        engine.Step(60);
        Assert.False(TargetMarkerView.Instance!.IsOnScreen);
        Assert.True(engine.Shows("TargetArrow"));
        Assert.True(Mission(engine)["targetArrow"]!.GetValue<bool>());
        Assert.Equal("30 m", engine.Text("OffscreenText"));
        var arrow = engine.Visible("TargetArrow").Rect;
        // Screen y grows downwards on a 720 high layout: the centre must be below 500 and the
        // bottom edge above 620, leaving 100 for the dashboard.
        Assert.True(arrow.Center.Y > 500 && arrow.Bottom < 720 - 100, $"low on the screen, the way it lies, above the dashboard: {arrow}");
        // 180 is straight down. The needle may lean to either side, so -170 is as good as 170 and
        // the sign is dropped.
        Assert.InRange(MathF.Abs(((UiNeedle)engine.Visible("TargetArrowNeedle")).Angle), 150f, 180f);   // pointing down

        engine.Input.SetOverride(InputActions.LookBack, 1);
        engine.Step(60);
        Assert.True(TargetMarkerView.Instance.IsOnScreen, "held, the camera looks at the target");
        Assert.False(engine.Shows("TargetArrow"));
        // Clearing the override stands for letting go of the key; the arrow must return without
        // the target having moved.
        engine.Input.ClearOverrides();
        engine.Step(60);
        Assert.True(engine.Shows("TargetArrow"), "let go, the camera is back behind the car");
    }

    [Fact]
    public void Without_a_target_the_hold_looks_back()
    {
        using var engine = OnTheAvenue();
        var camera = SpawnManager.instance!.CarCameraScript!;
        // The car is kinematic and stays put, so one reading serves both comparisons.
        var player = SpawnManager.instance._Player!.Transform.Position;
        Assert.True(camera.Transform.Position.Z > player.Z, "behind the car, looking north");
        engine.Input.SetOverride(InputActions.LookBack, 1);
        // Five steps are enough here, so the look back has to be almost immediate.
        engine.Step(5);
        Assert.True(camera.Transform.Position.Z < player.Z, "in front of it, looking back");
    }
}
