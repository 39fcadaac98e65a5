using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>The moving and lit parts of a vehicle model, for its controller and the siren lights.</summary>
public sealed class VehicleVisuals : Component, IUpdate
{
    /// <summary>Wheel pivots, front-left, front-right, rear-left, rear-right (bikes: front, rear).</summary>
    public Transform[] Wheels = Array.Empty<Transform>();

    /// <summary>Steering pivots of the front wheels (bikes: the fork).</summary>
    public Transform[] SteeringPivots = Array.Empty<Transform>();

    public Material? BrakeLights;
    public Material? HeadLights;
    public Material? LightBarRed;
    public Material? LightBarBlue;
    /// <summary>The light bar's flashing groups.</summary>
    public PoliceLights? Lights;
    public Transform? MainRotor;
    public Transform? TailRotor;

    /// <summary>Distance from the wheel centres to the ground when at rest.</summary>
    public float WheelRadius = 0.36f;

    /// <summary>How strongly the tail lamps glow while driving, and while braking.</summary>
    public const float TailGlow = 0.6f;
    public const float BrakeGlow = 2.5f;

    /// <summary>How strongly the head lamps glow by day; at night and in the rain they are switched on, up to <see cref="HeadOnGlow"/>.</summary>
    public const float HeadGlow = 0.8f, HeadOnGlow = 2.6f, TailOnGlow = 1.4f;

    private bool _braking;

    /// <summary>Tail lights glow brighter while braking.</summary>
    public void SetBraking(bool braking)
    {
        _braking = braking;
        Light(DayClock.LightsOn);
    }

    /// <summary>Head and tail lamps follow the hour and the weather (the city's clock says how far they are on).</summary>
    public void Update() => Light(DayClock.LightsOn);

    private void Light(float on)
    {
        if (HeadLights is not null) HeadLights.EmissiveStrength = HeadGlow + (HeadOnGlow - HeadGlow) * on;
        if (BrakeLights is not null) BrakeLights.EmissiveStrength = _braking ? BrakeGlow : TailGlow + (TailOnGlow - TailGlow) * on;
    }
}
