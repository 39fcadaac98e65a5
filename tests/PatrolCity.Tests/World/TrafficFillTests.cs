using System.Numerics;
using static PatrolCity.Tests.World.TrafficScene;

namespace PatrolCity.Tests.World;

public class TrafficFillTests
{
    public enum Change { AmountRaised, CarsEnabledAgain, PlayerDrivenAcrossTown }

    /// <summary>
    /// Frames of 1/60 s, watching the traffic: how many cars are in play after each, and how many came
    /// into play inside the camera's view nearer than the haze.
    /// </summary>
    private static (List<int> cars, int appearedInSight) Watch(GameEngine engine, int frames, Action<int>? everyFrame = null)
    {
        var spawner = Spawner;
        var camera = engine.Render.MainCamera!;
        var seen = new HashSet<TrafficDriver>(InTraffic());
        var counts = new List<int>(frames);
        int appearedInSight = 0;
        for (int i = 0; i < frames; i++)
        {
            everyFrame?.Invoke(i);
            engine.Step(1);
            var view = camera.GetFrustum(16f / 9f);
            foreach (var car in InTraffic())
            {
                if (!seen.Add(car)) continue;
                var at = car.Transform.Position;
                if (view.IntersectsSphere(at, car.Length / 2) && Vector3.Distance(at, camera.Position) < spawner.HazeDistance - 10) appearedInSight++;
            }
            seen.RemoveWhere(c => !spawner.IsInPlay(c));
            counts.Add(spawner.ActiveCars);
        }
        return (counts, appearedInSight);
    }

    [Theory]
    [InlineData(Change.AmountRaised)]
    [InlineData(Change.CarsEnabledAgain)]
    [InlineData(Change.PlayerDrivenAcrossTown)]
    public void Traffic_reaches_forty_cars_within_ten_seconds_of_a_change_and_none_appears_in_sight(Change change)
    {
        using var engine = OnFoot();
        var spawner = Spawner;
        engine.Step(300);
        var officer = SpawnManager.instance!._PlayerCharacter!;
        Action<int>? everyFrame = null;
        switch (change)
        {
            case Change.AmountRaised:
                spawner.CarAmount = 40;
                break;
            case Change.CarsEnabledAgain:
                spawner.CarAmount = 40;
                engine.Step(900);
                spawner.DisableAllCars();
                engine.Step(60);
                Assert.Equal(0, spawner.ActiveCars);
                spawner.EnableCars();
                break;
            case Change.PlayerDrivenAcrossTown:
                spawner.CarAmount = 40;
                engine.Step(900);
                // Carried 600 m up the avenue at a police car's 30 m/s: the cars round the start are left behind.
                var from = officer.Transform.Position;
                everyFrame = i =>
                {
                    if (i >= 1200) return;
                    officer.Transform.Position = from + new Vector3(0, 0, -i * 0.5f);
                    officer.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
                };
                break;
        }
        int frames = change == Change.PlayerDrivenAcrossTown ? 1800 : 600;
        var (cars, appearedInSight) = Watch(engine, frames, everyFrame);
        int settleFrom = change == Change.PlayerDrivenAcrossTown ? 1200 : 0;
        int reached = cars.FindIndex(settleFrom, n => n >= 40);
        Assert.True(reached >= 0 && reached - settleFrom < 600,
            $"{change}: cars every second: {string.Join(", ", cars.Where((_, i) => i % 60 == 59))}");
        // On the move, the ring ahead fills as fast as the cars behind are left: the street stays nearly full.
        if (change == Change.PlayerDrivenAcrossTown)
            Assert.True(cars.Skip(300).Take(900).Min() >= 30, $"down to {cars.Skip(300).Take(900).Min()} cars on the way");
        Assert.Equal(0, appearedInSight);
    }
}
