/*
 * Plays whole tows frame by frame and checks where the crane, its forks and the car are at each
 * stage. Each test builds its own Yard, parks a car in it and passes both to RunTow, which poses
 * the truck, starts the pick-up and samples the scene after every frame into a Tow record. The
 * asserts then compare that record and the final scene with poses the test read beforehand, so
 * rest poses have to be captured before the first tow. Game time decides how long a tow runs,
 * while the stages are stamped in real time.
 */
using System.Numerics;
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Missions;

/// <summary>
/// The tow truck lifting wrongly parked cars in a small yard: shown at a tow spot, the pick-up a
/// second later and the truck hidden 8 s after that, as the parking patrol drives it.
/// </summary>
public class TowTruckTests
{
    private const double Dt = 1 / 60.0;
    /// <summary>
    /// Offset from a car's origin on the ground to the centre of its collider: a box 1.2 high
    /// centred at 0.8 spans heights 0.2 to 1.4. It is purely vertical, so a car's yaw does not
    /// change it and it can be added to a world position directly.
    /// </summary>
    private static readonly Vector3 CarCentreAbove = new(0, 0.8f, 0);

    /// <summary>
    /// Owns the engine for one test; disposing the yard disposes the engine and with it the scene,
    /// so poses must be read before that.
    /// </summary>
    private sealed class Yard : IDisposable
    {
        public readonly GameEngine Engine = TestEngine.New();
        public readonly GameObject Lot;
        public readonly GameObject Truck;
        public readonly TowTruckController Crane;
        public readonly List<string> Log = new();

        public Yard()
        {
            Lot = Engine.CreateObject("Lot");
            Truck = TowTruckModel.Build(Lot, Vector3.Zero, Quaternion.Identity);
            Crane = Truck.GetComponent<TowTruckController>()!;
            // Subscribed after the truck is built, so Log holds lines written from the first frame
            // on, not those of the building itself.
            Engine.Log.LineWritten += (line, _) => Log.Add(line);
            Engine.Frame(Dt);
        }

        /// <summary>
        /// Looked up by name under the truck on each access, so a part is still found after it
        /// moves to another parent inside the truck. A renamed node shows up as a null reference in
        /// the test that uses it.
        /// </summary>
        public Transform Turret => Truck.Transform.FindDeep("CraneTurret")!;
        public Transform Boom => Truck.Transform.FindDeep("CraneBoom")!;
        public Transform Jaw => Truck.Transform.FindDeep("CraneJaw")!;
        public Transform Forks => Truck.Transform.FindDeep("CraneForks")!;

        /// <summary>A parked car: a solid box tagged as traffic, its origin on the ground.</summary>
        public GameObject Car(string name, Vector3 at, float yaw, bool collider = true)
        {
            var car = Engine.CreateObject(name, Lot.Transform);
            car.Tag = StaticVariables.TrafficCarTag;
            car.Transform.SetPositionAndRotation(at, MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
            car.AddComponent<MeshRenderer>().Set(MeshFactory.Box(1.8f, 1.4f, 4.4f), new Material(Color.Hex("#B0282B")));
            // Without the box the car is still drawn and tagged as traffic, which leaves the
            // collider as the one thing missing for the crane.
            if (collider)
            {
                var box = car.AddComponent<BoxCollider>();
                box.Size = new Vector3(1.8f, 1.2f, 4.4f);
                box.Center = CarCentreAbove;
            }
            Engine.Frame(Dt);
            return car;
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>What a tow looked like: when (real seconds after the pick-up started) each stage was first seen.</summary>
    private sealed class Tow
    {
        /// <summary>
        /// -1 means the stage was not seen. The first sample is taken one frame after the start, so
        /// a stage that was seen has a time above 0 and tests can check for "&gt; 0".
        /// </summary>
        public double LowerAt = -1, HungAt = -1, DoneAt = -1;
        public bool Swung;
        /// <summary>
        /// Largest distance of the boom from where it stood when this tow began, which on a second
        /// tow is the pose the first one left.
        /// </summary>
        public float Reach;
        /// <summary>
        /// Copied at the moment lowering is first seen, because the forks move on afterwards.
        /// </summary>
        public Vector3 ForksWhenLowering;
        public Quaternion ForksTurnWhenLowering;
    }

    /// <summary>One tow as the parking patrol runs it: place, name the car, show, 1 s, pick up, 8 s, hide.</summary>
    private static Tow RunTow(Yard yard, GameObject car, double hideAfter = 8, Action? beforePick = null)
    {
        var engine = yard.Engine;
        var crane = yard.Crane;
        // The spot is worked out from the car's present pose, so the car must already stand where
        // it is to be lifted.
        var (at, heading) = TowTruckModel.TowSpot(car.Transform);
        yard.Truck.Transform.SetPositionAndRotation(at, heading);
        // Set before the truck is shown: by the end of the second that follows, the controller is
        // expected to hold this car's centre point.
        crane.accidentedCar = car;
        yard.Truck.SetActive(true);
        GameSeconds(engine, 1);
        beforePick?.Invoke();
        var restBoom = yard.Boom.LocalPosition;
        // Forward (-Z) turned by SwingYaw about the vertical axis. It is compared with the
        // turret's Forward as it stands, with no heading of the truck mixed in.
        var swing = Vector3.Transform(-Vector3.UnitZ, MathUtil.FromEulerDegrees(new Vector3(0, TowTruckController.SwingYaw, 0)));
        var clips = yard.Truck.Transform.FindDeep("TowTruckBody")!.GameObject.GetComponent<TimelinePlayer>()!;
        crane.OnPickButtonClicked();
        var tow = new Tow();
        // Two clocks: the loop ends on game time, the stages are stamped in real time. At a time
        // scale of 0.5 the 8 game seconds last about 16 real ones.
        double realStart = engine.Time.RealTime, gameStart = engine.Time.TimeAsDouble;
        // The small margin keeps rounding in the summed frame times from adding one more frame.
        while (engine.Time.TimeAsDouble - gameStart < hideAfter - 1e-6)
        {
            engine.Frame(Dt);
            double t = engine.Time.RealTime - realStart;
            // A dot product above cos 2° means the turret points within 2° of the swing direction.
            // The flag stays set, since the turret turns back before the tow ends.
            if (Vector3.Dot(yard.Turret.Forward, swing) > MathF.Cos(2 * MathUtil.Deg2Rad)) tow.Swung = true;
            tow.Reach = MathF.Max(tow.Reach, Vector3.Distance(yard.Boom.LocalPosition, restBoom));
            // Lowering has no flag of its own here; it is recognised by the named timeline playing
            // on the truck body.
            if (tow.LowerAt < 0 && clips.IsPlaying && clips.Timeline?.Name == TowTruckController.TowTruckAnimation)
            {
                tow.LowerAt = t;
                tow.ForksWhenLowering = yard.Forks.Position;
                tow.ForksTurnWhenLowering = yard.Forks.Rotation;
            }
            // With no hoisting line the right side is null, and a car still parented to the lot
            // does not match it.
            if (tow.HungAt < 0 && car.Transform.Parent == crane.accCarParent_Line?.Transform) tow.HungAt = t;
            // Also set when the pick-up gives up early, so a DoneAt alone does not prove that the
            // car was lifted; HungAt does.
            if (tow.DoneAt < 0 && !crane.IsPickingUp) tow.DoneAt = t;
        }
        yard.Truck.SetActive(false);
        return tow;
    }

    private static void GameSeconds(GameEngine engine, double seconds)
    {
        // Counts scaled time: one second takes 60 frames at time scale 1 and 120 at 0.5. At scale
        // 0 the loop would not end.
        double until = engine.Time.TimeAsDouble + seconds - 1e-6;
        while (engine.Time.TimeAsDouble < until) engine.Frame(Dt);
    }

    /// <summary>
    /// Angle between two rotations, 2·acos|a·b|. The absolute value is there because q and -q are
    /// the same rotation, and the clamp because rounding just above 1 would make Acos return NaN.
    /// Example: no turn against a 30° yaw gives a dot of cos 15° ≈ 0.966, hence 30°.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>
    /// Distance on the ground plane with height ignored: (0, 5, 0) to (3, 0, 4) is 5.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void A_tow_swings_the_crane_grabs_the_car_hangs_it_lifted_on_the_line_and_swings_back_to_rest()
    {
        using var yard = new Yard();
        var car = yard.Car("Incorrect4", new Vector3(6, 0, -4), 30f);
        var start = car.Transform.Position;
        var parked = car.Transform.Rotation;
        // Local poses, because RunTow moves the whole truck and world poses would change with it.
        var restTurn = yard.Turret.LocalRotation;
        var restBoom = yard.Boom.LocalPosition;
        Assert.False(yard.Truck.ActiveSelf);

        var tow = RunTow(yard, car);

        Assert.True(tow.Swung, "the turret never swung round");
        Assert.InRange(tow.Reach, 1.0f, 1.5f);                                   // the boom slid out over the car
        Assert.InRange(Flat(tow.ForksWhenLowering, start + CarCentreAbove), 0f, 0.01f);
        // The forks must have turned to the car's own 30° yaw before they come down.
        Assert.InRange(Degrees(tow.ForksTurnWhenLowering, parked), 0f, 0.1f);
        Assert.Same(yard.Crane.accCarParent_Line!.Transform, car.Transform.Parent);
        // The car ends up as far above the ground as the jaw drops, give or take 5 cm.
        Assert.InRange(car.Transform.Position.Y - start.Y, TowTruckModel.JawDrop - 0.05f, TowTruckModel.JawDrop + 0.05f);
        Assert.InRange(Flat(yard.Forks.Position, car.Transform.Position + CarCentreAbove), 0f, 0.05f); // still in the grab
        // The controller's stored rest pose must match exactly, while the crane itself may come
        // back within 1° and 5 cm of it.
        Assert.Equal(restTurn, yard.Crane.rotatingObjInitRot);
        Assert.Equal(restBoom, yard.Crane.movingObjInitPos);
        Assert.InRange(Degrees(yard.Turret.LocalRotation, restTurn), 0f, 1f);
        Assert.InRange(Vector3.Distance(yard.Boom.LocalPosition, restBoom), 0f, 0.05f);
        // Parts that change parent during the pick-up have to be back in place, or the next tow
        // would start from a different hierarchy.
        Assert.Same(yard.Jaw, yard.Forks.Parent);
        Assert.Same(yard.Turret, yard.Truck.Transform.FindDeep("CranePivot")!.Parent);
        Assert.False(yard.Truck.ActiveSelf);
    }

    [Fact]
    public void A_second_tow_measures_its_own_car_starts_from_the_pose_the_first_left_and_returns_to_the_first_rest_pose()
    {
        using var yard = new Yard();
        var first = yard.Car("Incorrect4", new Vector3(0, 0, 0), 0f);
        var second = yard.Car("Incorrect2", new Vector3(30, 0, 12), 90f);
        var officerSpot = yard.Engine.CreateObject("PoliceManPos", yard.Lot.Transform);
        officerSpot.Transform.Position = new Vector3(-20, 0, -20);
        var secondAt = second.Transform.Position;
        var secondParked = second.Transform.Rotation;
        var restTurn = yard.Turret.LocalRotation;
        var restBoom = yard.Boom.LocalPosition;

        var tow1 = RunTow(yard, first);
        Assert.True(tow1.HungAt > 0);
        // The mission takes the towed car off the line and hides it.
        first.Transform.SetParent(officerSpot.Transform);
        first.SetActive(false);
        // Read after the car has its new parent, so the check at the end shows whether the second
        // tow moved it.
        var firstLeft = first.Transform.Position;
        // This may differ from the rest pose by the small error the first return is allowed. The
        // final checks use restTurn and restBoom instead, so errors adding up from tow to tow
        // would show.
        var leftTurn = yard.Turret.LocalRotation;
        var leftBoom = yard.Boom.LocalPosition;

        // Runs after the truck has been shown for a second but before the pick-up starts, so the
        // centre point must already be the second car's, (30, 0.8, 12).
        var tow2 = RunTow(yard, second, beforePick: () =>
        {
            Assert.InRange(Vector3.Distance(second.Transform.Position + CarCentreAbove, yard.Crane.accCarCenterPoint), 0f, 1e-4f);
            Assert.Equal(leftTurn, yard.Turret.LocalRotation);   // nothing reset the crane on showing it again
            Assert.Equal(leftBoom, yard.Boom.LocalPosition);
        });

        Assert.True(tow2.Swung);
        // CarCentreAbove can be left out here because Flat ignores height.
        Assert.InRange(Flat(tow2.ForksWhenLowering, secondAt), 0f, 0.01f);
        Assert.InRange(Degrees(tow2.ForksTurnWhenLowering, secondParked), 0f, 0.1f);
        Assert.Same(yard.Crane.accCarParent_Line!.Transform, second.Transform.Parent);
        Assert.True(second.Transform.Position.Y > 1f, "the second car was not lifted");
        Assert.Equal(restTurn, yard.Crane.rotatingObjInitRot);
        Assert.Equal(restBoom, yard.Crane.movingObjInitPos);
        Assert.InRange(Degrees(yard.Turret.LocalRotation, restTurn), 0f, 1f);
        Assert.InRange(Vector3.Distance(yard.Boom.LocalPosition, restBoom), 0f, 0.05f);
        Assert.Same(officerSpot.Transform, first.Transform.Parent);
        Assert.Equal(firstLeft, first.Transform.Position);
        // One message over two tows: the second does not log the detection again.
        Assert.Single(yard.Log, l => l == TowTruckController.DetectionMessage);
        Assert.True(yard.Crane.isHitWithAccidentedCar);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_crane_moves_on_game_time_while_the_pauses_between_keep_to_real_time(float timeScale)
    {
        using var yard = new Yard();
        var car = yard.Car("Incorrect2", new Vector3(0, 0, 0), 0f);
        yard.Engine.Time.TimeScale = timeScale;

        var tow = RunTow(yard, car);

        // Four frames, about 0.067 s, of slack for stages that are noticed on frame boundaries.
        const double frames = 4 * Dt;
        // The three crane moves run on game time and take twice as long in real seconds at scale
        // 0.5; the settling pause is added unscaled.
        double moves = (TowTruckController.TurnSeconds + TowTruckController.ReachSeconds + TowTruckController.AlignSeconds) / timeScale;
        Assert.InRange(tow.LowerAt, moves + TowTruckController.SettleSeconds - frames, moves + TowTruckController.SettleSeconds + frames);
        Assert.InRange(tow.HungAt - tow.LowerAt, TowTruckController.LowerSeconds - frames, TowTruckController.LowerSeconds + frames);
        // The pause after hanging the car stays in real seconds and the swing back is stretched by
        // the time scale.
        double back = TowTruckController.PickSeconds + TowTruckController.ReturnSeconds / timeScale;
        Assert.InRange(tow.DoneAt - tow.HungAt, back - frames, back + frames);
    }

    [Fact]
    public void Hiding_the_truck_stops_the_pick_up_where_it_is_and_the_next_tow_still_ends_at_the_first_rest_pose()
    {
        using var yard = new Yard();
        var car = yard.Car("Incorrect4", new Vector3(0, 0, 0), 0f);
        var restTurn = yard.Turret.LocalRotation;
        var restBoom = yard.Boom.LocalPosition;

        RunTow(yard, car, hideAfter: 4.2);     // hidden while the jaw is coming down
        // World poses can be compared here because the truck is not moved until the next RunTow.
        var turn = yard.Turret.Rotation;
        var boom = yard.Boom.Position;
        var jaw = yard.Jaw.Position;
        // The boom's rest position is mapped through the turned turret, which shows that the boom
        // was still out over the car when the truck was hidden.
        Assert.InRange(Vector3.Distance(boom, yard.Turret.TransformPoint(restBoom)), 1f, 1.5f);
        yard.Engine.Step(180);
        yard.Truck.SetActive(true);
        yard.Engine.Step(120);                 // shown again: the crane stays as it was left
        Assert.False(yard.Crane.IsPickingUp);
        Assert.Equal(turn, yard.Turret.Rotation);
        Assert.Equal(boom, yard.Boom.Position);
        Assert.Equal(jaw, yard.Jaw.Position);
        Assert.NotSame(yard.Crane.accCarParent_Line!.Transform, car.Transform.Parent);
        yard.Truck.SetActive(false);

        var tow = RunTow(yard, car);

        Assert.Same(yard.Crane.accCarParent_Line!.Transform, car.Transform.Parent);
        Assert.True(car.Transform.Position.Y > 1f);
        Assert.InRange(Degrees(yard.Turret.LocalRotation, restTurn), 0f, 1f);
        Assert.InRange(Vector3.Distance(yard.Boom.LocalPosition, restBoom), 0f, 0.05f);
        Assert.True(tow.DoneAt > 0);
    }

    /// <summary>
    /// The flags follow the order of the steps. Without a collider the crane swings but does not
    /// lower, without a line it lowers but hangs nothing, and without a turret it does not even
    /// swing.
    /// </summary>
    [Theory]
    [InlineData("car without a collider", true, false, false)]
    [InlineData("no hoisting line", true, true, false)]
    [InlineData("no turret", false, false, false)]
    public void A_missing_part_stops_the_pick_up_at_the_step_that_needs_it(string missing, bool swings, bool lowers, bool hangs)
    {
        using var yard = new Yard();
        var car = yard.Car("Incorrect4", new Vector3(0, 0, 0), 0f, collider: missing != "car without a collider");
        if (missing == "no hoisting line") yard.Crane.accCarParent_Line = null;
        if (missing == "no turret") yard.Crane.rotatingObj = null;
        var forksRest = yard.Forks.LocalPosition;

        var tow = RunTow(yard, car);

        Assert.Equal(swings, tow.Swung);
        Assert.Equal(lowers, tow.LowerAt > 0);
        Assert.Equal(hangs, tow.HungAt > 0);
        // Checks both ways: when lowering is expected the forks must be over the car and under the
        // jaw again, otherwise the two must not both hold.
        Assert.Equal(lowers, yard.Forks.Parent == yard.Jaw && Flat(yard.Forks.Position, car.Transform.Position) < 0.01f);
        if (!lowers) Assert.Equal(forksRest, yard.Forks.LocalPosition);   // the forks never left the jaw
        // In all three cases the car is left where it was in the hierarchy.
        Assert.Same(yard.Lot.Transform, car.Transform.Parent);
        Assert.True(tow.DoneAt > 0, "the pick-up did not stop");
    }
}
