/*
 * Switches a GameObject on while the time lies inside a clip and off otherwise. OnPlay records the
 * object's own active flag, Evaluate overwrites it, and OnStop applies PostPlayback, so Revert
 * relies on OnPlay having run first.
 */
namespace PatrolCity.Engine;

/// <summary>Shows an object during its clips and hides it outside them.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<ActivationClip> _clips = new();
    private bool _wasActive;

    public ActivationTrack(GameObject target) => Target = target;

    public GameObject Target { get; }
    public PostPlayback PostPlayback { get; set; } = PostPlayback.LeaveAsIs;
    public IReadOnlyList<ActivationClip> Clips => _clips;

    public ActivationTrack Clip(float start, float end)
    {
        // Reversed bounds are swapped: Clip(5, 2) covers 2 up to 5.
        if (end < start) (start, end) = (end, start);
        _clips.Add(new ActivationClip(start, end));
        return this;
    }

    public override float Duration
    {
        get
        {
            float d = 0;
            foreach (var c in _clips) d = MathF.Max(d, c.End);
            return d;
        }
    }

    public override void OnPlay() => _wasActive = Target.ActiveSelf;

    public override void Evaluate(float time)
    {
        if (!Target.IsAlive) return;
        bool on = false;
        // Clips may overlap or touch: with 0–2 and 2–4, time 2 matches the second.
        foreach (var c in _clips)
            if (time >= c.Start && time < c.End) { on = true; break; }
        Target.SetActive(on);
    }

    public override void OnStop()
    {
        if (!Target.IsAlive) return;
        // LeaveAsIs has no case, so the last Evaluate result stays.
        switch (PostPlayback)
        {
            case PostPlayback.Active: Target.SetActive(true); break;
            case PostPlayback.Inactive: Target.SetActive(false); break;
            case PostPlayback.Revert: Target.SetActive(_wasActive); break;
        }
    }
}
