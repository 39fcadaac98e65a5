/*
 * Plays the city scene through SpawnManager: the intro, getting into parked cars, phone orders,
 * swapping vehicles and resetting them. Most tests start the city, end the intro with
 * StartCutsceneEndSignal and wait for adverts to load, then either click the interface or call
 * SpawnVehicles directly. Spawning takes a number of steps, so tests wait until _Player has the
 * expected name before reading it. SpawnManager is reached through a static instance that belongs
 * to the engine just started.
 */
using System.Numerics;

namespace PatrolCity.Tests.Player;


public class SpawnerTests
{
    /// <summary>
    /// The callback fills the preferences used at the start, so ownership and the selected car must
    /// be given here rather than changed afterwards.
    /// </summary>
    private static GameEngine City(Action<PreferenceStore>? prefs = null)
    {
        var engine = GameTestKit.Start(CityScene.BuildIndex, seedPrefs: prefs);
        return engine;
    }

    [Fact]
    public void The_city_starts_with_the_intro_and_hands_over_to_the_officer_with_driving_control_off()
    {
        using var engine = City(p => p.SetInt("SelectedCar", 3));
        var spawner = SpawnManager.instance!;
        Assert.True(spawner.timeline!.ActiveSelf);
        Assert.NotNull(engine.Ui.FindVisible("skipButton"));
        Assert.Equal(3, StaticVariables.CurrentGameplayVehicle!.VehicleIndex);
        // The chosen garage car waits at the start position.
        Assert.True(Vector3.Distance(spawner.CarObj[3]!.Transform.Position, spawner.startPositions!.Position) < 0.01f);

        // Steps past the whole intro at 60 a second, with 5 spare steps for the hand-over.
        engine.Step((int)(IntroCutscene.Duration * 60) + 5);
        Assert.False(spawner.timeline.ActiveSelf);
        // The officer is on foot, so the walking canvas is up while driving control stays off.
        Assert.False(StaticVariables.canControl);
        Assert.NotNull(engine.Ui.FindVisible("TPSCanvas"));
        Assert.Null(engine.Ui.FindVisible("CarCanvas"));
        Assert.Null(engine.Ui.FindVisible("skipButton"));
        Assert.NotNull(engine.Ui.FindVisible("PauseButton"));
    }

    [Fact]
    public void Skipping_the_intro_ends_it_at_once()
    {
        using var engine = City();
        engine.Visible("skipButton").Click();
        engine.Step(2);
        Assert.False(SpawnManager.instance!.timeline!.ActiveSelf);
        Assert.NotNull(engine.Ui.FindVisible("TPSCanvas"));
    }

    [Fact]
    public void The_intro_end_signal_on_its_own_takes_the_skip_button_away()
    {
        using var engine = City();
        Assert.NotNull(engine.Ui.FindVisible("skipButton"));
        // Sends the signal without clicking the button, so the button's removal must come from the
        // signal's own handling.
        SpawnManager.instance!.StartCutsceneEndSignal();
        engine.Step(2);
        Assert.Null(engine.Ui.FindVisible("skipButton"));
        Assert.NotNull(engine.Ui.FindVisible("TPSCanvas"));
    }

    [Fact]
    public void Entering_a_parked_owned_car_puts_the_new_car_exactly_there_and_hides_the_parked_one()
    {
        // Car2 set to 1 makes the car owned, which is what brings up CarEnter instead of
        // CarEnterAd.
        using var engine = City(p => p.SetInt("Car2", 1));
        var spawner = SpawnManager.instance!;
        spawner.StartCutsceneEndSignal();
        engine.UntilAdvertsLoaded();
        var parked = spawner.CarObj[2]!;
        // The officer walks into the parked car's trigger from beside it.
        var officer = spawner._PlayerCharacter!;
        officer.Transform.Position = parked.Transform.Position + new Vector3(4.0f, 0.05f, 0);
        // Yaw 90 faces -X, from the spot 4 m along +X back towards the car, so walking forward
        // leads into the trigger.
        officer.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));
        engine.Step(2);
        engine.Input.SetOverride(InputActions.MoveY, 1);
        engine.StepUntil(() => engine.Ui.FindVisible("CarEnter") is not null, 120);
        engine.Input.SetOverride(InputActions.MoveY, 0);
        Assert.NotNull(engine.Ui.FindVisible("CarEnter"));
        Assert.Null(engine.Ui.FindVisible("CarEnterAd"));

        engine.Visible("CarEnter").Click();
        // Ninety steps are 1.5 s, enough for the waits named here.
        engine.Step(90); // 50 ms + flash + 1300 ms, on real time
        var car = spawner._Player!;
        Assert.Equal("PlayerCar2", car.Name);
        Assert.True(Vector3.Distance(car.Transform.Position, parked.Transform.Position) < 0.3f);
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // 0.99 allows about 16°.
        Assert.True(Quaternion.Dot(car.Transform.Rotation, parked.Transform.Rotation) > 0.99f);
        Assert.False(parked.ActiveSelf);
        Assert.True(StaticVariables.canControl);
        Assert.NotNull(engine.Ui.FindVisible("CarAndBikePanel"));
        Assert.Equal((6.15f, 14f, 0.2f), (spawner.CarCameraScript!.DistanceDefault, spawner.CarCameraScript.AngleDefault, spawner.CarCameraScript.UpDefault));
    }

    [Fact]
    public void A_car_not_owned_offers_only_the_advert_entry()
    {
        using var engine = City();
        var spawner = SpawnManager.instance!;
        spawner.StartCutsceneEndSignal();
        engine.UntilAdvertsLoaded();
        var officer = spawner._PlayerCharacter!;
        // Puts the officer straight inside the trigger; no ownership was seeded, so the advert
        // entry is the one offered.
        officer.Transform.Position = spawner.CarObj[4]!.Transform.Position + new Vector3(2f, 0.05f, 0);
        engine.Step(3);
        Assert.NotNull(engine.Ui.FindVisible("CarEnterAd"));
        Assert.Null(engine.Ui.FindVisible("CarEnter"));
        officer.Transform.Position += new Vector3(30, 0, 0);
        engine.Step(3);
        Assert.Null(engine.Ui.FindVisible("CarEnterAd")); // leaving the trigger takes the button away
    }

    [Fact]
    public void A_phone_order_plays_a_rewarded_advert_and_its_reward_delivers_the_quad()
    {
        using var engine = City();
        var spawner = SpawnManager.instance!;
        spawner.StartCutsceneEndSignal();
        engine.UntilAdvertsLoaded();
        engine.Visible("MobileButtons").Click();
        engine.Visible("PhoneOpenQuads").Click();
        engine.Visible("PhoneQuad").Click();
        // The kind of reward is recorded when the order is made, and the quad must not appear
        // until the advert has paid out. LastRewardKind then confirms which reward was given.
        Assert.Equal(RewardKind.PhoneOrder, Data_QV.AdType);
        Assert.NotNull(engine.Ui.FindVisible("AdvertPanel"));           // paid for first
        Assert.NotEqual("PlayerQuad0", spawner._Player?.Name);
        engine.StepUntil(() => spawner._Player?.Name == "PlayerQuad0", 150);
        Assert.Null(engine.Ui.FindVisible("AdvertPanel"));
        Assert.Equal(RewardKind.PhoneOrder, Data_QV.LastRewardKind);
        Assert.Equal("PlayerQuad0", spawner._Player!.Name);
        Assert.Equal((4.85f, 14f, 0.58f), (spawner.CarCameraScript!.DistanceDefault, spawner.CarCameraScript.AngleDefault, spawner.CarCameraScript.UpDefault));
        Assert.Null(engine.Ui.FindVisible("MobilePanel"));
        // The officer is switched off rather than destroyed while the quad is driven.
        Assert.False(spawner._PlayerCharacter!.ActiveSelf);
    }

    [Fact]
    public void A_car_ordered_while_flying_lands_on_the_ground_below_facing_the_helicopters_way()
    {
        using var engine = City();
        var spawner = SpawnManager.instance!;
        spawner.StartCutsceneEndSignal();
        engine.UntilAdvertsLoaded();
        // Calls the spawner directly, so the order's phone and advert steps are left out.
        spawner.SpawnVehicles(spawner.heliDatas[0]);
        engine.StepUntil(() => spawner._Player?.Name == "PlayerHelicopter", 120);
        var heli = spawner._Player!;
        Assert.Equal(spawner._PlayerCharacter!.Transform.Position.Y + 1, heli.Transform.Position.Y, 2); // put 1 above the officer
        engine.Step(10);
        Assert.NotNull(engine.Ui.FindVisible("HeliPanel"));
        Assert.Equal((11f, 8.7f, 2.22f), (spawner.CarCameraScript!.DistanceDefault, spawner.CarCameraScript.AngleDefault, spawner.CarCameraScript.UpDefault));

        heli.Transform.SetPositionAndRotation(new Vector3(200, 60, -300), MathUtil.FromEulerDegrees(new Vector3(0, 40, 0)));
        engine.Step(1);
        // Finds the expected ground height independently: the ray runs from height 50 down to -50
        // and hits ground layers alone, so the helicopter at 60 is not in its way.
        Assert.True(engine.Physics.Raycast(new Vector3(200, 50, -300), -Vector3.UnitY, out var ground, 100, GameLayers.Ground));
        spawner.SpawnVehicles(spawner.carDatas[1]);
        engine.StepUntil(() => spawner._Player?.Name == "PlayerCar1", 120);
        var car = spawner._Player!;
        // The car is put half a metre above the ground point, not at the helicopter's height,
        // while the yaw of 40° carries over.
        Assert.Equal(ground.Point.Y + 0.5f, car.Transform.Position.Y, 1);
        Assert.Equal(40f, CameraMove.Yaw(car.Transform), 1);
        // The replaced helicopter is destroyed, unlike a parked car, which is hidden.
        Assert.False(heli.IsAlive);
    }

    [Fact]
    public void The_motorbike_from_the_phone_uses_the_bike_camera()
    {
        using var engine = City(HudScene.TouchControlsAlways);
        var spawner = SpawnManager.instance!;
        spawner.StartCutsceneEndSignal();
        engine.UntilAdvertsLoaded();
        engine.OrderBike();
        engine.StepUntil(() => spawner._Player?.Name == "PlayerBike", 150);
        Assert.Equal("PlayerBike", spawner._Player!.Name);
        Assert.Equal(VehicleType.Bike, GameManager.vehicleType);
        Assert.True(spawner.BikeCameraScript!.Enabled);
        Assert.False(spawner.CarCameraScript!.Enabled);
        Assert.False(spawner.TPSCameraScript!.Enabled);
        // The navigation must follow the new vehicle's own transform, so the same object is
        // required, not an equal position.
        Assert.Same(spawner._Player.Transform, spawner.hUDNavigationSystem!.PlayerTransform);

        // The dashboard reads the motorbike as it reads a car (out on the open avenue).
        spawner._Player.Transform.SetPositionAndRotation(new Vector3(5, 0.1f, -100), Quaternion.Identity);
        engine.Step(2);
        engine.Input.SetOverride(InputActions.Throttle, 1);
        engine.Step(120);
        var bike = spawner._Player.GetComponent<BikeController>()!;
        Assert.True(bike.SpeedKmh > 30);
        // The cast drops the fraction, so 47.9 km/h must show as 47.
        Assert.Equal(((int)bike.SpeedKmh).ToString(), engine.Text("speedValueTxt"));
    }

    /// <summary>
    /// Each row passes the type Car, so the index alone decides: 0, 1 and 9 share one preset, 3 and
    /// 4 another, and the quads 6 and 7 sit closest.
    /// </summary>
    [Theory]
    [InlineData(0, 5.55f, 13.6f, 0.2f)]
    [InlineData(1, 5.55f, 13.6f, 0.2f)]
    [InlineData(2, 6.15f, 14f, 0.2f)]
    [InlineData(3, 6.5f, 14f, 0.2f)]
    [InlineData(4, 6.5f, 14f, 0.2f)]
    [InlineData(5, 6.7f, 14f, 0.3f)]
    [InlineData(6, 4.85f, 14f, 0.58f)]
    [InlineData(7, 4.85f, 14f, 0.58f)]
    [InlineData(9, 5.55f, 13.6f, 0.2f)]
    public void Camera_presets_follow_the_vehicle_index(int index, float distance, float angle, float up) =>
        Assert.Equal((distance, angle, up), SpawnManager.CameraPreset(new VehicleData(index, VehicleType.Car, null)));

    [Fact]
    public void Reset_puts_an_overturned_car_back_on_its_wheels()
    {
        using var engine = City();
        var spawner = SpawnManager.instance!;
        spawner.StartCutsceneEndSignal();
        engine.UntilAdvertsLoaded();
        spawner.SpawnVehicles(spawner.carDatas[0]);
        engine.StepUntil(() => spawner._Player?.Name == "PlayerCar0", 150);
        var car = spawner._Player!;
        // Rolled 175°, almost onto its roof, with a heading of 30° that the reset must keep.
        car.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 30, 175));
        engine.Step(1);
        spawner.resetCar();
        // Two seconds for the car to come down and settle before its tilt is read.
        engine.Step(120);
        Assert.True(car.Transform.Up.Y > 0.98f);
        Assert.Equal(30f, CameraMove.Yaw(car.Transform), 1);
    }

    [Fact]
    public void Resetting_the_motorbike_at_speed_leaves_it_upright_and_at_rest()
    {
        using var engine = City();
        var spawner = SpawnManager.instance!;
        spawner.StartCutsceneEndSignal();
        engine.UntilAdvertsLoaded();
        spawner.SpawnVehicles(spawner.bikeDatas[0]);
        engine.StepUntil(() => spawner._Player?.Name == "PlayerBike", 150);
        var bike = spawner._Player!;
        var body = bike.GetComponent<Rigidbody>()!;
        // 18 m/s is about 65 km/h; the added spin makes sure that a reset has both kinds of motion
        // to deal with.
        body.Velocity = bike.Transform.Forward * 18f;
        body.AngularVelocity = new Vector3(0, 1.5f, 0.5f);
        engine.Step(1);
        // Taken after the step, since the motorbike has already moved by then.
        var before = bike.Transform.Position;
        spawner.resetCar();
        // Checked with no step in between, so the 3 m lift is seen before gravity acts on it.
        Assert.Equal(before.Y + 3f, bike.Transform.Position.Y, 2);
        Assert.Equal(Vector3.Zero, body.Velocity);
        engine.Step(30);
        // After half a second the motorbike can still be falling from 3 m, so vertical speed is
        // left out. At its old speed it would have gone about 9 m, far over the 1.5 m allowed
        // below.
        var flat = body.Velocity with { Y = 0 };
        Assert.True(flat.Length() < 1f, $"still moving {flat.Length() * 3.6f:F0} km/h across the ground");
        Assert.True(Vector3.Distance(before with { Y = 0 }, bike.Transform.Position with { Y = 0 }) < 1.5f);
    }
}
