using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>
/// After each drawn frame, how far the drawing moved what the main camera follows and the eye: even
/// steps are smooth motion, a step of nothing followed by a long one is a judder.
/// </summary>
internal sealed class DrawnStepMeter
{
    private Transform? _followed;
    private Vector3 _lastFollowed;
    private Vector3 _lastEye;
    private bool _hasEye;

    /// <summary>Call after the scene is drawn, while the drawn poses are this frame's.</summary>
    public DrawnSteps Measure(GameEngine engine)
    {
        double gameMs = engine.Time.DeltaTime * 1000.0;
        var camera = engine.Render.MainCamera;
        if (camera is null)
        {
            _hasEye = false;
            _followed = null;
            return new DrawnSteps(gameMs, 0, 0);
        }
        var motion = engine.Render.Motion;
        motion.View(camera, out var eye, out _, out _);
        float eyeStep = _hasEye ? Vector3.Distance(eye, _lastEye) : 0;
        _lastEye = eye;
        _hasEye = true;

        float followedStep = 0;
        var followed = camera.Transform.DrawnWith;
        if (followed is not null && followed.GameObject.IsAlive)
        {
            var at = motion.Position(followed);
            if (followed == _followed) followedStep = Vector3.Distance(at, _lastFollowed);
            _lastFollowed = at;
        }
        _followed = followed;
        return new DrawnSteps(gameMs, followedStep, eyeStep);
    }
}
