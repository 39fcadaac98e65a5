/*
 * Drives the parking patrol, MissionManager10, from arrival at the lot to win, failure or abort.
 * Most tests go through the same steps: OnFoot starts the mission and gets the officer out, LookAt
 * puts a car under the look ray, HoldScan fills the bar, and the counter text, panels and stored
 * keys show the outcome. A correct car counts at the scan, a wrong one only when its penalty
 * button is pressed. Waits are chosen just below and just above the runner's delays, so changing a
 * delay there means changing the seconds here.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>The parking patrol: the lot, the look at a parked car, hold-to-scan, fines, warnings and tows, the quota and the per-car keys.</summary>
public class ParkingFineTests
{
    /// <summary>
    /// Gives back a runner whose officer is already out of the car. The wait must outlast
    /// FlashWait, since the asserts below need the change from car to officer to be over.
    /// </summary>
    private static MissionManager10 OnFoot(GameEngine engine)
    {
        var runner = engine.Start<MissionManager10>(MissionCatalogue.ParkingFine, 600);
        engine.Teleport(CityPlaces.ParkingLotStop, 0f);               // pulls up beside the lot
        engine.Seconds(MissionManager10.FlashWait + 0.1);
        Assert.True(runner.isParkingarea);
        Assert.Same(SpawnManager.instance!._PlayerCharacter, runner.player);
        return runner;
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so a wrong name stops the test here.
    /// </summary>
    private static GameObject Car(MissionManager10 runner, string name) => runner.ParkedCars.Single(c => c.Name == name);

    /// <summary>Stands the officer 3 m from the car's side, facing it, and lets the look ray find it.</summary>
    private static void LookAt(GameEngine engine, GameObject car)
    {
        var officer = SpawnManager.instance!._PlayerCharacter!;
        var at = car.Transform.Position;
        // The aisle runs along X = 31, and the officer is put on the aisle's side of the car. For
        // a car at X = 26 side is 1, which places him at X = 31 with a yaw of 90; a car at X = 36
        // gives -1, again X = 31, with a yaw of -90.
        float side = at.X < 31 ? 1 : -1;                                 // from the aisle
        var from = new Vector3(at.X + side * 5f, CityLayout.KerbHeight + 0.05f, at.Z);
        officer.Transform.SetPositionAndRotation(from, MathUtil.FromEulerDegrees(new Vector3(0, side > 0 ? 90 : -90, 0)));
        // The look is worked out while the engine steps, so moving the officer alone would leave
        // the panels as they were.
        engine.Step(3);
    }

    /// <summary>
    /// Puts the officer in the aisle line at Z = -250, turned along it, where the tests expect no
    /// car under the ray and the scan panel closed.
    /// </summary>
    private static void LookAway(GameEngine engine)
    {
        var officer = SpawnManager.instance!._PlayerCharacter!;
        officer.Transform.SetPositionAndRotation(new Vector3(31, CityLayout.KerbHeight + 0.05f, -250), MathUtil.FromEulerDegrees(new Vector3(0, 0, 0)));
        engine.Step(3);
    }

    /// <summary>
    /// Holds the scan input for the given time and then releases it; the two steps after that let
    /// the runner see the release. The bar needs about 1.5 s, so callers that want a finished scan
    /// pass 1.55 or 1.6.
    /// </summary>
    private static void HoldScan(GameEngine engine, double seconds)
    {
        engine.Input.SetOverride(InputActions.Scan, 1);
        engine.Seconds(seconds);
        engine.Input.SetOverride(InputActions.Scan, 0);
        engine.Step(2);
    }

    /// <summary>
    /// Reads the shown text, so the tests check what the player sees and not only the runner's
    /// fields.
    /// </summary>
    private static string Counter(GameEngine engine) => engine.Text("_remCarText");

    [Fact]
    public void The_per_car_keys_go_when_the_patrol_starts_and_when_it_ends_and_the_car_is_left_at_the_kerb()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        // Fills the keys as if an earlier patrol had left them, otherwise their removal at the
        // start could not be seen.
        foreach (var name in MissionManager10.CarNames) engine.Prefs.SetInt(name, 1);
        var runner = OnFoot(engine);
        Assert.All(MissionManager10.CarNames, name => Assert.False(engine.Prefs.HasKey(name), name));
        Assert.Equal(16, runner.ParkedCars.Length);
        Assert.All(runner.ParkedCars, c => Assert.True(c.CompareTag(StaticVariables.TrafficCarTag)));
        Assert.All(GameManager.Instance!.objectManager.ParkingFine1Building, b => Assert.False(b.ActiveSelf));

        LookAt(engine, Car(runner, "car7"));
        HoldScan(engine, 1.6);
        // A correct car is stored as 1 under its own name. This also gives the abort below a key
        // to remove.
        Assert.Equal(1, engine.Prefs.GetInt("car7"));
        MissionScene.Missions.AbortMission();                            // leaving on foot
        engine.Step(2);
        Assert.Null(MissionManager10.instance);
        Assert.All(MissionManager10.CarNames, name => Assert.False(engine.Prefs.HasKey(name), name));
        var car = SpawnManager.instance!._Player!.Transform.Position;
        // Height is dropped from the comparison, because only the place on the ground matters and
        // the car's origin need not lie at zero.
        Assert.InRange(Vector3.Distance(car with { Y = 0 }, CityPlaces.ParkingLotKerb.Position), 0f, 0.5f);
        Assert.All(GameManager.Instance.objectManager.ParkingFine1Building, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void Running_out_of_time_on_foot_fails_with_the_officer_gone_and_the_buildings_back()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = OnFoot(engine);
        LookAt(engine, Car(runner, "car3"));
        Assert.True(engine.Shows("ScanPanel"));
        // Cuts the clock to 0.05 s rather than playing the time out; six steps are enough to use
        // it up.
        runner.timer = 0.05f;
        engine.Step(6);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        Assert.False(engine.Shows("ScanPanel"));
        Assert.False(SpawnManager.instance!._PlayerCharacter!.ActiveSelf);
        Assert.All(GameManager.Instance!.objectManager.ParkingFine1Building, b => Assert.True(b.ActiveSelf));
        Assert.True(engine.Shows("MissionFailPanel"));
        // A failed patrol must not count as the first win.
        Assert.Equal(0, engine.Prefs.Get(StoredKeys.MissionParkingCars, 0));
    }

    [Fact]
    public void Each_win_asks_for_more_cars_up_to_seven()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var quotas = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            var runner = engine.Start<MissionManager10>(MissionCatalogue.ParkingFine, 600);
            quotas.Add(runner.totalScanCar);
            Assert.Equal($"[ 0/{runner.totalScanCar} ]扫描车辆！", runner._remCarText!.Text);
            // The win is called directly, since only the number of wins decides the next quota.
            // The abort that follows clears the mission away so that the next round can start a
            // new runner.
            runner.winAction();
            engine.Step(2);
            MissionScene.Missions.AbortMission();
            engine.Step(2);
        }
        // The quota grows 2, 3, 5, 7 and then stays at 7, which the fifth round is there to show.
        Assert.Equal([2, 3, 5, 7, 7], quotas);
        // Five wins leave 1 here, so the key is a flag and not a tally.
        Assert.Equal(1, engine.Prefs.Get(StoredKeys.MissionParkingCars, 0));
        Assert.Equal(1, engine.Prefs.Get(StoredKeys.TotalMission, 0));   // once, at the first win
    }

    [Fact]
    public void A_correctly_parked_car_counts_at_once_and_the_quota_wins_a_second_later()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = OnFoot(engine);
        Assert.Equal("[ 0/2 ]扫描车辆！", Counter(engine));
        Assert.False(engine.Shows("DistanceBar"));

        var first = Car(runner, "car7");
        // No car is outlined before the officer looks at one, so the outline seen next comes from
        // the look.
        Assert.All(runner.ParkedCars, c => Assert.False(c.GetComponent<Outline>()!.IsShown, c.Name));
        LookAt(engine, first);
        Assert.True(engine.Shows("ScanButton"));
        Assert.True(first.GetComponent<Outline>()!.IsShown);
        Assert.Equal(ParkingPatrolScene.OutlineColor, first.GetComponent<Outline>()!.OutlineColor);
        HoldScan(engine, 1.6);
        Assert.Equal("[ 1/2 ]扫描车辆！", Counter(engine));
        Assert.True(engine.Shows("CorrectCarPanel"));
        // The scan button goes as soon as the car is handled, which keeps the same car from being
        // scanned twice.
        Assert.False(engine.Shows("ScanButton"));
        LookAway(engine);
        Assert.False(engine.Shows("ScanPanel"));
        LookAt(engine, first);                                            // handled: green, nothing to scan
        Assert.Equal(MissionManager10.HandledColor, first.GetComponent<Outline>()!.OutlineColor);
        Assert.True(engine.Shows("CorrectCarPanel"));

        var second = Car(runner, "car8");
        LookAt(engine, second);                                           // straight from one car to the next
        Assert.False(first.GetComponent<Outline>()!.IsShown);
        Assert.True(second.GetComponent<Outline>()!.IsShown);
        HoldScan(engine, 1.55);
        Assert.Equal("[ 2/2 ]扫描车辆！", Counter(engine));
        // The win comes about a second after the count: still running after 0.8 s, won after 1.1
        // s.
        engine.Seconds(0.8);
        Assert.Equal(MissionPhase.Running, runner.Phase);
        engine.Seconds(0.3);
        Assert.Equal(MissionPhase.Won, runner.Phase);
        Assert.Equal(1, engine.Prefs.Get(StoredKeys.MissionParkingCars, 0));
        // The stored number is the quota for the next patrol: the first asks for 2 cars, the
        // second for 3.
        Assert.Equal(3, engine.Prefs.Get(StoredKeys.TotalScanCar, 0));
        Assert.False(SpawnManager.instance!._PlayerCharacter!.ActiveSelf);
        engine.StepUntil(() => engine.Shows("MissionSuccessPanel"), 30);
    }

    /// <summary>
    /// Fines and warnings are both tried on FinePanel0, and a warning on FinePanel1, the panel that
    /// also offers a tow.
    /// </summary>
    [Theory]
    [InlineData("Incorrect1", "FinePanel0", "FineButton")]
    [InlineData("Incorrect3", "FinePanel0", "WarningButton")]
    [InlineData("Incorrect4", "FinePanel1", "WarningButton")]
    public void A_wrongly_parked_car_waits_for_its_penalty_which_counts_it(string name, string panel, string penalty)
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = OnFoot(engine);
        var car = Car(runner, name);
        LookAt(engine, car);
        HoldScan(engine, 1.6);
        Assert.Equal("[ 0/2 ]扫描车辆！", Counter(engine));                 // found, not yet dealt with
        // The verdict is stored at the scan although the counter still reads 0. That is how the
        // panel can come back later without a new scan.
        Assert.Equal(MissionManager10.ParkedWrong, engine.Prefs.GetInt(name));
        Assert.True(engine.Shows(panel));
        // One comparison covers both cases: the tow button must show with FinePanel1 and must not
        // show with FinePanel0.
        Assert.Equal(panel == "FinePanel1", engine.Shows("TowButton"));

        LookAway(engine);
        Assert.False(engine.Shows(panel));
        LookAt(engine, car);                                              // its verdict again, with no new scan
        Assert.True(engine.Shows(panel));
        Assert.False(engine.Shows("ScanButton"));

        ((UiButton)engine.Visible(penalty)).Click();
        engine.Step(1);
        Assert.Equal("[ 1/2 ]扫描车辆！", Counter(engine));
        // After 0.1 s the panel is still up, which leaves a moment for a second press; it closes
        // within the next 0.15 s.
        engine.Seconds(0.1);
        Assert.True(engine.Shows(panel));
        ((UiButton)engine.Visible(penalty)).Click();                     // a second press before the panel changes counts nothing
        engine.Seconds(0.15);
        Assert.False(engine.Shows(panel));
        Assert.True(engine.Shows("CorrectCarPanel"));
        Assert.Equal("[ 1/2 ]扫描车辆！", Counter(engine));
        Assert.Equal(MissionManager10.HandledColor, car.GetComponent<Outline>()!.OutlineColor);
    }

    [Fact]
    public void Letting_go_before_the_bar_is_full_empties_it_and_counts_nothing()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = OnFoot(engine);
        LookAt(engine, Car(runner, "car1"));
        engine.Input.SetOverride(InputActions.Scan, 1);
        engine.Seconds(0.75);
        var fill = (UiImage)engine.Visible("ScanFill");
        // Half the bar after 0.75 s puts the full scan at 1.5 s; the comparison is to one decimal
        // place.
        Assert.Equal(0.5f, fill.FillAmount, 1);
        Assert.True(PlayerController.Instance!._animator!.GetBool(PlayerController.FineBool));   // writing
        // Brings the hold to 1.35 s, close to full but short of it, so the release must throw the
        // progress away.
        engine.Seconds(0.6);
        engine.Input.SetOverride(InputActions.Scan, 0);
        engine.Step(2);
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(PlayerController.Instance._animator.GetBool(PlayerController.FineBool));
        // An unfinished scan leaves no verdict, so the car can be scanned again from the start.
        Assert.False(engine.Prefs.HasKey("car1"));
        Assert.Equal("[ 0/2 ]扫描车辆！", Counter(engine));
        Assert.True(engine.Shows("ScanButton"));
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("key")]
    [InlineData("pad")]
    public void The_scan_button_is_held_with_the_mouse_on_it_or_with_its_key_or_pad_button(string how)
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = OnFoot(engine);
        LookAt(engine, Car(runner, "car9"));
        SpawnManager.instance!.TPSCameraScript!.SnapBehindTarget();       // the car ahead on screen, its panel over it
        engine.Step(2);
        var button = (UiButton)engine.Visible("ScanButton");
        var device = engine.Input.Device;
        // Only the pad row connects a gamepad; the mouse and key rows run without one.
        if (how == "pad") device.GamepadConnected = true;
        // The three ways of holding share one switch. The mouse case reads the button's centre at
        // each call, so press and release both land on the button where it then is.
        void Hold(bool down)
        {
            switch (how)
            {
                case "mouse":
                    if (down) engine.Ui.PointerDown(button.Rect.Center);
                    else engine.Ui.PointerUp(button.Rect.Center);
                    break;
                case "key": device.SetKey(Key.F, down); break;
                default: device.SetGamepadButton(GamepadButton.RightStick, down); break;
            }
        }
        Hold(true);
        engine.Step(1);
        Assert.True(button.Pressing);
        if (how == "mouse")
        {
            // The pointer's own movement turns the camera: the panel stays put under it.
            var at = button.Rect.Center;
            var yaw = SpawnManager.instance!.TPSCameraScript!.Yaw;
            engine.Input.SetOverride(InputActions.CameraX, 0.3f);
            engine.Step(6);
            engine.Input.SetOverride(InputActions.CameraX, 0);
            // Proves that the camera did turn; without it the unmoved button below would show
            // nothing.
            Assert.NotEqual(yaw, SpawnManager.instance.TPSCameraScript.Yaw);
            Assert.Equal(at, button.Rect.Center);
        }
        // With the steps before it, the hold is still under 1.5 s here and must not count; the
        // next 0.4 s takes it past.
        engine.Seconds(1.2);
        Assert.Equal("[ 0/2 ]扫描车辆！", Counter(engine));
        engine.Seconds(0.4);
        Hold(false);
        engine.Step(2);
        Assert.Equal("[ 1/2 ]扫描车辆！", Counter(engine));
        Assert.True(engine.Shows("CorrectCarPanel"));
    }

    /// <summary>
    /// The number says which tow scene the car belongs to: Incorrect2 uses pos2Car and timeline2,
    /// Incorrect4 uses pos1Car and timeline1.
    /// </summary>
    [Theory]
    [InlineData("Incorrect2", 2)]
    [InlineData("Incorrect4", 1)]
    public void A_tow_counts_at_the_button_and_the_win_check_comes_ten_seconds_later(string name, int tow)
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = OnFoot(engine);
        // A correct car is scanned first to bring the count to 1 of 2, so that the tow fills the
        // quota and its delayed win check can end the mission.
        LookAt(engine, Car(runner, "car2"));
        HoldScan(engine, 1.6);
        // Longer than the one-second delay of the win check, so the first car's check is over
        // before the tow begins.
        engine.Seconds(1.1);
        var car = Car(runner, name);
        LookAt(engine, car);
        HoldScan(engine, 1.6);
        string[] cityHud = ["MiniMap", "CoinWallet", "TimeBar", "abortButton"];
        Assert.All(cityHud, name => Assert.True(engine.Shows(name), name));
        ((UiButton)engine.Visible("TowButton")).Click();
        engine.Step(1);
        Assert.All(cityHud, name => Assert.False(engine.Shows(name), name + " over the tow's cut-scene"));
        // The car counts at the press, long before the cut-scene ends, yet the mission must go on
        // running until the tow is done.
        Assert.Equal("[ 2/2 ]扫描车辆！", Counter(engine));
        Assert.True(runner.isTowing);
        Assert.Same(car, tow == 2 ? runner.pos2Car : runner.pos1Car);
        Assert.True((tow == 2 ? runner.timeline2 : runner.timeline1)!.ActiveSelf);
        Assert.False((tow == 2 ? runner.timeline1 : runner.timeline2)!.ActiveSelf);
        Assert.False(GameStateManager.instance!.mainCam!.Enabled);
        Assert.False(engine.Shows("ScanPanel"));                          // no looking about during the tow
        Assert.False(engine.Shows("TPSCanvas"));                          // nor walking
        var truck = runner.Truck!;
        var spot = tow == 2 ? runner.pos2! : runner.pos1!;
        Assert.True(truck.GameObject.ActiveSelf);
        Assert.Same(car, truck.accidentedCar);
        Assert.InRange(Vector3.Distance(truck.Transform.Position, spot.Position), 0f, 0.01f);
        var officer = SpawnManager.instance!._PlayerCharacter!.Transform.Position;
        // In the truck's own axes its body is taken as 1.5 m to either side and 4.5 m to front and
        // back. The officer is clear of it when he is outside at least one of these two ranges.
        var local = truck.Transform.InverseTransformPoint(officer);
        Assert.False(MathF.Abs(local.X) < 1.5f && MathF.Abs(local.Z) < 4.5f, "the officer stands in the truck");
        var figure = SpawnManager.instance!._PlayerCharacter!.Transform.Find("Model")!.GameObject;
        Assert.False(figure.ActiveInHierarchy, "the officer shows in the tow's cut-scene");
        engine.Seconds(0.9);
        // Pick-up begins between 0.9 s and 1.1 s after the press.
        Assert.False(truck.IsPickingUp);
        engine.Seconds(0.2);
        Assert.True(truck.IsPickingUp);                                   // a second after the truck shows
        // The height is taken before the lift, so the later check measures a rise and not a fixed
        // level.
        float ground = car.Transform.Position.Y;
        engine.Seconds(6.5);
        Assert.True(car.Transform.Position.Y > ground + 0.5f, "the car is lifted");
        // The waits add up to 9.8 s since the press: the car and truck are put away and the city
        // HUD is back, but the win check has not come. The 0.4 s at the end passes the ten
        // seconds.
        engine.Seconds(2.2);
        Assert.Equal(MissionPhase.Running, runner.Phase);
        Assert.False(car.ActiveSelf);
        Assert.False(truck.GameObject.ActiveSelf);
        Assert.Same(runner.PoliceManPos, car.Transform.Parent);
        Assert.True(GameStateManager.instance.mainCam.Enabled);
        Assert.False(runner.isTowing);
        Assert.True(engine.Shows("TPSCanvas"));
        Assert.True(figure.ActiveInHierarchy);                            // back on foot, seen again
        Assert.All(cityHud, name => Assert.True(engine.Shows(name), name));
        engine.Seconds(0.4);
        Assert.Equal(MissionPhase.Won, runner.Phase);
    }

    [Fact]
    public void A_patrol_aborted_during_the_tow_leaves_the_officer_seen()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = OnFoot(engine);
        var figure = SpawnManager.instance!._PlayerCharacter!.Transform.Find("Model")!.GameObject;
        // Starts the tow directly, with no car scanned, because this test needs only the hidden
        // officer and not the count.
        runner.towCar(1);
        engine.Step(2);
        Assert.False(figure.ActiveSelf);
        MainMissionManager.instance!.AbortMission();
        engine.Seconds(1);
        Assert.Null(MissionManager10.instance);
        // The figure was hidden by its own flag during the tow, so that flag is what the abort
        // must restore for the next time the officer walks.
        Assert.True(figure.ActiveSelf);
        Assert.True(engine.Shows("MiniMap"));
        Assert.True(engine.Shows("CoinWallet"));
    }
}
