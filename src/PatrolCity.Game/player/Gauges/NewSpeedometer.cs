using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Player;

/// <summary>
/// The digital speedometer: speed and gear as whole numbers and the engine gauge, coloured by how
/// high the revs are. Reads the spawner's current vehicle every frame; texts change only with the numbers.
/// </summary>
public sealed class NewSpeedometer : Component, IUpdate
{
    public int speedValue;
    public UiText? speedValueTxt;
    public int gearValue;
    public UiText? gearValueTxt;
    public UiImage? throttleFill;

    public Color color = new(0, 1, 1, 1);
    public Color color1 = new(0, 1, 0, 1);
    public Color color2 = new(1, 0, 0, 1);

    /// <summary>The vehicle read this frame (car, quad bike or motorbike).</summary>
    public IVehicleGauges? carController;

    private int _shownSpeed = int.MinValue;
    private int _shownGear = int.MinValue;

    public void Update()
    {
        carController = SpawnManager.instance?.Gauges;
        if (carController is { } car)
        {
            speedValue = (int)car.SpeedKmh;
            gearValue = car.Gear;
            if (throttleFill is not null) throttleFill.FillAmount = car.MaxRpm > 0 ? car.Rpm / car.MaxRpm : 0f;
        }
        if (speedValueTxt is not null && speedValue != _shownSpeed)
        {
            _shownSpeed = speedValue;
            speedValueTxt.Text = NumberText.Get(speedValue);
        }
        if (gearValueTxt is not null && gearValue != _shownGear)
        {
            _shownGear = gearValue;
            gearValueTxt.Text = NumberText.Get(gearValue);
        }
        if (throttleFill is not null) throttleFill.Color = ColorFor(throttleFill.FillAmount);
    }

    /// <summary>Below 60 % of the top revs <see cref="color"/>, from 60 % <see cref="color1"/>, from 90 % <see cref="color2"/>.</summary>
    public Color ColorFor(float fill) => fill < 0.6f ? color : fill < 0.9f ? color1 : color2;
}
