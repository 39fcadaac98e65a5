namespace PatrolCity.Engine;

/// <summary>A marker at a time of a timeline: when playback passes it, its callback runs once.</summary>
public sealed class Signal
{
    public Signal(float time, string name, Action? callback = null)
    {
        Time = MathF.Max(0f, time);
        Name = name;
        Callback = callback;
    }

    public float Time { get; }
    public string Name { get; }
    public Action? Callback { get; set; }

    public override string ToString() => $"Signal '{Name}' at {Time:0.##} s";
}
