/*
 * Creates the garage's 3D set, display cars and camera rig under the given showroom transform.
 * BuildCars returns the cars hidden and in garage order, the order GarageManager relies on when it
 * looks one up by garage position. BuildCamera is independent of it and returns both the pivot and
 * the camera.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.World;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The showroom's content: a lit turntable with a display car for each garage car, a backdrop and the camera.</summary>
public static class GarageShowroom
{
    /// <summary>The showroom and its display cars, one per garage car of <paramref name="catalogue"/>, in garage order.</summary>
    public static GameObject[] BuildCars(GameEngine engine, Transform showroom, VehicleCatalogue catalogue)
    {
        var floor = engine.CreateObject("ShowroomFloor", showroom);
        floor.AddComponent<MeshRenderer>().Set(MeshFactory.Plane(60, 60), new Material(Color.Hex("#20242C")) { TextureName = TextureNames.Grid, TextureScale = new Vector2(12, 12) });
        var table = engine.CreateObject("Turntable", showroom);
        table.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        table.AddComponent<MeshRenderer>().Set(MeshFactory.Cylinder(3.6f, 0.1f, 48), new Material(Color.Hex("#3A4150")));
        var ring = engine.CreateObject("TurntableRing", showroom);
        ring.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        // Slightly wider and lower than the turntable, so it shows as a thin glowing rim around
        // it.
        ring.AddComponent<MeshRenderer>().Set(MeshFactory.Cylinder(3.8f, 0.04f, 48), new Material(Color.Hex("#1F4FBF")) { EmissiveColor = Color.Hex("#2050FF"), EmissiveStrength = 0.6f });
        var wall = engine.CreateObject("Backdrop", showroom);
        wall.Transform.LocalPosition = new Vector3(0, 6, -18);
        // A unit box stretched to 60 by 12; raising it by 6, half its height, rests its lower edge
        // at floor level.
        wall.Transform.LocalScale = new Vector3(60, 12, 1);
        wall.AddComponent<MeshRenderer>().Set(MeshFactory.Box(1, 1, 1), new Material(Color.Hex("#2B3445")));
        table.AddComponent<Turntable>();

        var cars = new GameObject[catalogue.Garage.Count];
        for (int i = 0; i < cars.Length; i++)
        {
            var car = catalogue.Garage[i];
            // The name carries the catalogue index, while the array slot is the garage position;
            // the two may differ. As a child of the table, the car follows its movement.
            cars[i] = engine.CreateObject("DisplayCar" + car.Index, table.Transform);
            // Added to the table's own 0.05, this puts the car 0.1 up, the thickness of the disc.
            cars[i].Transform.LocalPosition = new Vector3(0, 0.05f, 0);
            VehicleModels.Build(engine, cars[i], car.Body);
            // Has to follow Build, which supplies the model it works on.
            ModelMerger.Collapse(cars[i]);
            cars[i].SetActive(false);
        }
        return cars;
    }

    /// <summary>The camera rig: a pivot above the turntable with the orbiting camera under it.</summary>
    public static (GameObject Pivot, GameObject Camera) BuildCamera(GameEngine engine, Transform showroom)
    {
        var pivot = engine.CreateObject("OrbitPivot", showroom);
        pivot.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        var camera = engine.CreateObject("GarageCamera", pivot.Transform);
        // The camera sits 6.5 from the pivot, on the side away from the backdrop, so rotating the
        // pivot swings it round the car at a constant distance.
        camera.Transform.LocalPosition = new Vector3(0, 0, 6.5f);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Depth = 5;
        return (pivot, camera);
    }
}
