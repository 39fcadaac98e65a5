using PatrolCity.Engine;
using PatrolCity.Game;
using PatrolCity.Kits;
using PatrolCity.Tests.Core;
using PatrolCity.Tests.Hud;

namespace PatrolCity.Tests.Player;

public class VehicleStartTests
{
    [Fact]
    public void The_on_screen_steering_is_a_wide_wheel_for_cars_and_a_short_handlebar_for_the_motorbike()
    {
        var (engine, _) = HudScene.InCar();
        using var _e = engine;
        var wheel = DrivingControls.Instance!.Wheel!;
        Assert.Equal(270f, wheel.MaxAngle);
        Assert.False(wheel.Handlebar);
        Assert.Equal(1.5f, wheel.Scale.X);
        var carRect = wheel.Rect;

        engine.Visible("MobileButtons").Click();
        engine.Visible("PhoneBike").Click();
        engine.StepUntil(() => SpawnManager.instance!._Player?.Name == "PlayerBike", 300);
        engine.Step(2);
        Assert.Equal(45f, wheel.MaxAngle);
        Assert.True(wheel.Handlebar);
        Assert.Equal(1f, wheel.Scale.X);
        Assert.Equal(carRect.Width / 1.5f, wheel.Rect.Width, 1);
        Assert.Equal(carRect.Bottom, wheel.Rect.Bottom, 1);           // grows from its corner, never off screen

        engine.Visible("MobileButtons").Click();
        engine.Visible("PhoneCar").Click();
        engine.StepUntil(() => SpawnManager.instance!._Player?.Name != "PlayerBike" && SpawnManager.instance!.CarController is not null, 300);
        engine.Step(2);
        Assert.Equal(270f, wheel.MaxAngle);
        Assert.False(wheel.Handlebar);
    }

    [Fact]
    public void A_coin_pickup_bursts_into_coin_particles_at_the_car()
    {
        var (engine, _) = HudScene.InCar();
        using var _e = engine;
        var pool = ParticlePool.Instance!;
        Assert.Equal(0, pool.Alive(ParticleKind.Coins));
        GamePlayCoinManager.instance!.EnvCoins();
        engine.Step(1);
        Assert.True(pool.Alive(ParticleKind.Coins) >= 20);
        var burst = GamePlayCoinManager.instance.CoinsParticles!;
        Assert.True(System.Numerics.Vector3.Distance(burst.Transform.Position, SpawnManager.instance!._Player!.Transform.Position) < 1.5f);
        engine.Seconds(0.5);
        GamePlayCoinManager.instance.EnvCoins();                        // a second coin bursts again
        engine.Step(1);
        Assert.True(pool.Alive(ParticleKind.Coins) >= 40);
    }

    [Fact]
    public void A_soft_shadow_lies_on_the_road_under_the_car_and_goes_with_the_helicopter()
    {
        var (engine, car) = HudScene.InCar();
        using var _e = engine;
        engine.Step(5);
        var plane = car.GetComponent<CarShadow>()!.Plane!;
        Assert.True(plane.ActiveInHierarchy);
        var under = plane.Transform.Position - car.Transform.Position;
        Assert.True(MathF.Abs(under.X) < 0.2f && MathF.Abs(under.Z) < 0.2f, $"offset {under}");
        Assert.InRange(plane.Transform.Position.Y, -0.1f, 0.6f);           // on the road surface
        Assert.InRange(plane.GetComponent<MeshRenderer>()!.Material.Color.A, 0.55f, 0.6f);
        Assert.False(GameManager.Instance!.Shadows[1].ActiveSelf);          // the motorbike's plane is put away

        engine.Visible("MobileButtons").Click();
        engine.Visible("PhoneHeli").Click();
        engine.StepUntil(() => SpawnManager.instance!.helicopterController is not null, 300);
        engine.Step(2);
        Assert.All(GameManager.Instance.Shadows, s => Assert.False(s.ActiveSelf));
    }
}
