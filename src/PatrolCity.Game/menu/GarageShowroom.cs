using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>The showroom's content: the six display cars on the turntable and the camera.</summary>
public static class GarageShowroom
{
    public static GameObject[] BuildCars(GameEngine engine, Transform turntable)
    {
        var cars = new GameObject[GarageCatalogue.Cars.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            cars[i] = engine.CreateObject("DisplayCar" + i, turntable);
            cars[i].SetActive(false);
        }
        return cars;
    }

    public static void AddCamera(GameObject cameraObject) => _ = cameraObject;
}
