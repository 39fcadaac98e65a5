namespace PatrolCity.Engine;

/// <summary>A keyed number written through a setter (a field of view, a fade, a volume).</summary>
public sealed class FloatTrack : KeyedTrack<float>
{
    private readonly Action<float> _setter;

    public FloatTrack(Action<float> setter) => _setter = setter;

    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Smooth(float before, float a, float b, float after, float t) => a + (b - a) * SmoothStep(t);
    protected override void Apply(float value) => _setter(value);
}
