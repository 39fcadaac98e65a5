using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>Watches a vehicle for being overturned or stuck long enough to need putting back on its wheels.</summary>
public sealed class RecoveryWatch
{
    private float _overturnedTime;
    private float _stuckTime;

    /// <summary>One frame's look; true when the vehicle should be respawned now.</summary>
    public bool Due(RecoveryTuning tuning, float dt, float upY, bool driving, float throttle, float speedKmh, int groundedWheels)
    {
        bool overturned = upY < tuning.OverturnedUpY;
        _overturnedTime = overturned ? _overturnedTime + dt : 0f;
        bool stuck = driving && throttle > tuning.StuckThrottle && speedKmh < tuning.StuckBelowKmh && groundedWheels < tuning.StuckGroundedBelow;
        _stuckTime = stuck ? _stuckTime + dt : 0f;
        return _overturnedTime > tuning.OverturnedSeconds || _stuckTime > tuning.StuckSeconds;
    }

    /// <summary>Stands the body upright where it is, facing the way it faced, lifted and at rest.</summary>
    public void Respawn(Transform transform, Rigidbody? body, float lift)
    {
        _overturnedTime = _stuckTime = 0f;
        VehicleMath.SetUpright(transform, lift);
        if (body is null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
