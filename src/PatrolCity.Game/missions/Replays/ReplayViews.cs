using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The cameras a replay is watched from, drawn through the renderer's view override so the game's own
/// camera (which the simulation may read) is never moved: the chase camera is the game's; the cinematic
/// camera stands at the roadside ahead of the player and cuts to a new spot when the player has passed
/// or after a few seconds; the free camera flies with the free-camera actions; the target's view looks
/// from the chased car back at the player.
/// </summary>
public sealed class ReplayViews
{
    public const float CinematicCutSeconds = 5f;
    public const float CinematicAhead = 28f;
    public const float CinematicSide = 8f;
    public const float CinematicHeight = 1.8f;
    public const float FreeSpeed = 18f;
    public const float FreeLookSpeed = 2.5f;
    public const float FieldOfView = 55f;

    private Vector3 _spot;
    private float _spotAge = float.MaxValue;
    private int _spotSide = 1;
    private Vector3 _lastAt;
    private Vector3 _heading = -Vector3.UnitZ;
    private Vector3 _freeEye;
    private float _freeYaw, _freePitch;
    private bool _freePlaced;
    private bool _freeFlown;

    /// <summary>Where the cinematic camera stands now (for the report and the tests).</summary>
    public Vector3 CinematicSpot => _spot;

    /// <summary>The chased car, when the mission in play chases one.</summary>
    public static GameObject? Target() => MissionManager4.Instance is { TargetCar: { IsAlive: true } car } ? car : null;

    /// <summary>The next camera after <paramref name="camera"/>; the target's view only while there is a target.</summary>
    public static ReplayCamera Next(ReplayCamera camera)
    {
        var next = (ReplayCamera)(((int)camera + 1) % 4);
        return next == ReplayCamera.Target && Target() is null ? ReplayCamera.Chase : next;
    }

    /// <summary>Sets (or clears) the engine's view for this shown frame; <paramref name="realDt"/> moves the free camera (read from the keys, mouse and pad, so it flies while the replay is paused) and times the cuts.</summary>
    public void Apply(GameEngine engine, float realDt)
    {
        var camera = engine.Replay.Camera;
        var body = PlayerBody();
        // Without a target (before the chase, after it) the target's view shows the chase camera meanwhile.
        if (camera == ReplayCamera.Target && Target() is null) camera = ReplayCamera.Chase;
        if (body is not null) Track(body.Transform.Position);
        if (camera != ReplayCamera.Free) _freePlaced = _freeFlown = false;
        engine.Render.ViewOverride = camera switch
        {
            ReplayCamera.Cinematic when body is not null => Cinematic(body, realDt),
            ReplayCamera.Free => Free(engine, body, realDt),
            ReplayCamera.Target when body is not null && Target() is { } target => TargetView(target, body),
            _ => null,
        };
    }

    private CameraView Cinematic(GameObject body, float dt)
    {
        var at = body.Transform.Position;
        var heading = _heading;
        _spotAge += dt;
        // A cut when the player has gone past the spot, drifted far from it, or it has been watched long enough.
        var toSpot = _spot - at;
        bool passed = toSpot.X * heading.X + toSpot.Z * heading.Z < -6f;
        if (_spotAge > CinematicCutSeconds || passed || Vector3.Distance(_spot, at) > 60f)
        {
            _spotSide = -_spotSide;
            var side = Vector3.Cross(heading, Vector3.UnitY) * _spotSide;
            _spot = at + heading * CinematicAhead + side * CinematicSide + new Vector3(0, CinematicHeight, 0);
            _spotAge = 0;
        }
        return new CameraView(_spot, Look(_spot, at + new Vector3(0, 0.8f, 0)), FieldOfView);
    }

    private CameraView Free(GameEngine engine, GameObject? body, float dt)
    {
        var input = engine.Input;
        float mx = input.ReadDevices(InputActions.FreeMoveX), my = input.ReadDevices(InputActions.FreeMoveY), rise = input.ReadDevices(InputActions.FreeRise);
        float lx = input.ReadDevices(InputActions.FreeLookX), ly = input.ReadDevices(InputActions.FreeLookY);
        bool flown = mx != 0 || my != 0 || rise != 0 || lx != 0 || ly != 0;
        if (!_freePlaced || (!_freeFlown && !flown))
        {
            // Until it is flown it hangs behind and above the player, looking at it; from there it goes where it is flown.
            var at = body?.Transform.Position ?? engine.Render.MainCamera?.Transform.Position ?? Vector3.Zero;
            var side = Vector3.Cross(_heading, Vector3.UnitY);
            _freeEye = at - _heading * 11f + side * 7f + new Vector3(0, 6f, 0);
            var f = Look(_freeEye, at + new Vector3(0, 0.8f, 0));
            _freeYaw = MathF.Atan2(f.X, -f.Z);
            _freePitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
            _freePlaced = true;
        }
        _freeFlown |= flown;
        _freeYaw += lx * FreeLookSpeed * dt;
        _freePitch = Math.Clamp(_freePitch - ly * FreeLookSpeed * dt, -1.45f, 1.45f);
        var forward = new Vector3(MathF.Sin(_freeYaw) * MathF.Cos(_freePitch), MathF.Sin(_freePitch), -MathF.Cos(_freeYaw) * MathF.Cos(_freePitch));
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        _freeEye += (forward * my + right * mx + Vector3.UnitY * rise) * FreeSpeed * dt;
        return new CameraView(_freeEye, forward, FieldOfView);
    }

    private static CameraView TargetView(GameObject target, GameObject body)
    {
        var eye = target.Transform.Position + new Vector3(0, 2.1f, 0);
        return new CameraView(eye, Look(eye, body.Transform.Position + new Vector3(0, 0.8f, 0)), FieldOfView + 10f);
    }

    /// <summary>The player's body: the vehicle, or the officer on foot.</summary>
    public static GameObject? PlayerBody()
    {
        if (SpawnManager.instance is not { } spawner) return null;
        var officer = spawner._PlayerCharacter;
        bool onFoot = spawner._Player is not { ActiveInHierarchy: true } || officer is { ActiveInHierarchy: true };
        return onFoot ? officer : spawner._Player;
    }

    /// <summary>Which way the player goes: the way it moved since the last shown frame (kept while it stands).</summary>
    private void Track(Vector3 at)
    {
        var moved = at - _lastAt;
        moved.Y = 0;
        if (moved.LengthSquared() > 0.0025f && moved.LengthSquared() < 400f) _heading = Vector3.Normalize(moved);
        _lastAt = at;
    }

    private static Vector3 Look(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : -Vector3.UnitZ;
    }
}
