/*
 * Checks two things seen on screen in a running city: the steering control changing shape with the
 * vehicle, and coin bursts at the car. Both start in a car through HudScene and step the engine
 * after a change before reading the result.
 */
namespace PatrolCity.Tests.Player;

public class VehicleStartTests
{
    [Fact]
    public void The_on_screen_steering_is_a_wide_wheel_for_cars_and_a_short_handlebar_for_the_motorbike()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        var wheel = DrivingControls.Instance!.Wheel!;
        Assert.Equal(270f, wheel.MaxAngle);
        Assert.False(wheel.Handlebar);
        Assert.Equal(1.5f, wheel.Scale.X);
        // Kept from the car's 1.5 scale, so that the handlebar at scale 1 can be checked as this
        // width divided by 1.5.
        var carRect = wheel.Rect;

        engine.OrderBike();
        engine.StepUntil(() => SpawnManager.instance!._Player?.Name == "PlayerBike", 300);
        engine.Step(2);
        Assert.Equal(45f, wheel.MaxAngle);
        Assert.True(wheel.Handlebar);
        Assert.Equal(1f, wheel.Scale.X);
        Assert.Equal(carRect.Width / 1.5f, wheel.Rect.Width, 1);
        Assert.Equal(carRect.Bottom, wheel.Rect.Bottom, 1);           // grows from its corner, never off screen

        engine.OrderCar();
        // Waits for both the name and the controller, so the wheel is not read while the swap is
        // still under way.
        engine.StepUntil(() => SpawnManager.instance!._Player?.Name != "PlayerBike" && SpawnManager.instance!.CarController is not null, 300);
        engine.Step(2);
        Assert.Equal(270f, wheel.MaxAngle);
        Assert.False(wheel.Handlebar);
    }

    [Fact]
    public void A_coin_pickup_bursts_into_coin_particles_at_the_car()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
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
        // Forty needs both bursts alive together, so the first 20 must outlast the half second
        // between them.
        Assert.True(pool.Alive(ParticleKind.Coins) >= 40);
    }
}
