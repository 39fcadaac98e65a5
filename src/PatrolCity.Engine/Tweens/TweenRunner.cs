using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Running tweens (fades, fills, moves) advanced once a frame after the updates, each on game
/// time or, when <see cref="Tween.UseRealTime"/>, on real time (UI fades while paused). Making a
/// tween allocates it; running tweens allocate nothing.
/// </summary>
public sealed class TweenRunner : IEngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _running = new();

    internal TweenRunner(GameEngine engine) => _engine = engine;

    /// <summary>Tweens still running (or waiting out their delay).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _running) if (t.IsActive) n++;
            return n;
        }
    }

    public void Run(EnginePhase phase)
    {
        if (phase != EnginePhase.AfterUpdate) return;
        Tick(_engine.Time.DeltaTime, _engine.Time.UnscaledDeltaTime);
    }

    internal void Tick(float gameDelta, float realDelta)
    {
        int count = _running.Count; // tweens made during this pass start next frame
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (!t.IsActive) continue;
            if (!t.TargetAlive) { t.IsKilled = true; continue; }
            try { Step(t, t.UseRealTime ? realDelta : gameDelta); }
            catch (Exception ex)
            {
                t.IsKilled = true;
                _engine.ReportException(ex, t.ToString());
            }
        }
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var t = _running[r];
            if (t.IsActive) _running[w++] = t;
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    private static void Step(Tween t, float dt)
    {
        if (t.DelayLeft > 0)
        {
            t.DelayLeft -= dt;
            if (t.DelayLeft > 0) return;
            dt = -t.DelayLeft;
            t.DelayLeft = 0;
        }
        if (!t.Started) t.Begin();
        if (t.Duration <= 0f)
        {
            t.Finish();
            return;
        }
        t.Elapsed += dt;
        while (t.Elapsed >= t.Duration && (t.Loops < 0 || t.LoopIndex < t.Loops))
        {
            t.Elapsed -= t.Duration;
            t.LoopIndex++;
        }
        if (t.Elapsed >= t.Duration)
        {
            t.Elapsed = t.Duration;
            t.Finish();
            return;
        }
        float p = t.Elapsed / t.Duration;
        if (t.Yoyo && (t.LoopIndex & 1) == 1) p = 1f - p;
        t.Apply(Easing.Evaluate(t.Ease, p));
    }

    /// <summary>Starts a tween made by hand (the helpers below call this).</summary>
    public Tween Add(Tween tween)
    {
        _running.Add(tween);
        return tween;
    }

    // ---- helpers ----

    /// <summary>Any float through a setter: <c>Float(0, 100, 1, v => coins.Text = $"{v:0}")</c>.</summary>
    public Tween Float(float from, float to, float duration, Action<float> setter) =>
        Add(new Tween(TweenKind.Float, null, new Vector4(to, 0, 0, 0), duration, setter).SetFrom(from));

    /// <summary>Fades an element and everything under it (its <see cref="UiElement.Alpha"/>).</summary>
    public Tween Fade(UiElement element, float alpha, float duration) =>
        Add(new Tween(TweenKind.UiAlpha, element, new Vector4(alpha, 0, 0, 0), duration));

    /// <summary>Fades an image's own colour alpha.</summary>
    public Tween FadeColor(UiImage image, float alpha, float duration) =>
        Add(new Tween(TweenKind.ImageColor, image, Tween.ColorToVector(image.Color.WithAlpha(alpha)), duration));

    public Tween Tint(UiImage image, Color to, float duration) =>
        Add(new Tween(TweenKind.ImageColor, image, Tween.ColorToVector(to), duration));

    public Tween Tint(UiText text, Color to, float duration) =>
        Add(new Tween(TweenKind.TextColor, text, Tween.ColorToVector(to), duration));

    /// <summary>Runs an image's fill amount to a value (loading bars, gauges).</summary>
    public Tween Fill(UiImage image, float amount, float duration) =>
        Add(new Tween(TweenKind.Fill, image, new Vector4(amount, 0, 0, 0), duration));

    /// <summary>Moves an element's anchored position.</summary>
    public Tween Move(UiElement element, Vector2 to, float duration) =>
        Add(new Tween(TweenKind.UiPosition, element, new Vector4(to, 0, 0), duration));

    public Tween Scale(UiElement element, Vector2 to, float duration) =>
        Add(new Tween(TweenKind.UiScale, element, new Vector4(to, 0, 0), duration));

    /// <summary>Moves a transform to a world position.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) =>
        Add(new Tween(TweenKind.Position, transform, new Vector4(to, 0), duration));

    public Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        Add(new Tween(TweenKind.LocalPosition, transform, new Vector4(to, 0), duration));

    /// <summary>Turns a transform to a world rotation along the shortest arc.</summary>
    public Tween Rotate(Transform transform, Quaternion to, float duration) =>
        Add(new Tween(TweenKind.Rotation, transform, Tween.QuaternionToVector(to), duration));

    public Tween RotateLocal(Transform transform, Quaternion to, float duration) =>
        Add(new Tween(TweenKind.LocalRotation, transform, Tween.QuaternionToVector(to), duration));

    public Tween Scale(Transform transform, Vector3 to, float duration) =>
        Add(new Tween(TweenKind.LocalScale, transform, new Vector4(to, 0), duration));

    /// <summary>Calls <paramref name="action"/> after some seconds (a timer with the tween's clocks and kill rules).</summary>
    public Tween After(float seconds, Action action) =>
        Add(new Tween(TweenKind.Call, null, Vector4.Zero, seconds).OnComplete(action));

    // ---- control ----

    /// <summary>Kills every tween of a target; returns how many. With <paramref name="complete"/> they jump to their end first.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            Stop(t, complete);
            n++;
        }
        return n;
    }

    public int KillById(object id, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (!t.IsActive || !Equals(t.Id, id)) continue;
            Stop(t, complete);
            n++;
        }
        return n;
    }

    public void KillAll()
    {
        foreach (var t in _running) t.IsKilled = true;
        _running.Clear();
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _running)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    private void Stop(Tween t, bool complete)
    {
        try { t.Kill(complete); }
        catch (Exception ex) { _engine.ReportException(ex, t.ToString()); }
    }
}
