/*
 * Runs visual effects inside a live scene and checks what a player would see: arrows, sparks,
 * shadows, flashes, water and the bike rider's limbs. A test gets its engine from HudScene, on
 * foot or in the patrol car, moves time on with Step (frames, sixty to the second) or Seconds, and
 * reads counters, transforms and colours off the components. Much of the state is reached through
 * scene singletons such as GameManager.Instance and ParticlePool.Instance, so the engine has to
 * exist before they are read, and it is disposed when the test ends. The arrow tests share a fake
 * car whose speed they set by hand; the rider test first orders a bike and waits for it to arrive.
 */
using System.Numerics;

namespace PatrolCity.Tests.World;

public class EffectTests
{
    /// <summary>Stands in for a car's dashboard: the trail reads the speed from whatever it rides on.</summary>
    private sealed class SpeedProbe : Component, IVehicleGauges
    {
        /// <summary>
        /// The one gauge a test changes; the others return constants that only satisfy the
        /// interface.
        /// </summary>
        public float SpeedKmh { get; set; }
        public int Gear => 1;
        public float Rpm => 0;
        public float MinRpm => 0;
        public float MaxRpm => 1;
        public float MaxSpeedKmh => 200;
    }

    /// <summary>
    /// Puts the gauges on the car and the trail on a child object, so the trail has to find its
    /// speed source above itself. The probe is added first, so it is there when the trail starts,
    /// and the single frame lets both start before the caller sets a speed.
    /// </summary>
    private static (SpeedProbe Car, CarParticleTrail Trail) TrailOnTheAvenue(GameEngine engine)
    {
        var car = engine.CreateObject("ArrowCar");
        car.Transform.SetPositionAndRotation(new Vector3(3, 0.2f, 40), Quaternion.Identity);
        var probe = car.AddComponent<SpeedProbe>();
        var trail = engine.CreateObject("Trail", car.Transform).AddComponent<CarParticleTrail>();
        engine.Step(1);
        return (probe, trail);
    }

    /// <summary>
    /// Expected counts are two seconds divided by the spawn interval: 2 / 0.2 = 10 arrows at 45
    /// km/h and 2 / 0.1 = 20 at 61. Exactly 30 km/h lays none, so the lower limit is exclusive. The
    /// bounds on showing arrows work out as 6 to 8, 12 to 16 and 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(45f, 10)]
    [InlineData(61f, 20)]
    [InlineData(30f, 0)]
    public void The_ground_arrow_trail_lays_arrows_by_speed(float kmh, int inTwoSeconds)
    {
        using var engine = HudScene.OnFoot();
        var (car, trail) = TrailOnTheAvenue(engine);
        car.SpeedKmh = kmh;
        // One second at the new speed comes before the baseline count, so the start-up of the
        // trail is not part of the measured two seconds.
        engine.Step(60);
        int before = trail.Spawned;
        engine.Seconds(2);
        // One arrow either way is allowed, because the window can open just before or just after a
        // spawn. Math.Max keeps the lower bound at zero in the 30 km/h case.
        Assert.InRange(trail.Spawned - before, Math.Max(0, inTwoSeconds - 1), inTwoSeconds + 1);
        // The interval in use is held on the game manager, not on the trail. Above 60 km/h it
        // halves from 0.2 to 0.1 s.
        if (kmh > 30) Assert.Equal(kmh > 60 ? 0.1f : 0.2f, GameManager.Instance!.groundArrowSpawnInterval);
        // Arrows live for the game manager's lifetime: about 1.5 s worth are showing.
        Assert.InRange(trail.ActiveCount, (int)(inTwoSeconds * 0.75f * 0.8f), (int)(inTwoSeconds * 0.75f) + 1);
    }

    [Fact]
    public void A_car_that_slows_below_the_trail_speed_takes_its_arrows_away_at_once()
    {
        using var engine = HudScene.OnFoot();
        var (car, trail) = TrailOnTheAvenue(engine);
        car.SpeedKmh = 61;
        engine.Seconds(1);
        // About ten arrows are laid in this second, so more than five proves there is something to
        // take away.
        Assert.True(trail.ActiveCount > 5);
        car.SpeedKmh = 12;                                                  // it hit a post, or braked to a crawl
        engine.Step(1);
        Assert.Equal(0, trail.ActiveCount);                                 // nothing left lying round it
        // A further second at 12 km/h shows that no new arrow is laid either.
        engine.Seconds(1);
        Assert.Equal(0, trail.ActiveCount);
    }

    [Fact]
    public void Sparks_fly_as_streaks_along_their_path()
    {
        var (engine, _) = HudScene.InCar();
        // The engine arrives inside a tuple, which cannot itself be declared with using, so a
        // second variable takes over its disposal.
        using var scope = engine;
        var pool = ParticlePool.Instance!;
        var flight = new Vector3(6, 1, 0);
        pool.Emit(ParticleKind.Sparks, new Vector3(0, 2, 0), flight, 8, 0f);
        engine.Step(1);
        // The pool has a child object per instanced group, told apart here by material name.
        // Single makes the test fail if no group or more than one is called "sparks".
        var sparks = pool.Transform.Children.Select(c => c.GameObject.GetComponent<InstancedGroup>()!).Single(g => g.Material.Name == "sparks");
        Assert.Equal(8, sparks.Count);
        foreach (var m in sparks.Instances.ToArray())
        {
            // TransformNormal leaves out the translation, so a unit axis comes back as the
            // instance's own direction and scale: Z gives the length of the streak, X its width.
            var along = Vector3.TransformNormal(Vector3.UnitZ, m);
            var across = Vector3.TransformNormal(Vector3.UnitX, m);
            Assert.True(along.Length() > 4 * across.Length(), $"{along.Length()} by {across.Length()}");
            // The absolute value accepts a streak pointing either way along the path. A cosine of
            // 0.95 allows about 18 degrees between streak and launch direction.
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(along), Vector3.Normalize(flight))) > 0.95f);
        }
    }

    [Fact]
    public void With_every_arrow_showing_a_spawn_is_skipped_until_one_expires()
    {
        using var engine = HudScene.OnFoot();
        // At ten arrows a second, 75 are used up after 7.5 s. A life of 9 s is longer than that,
        // so the pool runs dry before the first arrow expires.
        GameManager.Instance!.groundArrowDeactivateTime = 9f;
        var (car, trail) = TrailOnTheAvenue(engine);
        Assert.Equal(75, trail.maxParticles);
        car.SpeedKmh = 90;
        // 8.5 s asks for about 85 arrows, ten more than exist, while the first is still showing.
        // The surplus is counted in Skipped.
        engine.Seconds(8.5);
        Assert.Equal(75, trail.ActiveCount);
        Assert.True(trail.Skipped > 0);
        int skipped = trail.Skipped;
        // Brings the total to 9.7 s, past the first expiry at about 9 s, so freed arrows are laid
        // again and Spawned passes 75.
        engine.Seconds(1.2);
        Assert.True(trail.Spawned > 75, "arrows come back once the first expire");
        Assert.True(trail.ActiveCount <= 75);
        Assert.True(trail.Skipped >= skipped);
    }

    [Fact]
    public void The_car_shadow_lies_under_the_car_and_fades_as_it_rises()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        var shadow = car.GetComponent<CarShadow>()!;
        var gm = GameManager.Instance!;
        // With one driven car in the scene, just one of the game manager's shadow planes may be
        // showing; shadowIndex says which one belongs to this car.
        Assert.Single(gm.Shadows, s => s.ActiveSelf);
        Assert.Same(gm.Shadows[shadow.shadowIndex], shadow.Plane);
        var material = shadow.Plane!.GetComponentInChildren<MeshRenderer>()!.Material;
        // Read before the car is lifted, as the reference for checking that the plane stays on the
        // ground.
        float ground = shadow.Plane.Transform.Position.Y;
        Assert.InRange(car.Transform.Position.Y - ground, -0.1f, 0.1f);
        Assert.InRange(material.Color.A, 0.57f, 0.6f);

        // The alpha drops 0.15 for every 10 units of height, from 0.6 down to 0.3 at 20, and is
        // held there: 35 still gives 0.3.
        Assert.Equal(0.6f, CarShadow.AlphaFor(0), 4);
        Assert.Equal(0.45f, CarShadow.AlphaFor(10), 4);
        Assert.Equal(0.3f, CarShadow.AlphaFor(20), 4);
        Assert.Equal(0.3f, CarShadow.AlphaFor(35), 4);

        var rb = car.GetComponent<Rigidbody>()!;
        // A kinematic body is not pulled down by gravity, so the car hangs at the new height while
        // the shadow updates.
        rb.IsKinematic = true;
        car.Transform.Position += new Vector3(0, 9, 0);
        engine.Step(2);
        // Alpha falls with height, so the greater height gives the lower bound. The car rose by 9
        // yet about 10 is expected: the height is measured from roughly one unit above the car's
        // origin.
        Assert.InRange(material.Color.A, CarShadow.AlphaFor(10.2f), CarShadow.AlphaFor(9.8f));
        Assert.InRange(shadow.Plane.Transform.Position.Y, ground - 0.05f, ground + 0.05f);
    }

    [Fact]
    public void People_and_parked_cars_cast_blob_shadows_in_one_batch()
    {
        using var engine = HudScene.OnFoot();
        engine.Step(2);
        Assert.True(BlobShadows.Instance!.Drawn >= 2, $"{BlobShadows.Instance.Drawn} blob shadows");
        var officer = SpawnManager.instance!._PlayerCharacter!;
        // Hiding just the player character isolates its one shadow: the count has to differ by
        // exactly one when it comes back.
        officer.SetActive(false);
        engine.Step(1);
        int without = BlobShadows.Instance.Drawn;
        officer.SetActive(true);
        engine.Step(1);
        Assert.Equal(without + 1, BlobShadows.Instance.Drawn);
    }

    [Fact]
    public void The_flash_runs_its_action_at_full_white_then_fades_away()
    {
        using var engine = HudScene.OnFoot();
        var flash = HudScene.Hud.doFlash!;
        // An alpha that no colour has, so -1 means the action has not run yet.
        float alphaWhenRun = -1;
        flash.doFlash(() => alphaWhenRun = flash.image!.Color.A);
        Assert.True(engine.Shows("FlashOverlay"));
        // The action is still waiting after 0.3 s and has run by 0.6 s, when the overlay's alpha
        // was exactly 1.
        engine.Seconds(0.3);
        Assert.Equal(-1, alphaWhenRun);
        engine.Seconds(0.3);
        Assert.Equal(1f, alphaWhenRun);
        engine.Seconds(0.5 + 0.6);
        Assert.False(engine.Shows("FlashOverlay"));
        // A finished flash keeps no action behind for the next one to run.
        Assert.Empty(flash.DuringFadeEvent);
    }

    [Fact]
    public void The_lightning_line_jumps_between_its_ends_and_walks_its_sprite_sheet()
    {
        using var engine = HudScene.OnFoot();
        var end = engine.CreateObject("Target");
        end.Transform.Position = new Vector3(10, 0, 0);
        var bolt = engine.CreateObject("Bolt");
        // The fields are set before AddComponent, so the component already has its target and
        // point count when it wakes. The line is read straight after, without a frame in between.
        var lightning = new LighteningScript { target = end.Transform, points = 5, pointsDisplacement = 0.5f };
        bolt.AddComponent(lightning);
        var line = lightning.Line!;
        // The sheet has two columns and eight rows, read along each row first. Frame i sits at (i
        // % 2) / 2 across and (i / 2) / 8 down, so frame 15 is at 0.5 and 7/8.
        Assert.Equal(16, lightning.FrameOffsets.Length);
        Assert.Equal(new Vector2(0.5f, 0), lightning.FrameOffsets[1]);
        Assert.Equal(new Vector2(0, 1 / 8f), lightning.FrameOffsets[2]);
        Assert.Equal(new Vector2(0.5f, 7 / 8f), lightning.FrameOffsets[15]);

        var shapes = new HashSet<float>();
        int frame = lightning.Frame;
        engine.Seconds(1.0);
        // Adding 16 keeps the difference positive when the frame number wraps: from 14 to 8 gives
        // (8 - 14 + 16) % 16 = 10.
        Assert.InRange((lightning.Frame - frame + 16) % 16, 9, 11); // ten frames a second
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(5, line.PointCount);
            Assert.Equal(Vector3.Zero, line.Points[0]);
            Assert.Equal(new Vector3(10, 0, 0), line.Points[4]);
            // Here 10 × 0.5 / 5 = 1, so an inner point may stray at most one unit in X and in Y.
            float r = 10 * 0.5f / 5; // distance × displacement ÷ points
            for (int k = 1; k < 4; k++)
            {
                // Five points make four gaps, so the undisturbed inner points lie at 2.5, 5 and
                // 7.5.
                var straight = new Vector3(10 * k / 4f, 0, 0);
                var off = line.Points[k] - straight;
                Assert.True(MathF.Abs(off.X) <= r && MathF.Abs(off.Y) <= r && off.Z == 0, $"point {k} off by {off}");
            }
            // The height of the middle point stands for the whole shape; two different values in
            // the set prove the line was redrawn.
            shapes.Add(line.Points[2].Y);
            engine.Seconds(0.1);
        }
        Assert.True(shapes.Count > 1, "the line should crackle");
        Assert.Equal(lightning.FrameOffsets[lightning.Frame], lightning.TextureOffset);
        bolt.SetActive(false);
        Assert.False(line.Visible);
    }

    [Fact]
    public void The_ping_pong_mover_goes_out_and_back_at_its_speed_and_skips_a_zero_leg()
    {
        using var engine = HudScene.OnFoot();
        var box = engine.CreateObject("Mover");
        var mover = new AnimationScript { posA = Vector3.Zero, posB = new Vector3(2.38f, 0, 0) }; // 2 s a leg at 1.19 m/s
        box.AddComponent(mover);
        engine.Seconds(1);
        // One second at 1.19 m/s is half of the 2.38 m leg.
        Assert.InRange(box.Transform.LocalPosition.X, 1.1f, 1.3f);
        // 2.1 s in total, just past the first turn.
        engine.Seconds(1.1);
        Assert.Equal(1, mover.Legs);
        // 3.1 s in total, so 1.1 s into the way back: 2.38 - 1.1 × 1.19 is about 1.07.
        engine.Seconds(1);
        Assert.InRange(box.Transform.LocalPosition.X, 1.0f, 1.3f); // on its way back
        engine.Seconds(1.1);
        Assert.Equal(2, mover.Legs);

        var still = engine.CreateObject("Still");
        var idle = new AnimationScript { posA = Vector3.Zero, posB = Vector3.Zero };
        still.AddComponent(idle);
        engine.Step(3);
        Assert.True(idle.Legs >= 2, "a leg between equal points ends at once and the next begins");
    }

    [Fact]
    public void The_effect_pool_makes_fifteen_hidden_copies_and_shows_one_a_second()
    {
        using var engine = HudScene.OnFoot();
        var pool = engine.CreateObject("Pool");
        pool.Transform.Position = new Vector3(5, 1, 5);
        // The build action does nothing, so the copies are bare objects and only their showing and
        // hiding is under test.
        var pooling = new TrailPooling { particleEffect = new ObjectTemplate("Puff", _ => { }) };
        pool.AddComponent(pooling);
        // The copies exist as soon as the component is added; no frame has run yet.
        Assert.Equal(15, pooling.Pool.Count);
        Assert.All(pooling.Pool, p => Assert.False(p.ActiveSelf));
        Assert.All(pooling.Pool, p => Assert.Equal(pool.Transform.Position, p.Transform.Position));
        engine.Step(1);
        Assert.Same(pooling.Pool[0], pooling.Pool.Single(p => p.ActiveSelf));
        // Three more copies are due at one-second marks after the first. The extra 0.05 s keeps
        // the check clear of the last mark.
        engine.Seconds(3.05);
        Assert.Equal(4, pooling.Pool.Count(p => p.ActiveSelf));
        // The search takes the first hidden copy in list order, so Pool[1] comes back before the
        // unused Pool[4], and the count returns to four.
        pooling.Pool[1].SetActive(false); // a copy that hid itself is the next shown
        engine.Seconds(1);
        Assert.True(pooling.Pool[1].ActiveSelf);
        Assert.Equal(4, pooling.Pool.Count(p => p.ActiveSelf));
    }

    [Fact]
    public void Layer_culling_gives_the_main_camera_its_draw_distances_and_reapplies_on_request()
    {
        using var engine = HudScene.OnFoot();
        var culling = engine.FindObjectOfType<LayerCulling>()!;
        var camera = culling.GetComponent<Camera>()!;
        Assert.Equal(240f, camera.LayerCullDistances[GameLayers.Props]);
        Assert.Equal(0f, camera.LayerCullDistances[GameLayers.Buildings]);
        // Editing the array alone does not reach the camera: after a frame it still has the old
        // value.
        culling.distances[GameLayers.Traffic] = 300f;
        engine.Step(1);
        Assert.Equal(0f, camera.LayerCullDistances[GameLayers.Traffic]);
        // The flag is a one-shot request: the component copies the distances to the camera on its
        // next frame and clears the flag itself.
        culling.UpdateDistance = true;
        engine.Step(1);
        Assert.Equal(300f, camera.LayerCullDistances[GameLayers.Traffic]);
        Assert.False(culling.UpdateDistance);
    }

    [Fact]
    public void The_curve_line_follows_its_three_points_and_stops_just_short_of_the_last()
    {
        using var engine = HudScene.OnFoot();
        // The curve takes transforms, not positions, so each control point needs an object of its
        // own.
        Transform At(Vector3 p) { var go = engine.CreateObject("P"); go.Transform.Position = p; return go.Transform; }
        var holder = engine.CreateObject("Curve");
        var line = holder.AddComponent<LineRenderer>();
        var curve = new BezierCurveCar { lineRender = line, _Position1 = At(Vector3.Zero), _Position2 = At(new Vector3(5, 10, 0)), _Position3 = At(new Vector3(10, 0, 0)), positioncounts = 10 };
        holder.AddComponent(curve);
        engine.Step(1);
        Assert.Same(curve, BezierCurveCar.Instance);
        Assert.Equal(10, line.PointCount);
        Assert.Equal(Vector3.Zero, line.Points[0]);
        // Point i is taken at t = i / 10, so index 5 is t = 0.5: 0.25 × (0,0) + 0.5 × (5,10) +
        // 0.25 × (10,0) = (5,5).
        Assert.Equal(new Vector3(5, 5, 0), line.Points[5]);  // the middle of the curve, half-way to the control point
        // The last index gives t = 0.9, where X is 2 × 0.9 × 0.1 × 5 + 0.81 × 10 = 9, short of the
        // end at 10.
        Assert.True(line.Points[9].X is > 8.9f and < 10f);
    }

    [Fact]
    public void Particles_live_their_time_drop_emissions_beyond_the_pool_and_skids_smoke()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        var pool = ParticlePool.Instance!;
        // Emit returns how many particles it really made, so asking for 50 too many must give the
        // capacity.
        int made = pool.Emit(ParticleKind.Sparks, new Vector3(0, 2, 0), Vector3.UnitY, pool.Capacity(ParticleKind.Sparks) + 50, 1f);
        Assert.Equal(pool.Capacity(ParticleKind.Sparks), made);
        engine.Step(1);
        Assert.Equal(made, pool.Alive(ParticleKind.Sparks));
        engine.Seconds(1.5);
        Assert.Equal(0, pool.Alive(ParticleKind.Sparks));

        var smoke = car.GetComponent<TyreSmoke>()!;
        engine.Seconds(0.5);
        Assert.Equal(0, pool.Alive(ParticleKind.TyreSmoke));
        // Replacing the delegate reports a strong skid without making the car slide.
        smoke.Skid = () => 0.9f;
        engine.Seconds(0.5);
        Assert.True(pool.Alive(ParticleKind.TyreSmoke) > 10);
    }

    [Fact]
    public void The_harbour_water_scrolls()
    {
        using var engine = HudScene.OnFoot();
        var water = engine.FindObjectOfType<AnimationOffset>()!;
        var material = water.GetComponent<MeshRenderer>()!.Material;
        var before = material.TextureOffset;
        engine.Seconds(2);
        // The offset grows by rateY a second, so two seconds add twice the rate.
        Assert.Equal(before.Y + 2 * water.rateY, material.TextureOffset.Y, 3);
    }

    [Fact]
    public void A_steady_frame_with_lights_flashing_water_spraying_and_arrows_laid_allocates_nothing()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        HudScene.Hud.ToggleSiren();
        var hydrant = engine.FindObjectsOfType<FireHydrantCollisionControl>().First();
        // The short life has to be set before KnockOver. The hydrant is then cleared away during
        // the warm-up and not inside the measured frames.
        hydrant.HydrantLife = 1;
        hydrant.KnockOver(Vector3.UnitX);
        var (probe, trail) = TrailOnTheAvenue(engine);
        probe.SpeedKmh = 80;
        car.GetComponent<TyreSmoke>()!.Skid = () => 0.9f;
        // Three seconds let the pools fill and first-use allocations happen before the baseline is
        // read.
        engine.Seconds(3);
        // The counter covers this thread alone, and nothing but the 60 frames may stand between
        // the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // These checks prove the effects were really running, without which zero bytes would mean
        // little. They follow the second reading, so what they allocate is not counted.
        Assert.True(trail.Spawned > 20);
        Assert.True(ParticlePool.Instance!.Alive(ParticleKind.Water) > 20);
        Assert.True(car.GetComponent<PoliceLights>()!.IsFlashing);
        Assert.Equal(0, allocated);
    }
}

public class RiderTests
{
    /// <summary>
    /// Waits for the adverts, orders the bike, then polls up to 300 frames until the spawn manager
    /// has its controller. Another half second lets the bike and rider settle before anything is
    /// measured.
    /// </summary>
    private static (GameEngine Engine, BikeController Bike, DriverAnimation Rider) OnTheBike()
    {
        var engine = HudScene.OnFoot();
        engine.UntilAdvertsLoaded();
        engine.OrderBike();
        engine.StepUntil(() => SpawnManager.instance!.bikeControl is not null, 300);
        engine.Step(30);
        var bike = SpawnManager.instance!.bikeControl!;
        return (engine, bike, bike.GameObject.GetComponentInChildren<DriverAnimation>()!);
    }

    [Fact]
    public void The_rider_keeps_hands_on_the_bars_and_feet_on_the_pegs_and_lets_go_reversing()
    {
        var (engine, bike, rider) = OnTheBike();
        using var _ = engine;
        Assert.Same(rider.GameObject, SpawnManager.instance!.PlayerOnBike);
        Assert.True(rider.Grounded);
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(rider.LimbEnd(i), rider.IKPoints[i]!.Position) < 0.05f, $"limb {i} is {Vector3.Distance(rider.LimbEnd(i), rider.IKPoints[i]!.Position):F2} m off");

        // Steering turns the bars: the hands follow them.
        engine.Input.SetOverride(InputActions.Steer, 1f);
        // The hand target moves with the bars, so the distance is measured again while they are
        // turned.
        engine.Step(30);
        Assert.True(rider.Right > 0.5f);
        Assert.True(Vector3.Distance(rider.LimbEnd(0), rider.IKPoints[0]!.Position) < 0.05f);
        engine.Input.SetOverride(InputActions.Steer, 0f);

        engine.Input.SetOverride(InputActions.Brake, 1f); // from standing, the brake reverses
        engine.StepUntil(() => rider.Speed < -1.5f, 400);
        // Weights are in limb order: right hand, left hand, then the feet. In reverse only the
        // left hand stays tied to its target, and the right hand drifts off once its weight is
        // zero.
        Assert.Equal([0f, 1f, 0f, 0f], rider.Weights);
        Assert.True(Vector3.Distance(rider.LimbEnd(1), rider.IKPoints[1]!.Position) < 0.05f, "the left hand stays on");
        Assert.True(Vector3.Distance(rider.LimbEnd(0), rider.IKPoints[0]!.Position) > 0.1f, "the right hand lets go");

        rider.ikActive = false;
        engine.Input.SetOverride(InputActions.Brake, 0f);
        engine.Step(1);
        Assert.Equal(0f, rider.Weights[0]);
    }
}
