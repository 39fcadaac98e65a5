namespace PatrolCity.Engine;

/// <summary>
/// The parameters an object's animation reads: named bools and one-shot triggers. Poses are played
/// by whoever listens (<see cref="Changed"/>), so game code sets parameters without knowing how the
/// object moves.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _pending = new();

    /// <summary>Raised with the parameter's name when a bool changes or a trigger fires.</summary>
    public event Action<string>? Changed;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetBool(string name, bool value)
    {
        if (_bools.TryGetValue(name, out var old) && old == value) return;
        _bools[name] = value;
        Changed?.Invoke(name);
    }

    public void SetTrigger(string name)
    {
        _pending.Add(name);
        Changed?.Invoke(name);
    }

    /// <summary>True once per fired trigger: the listener takes it.</summary>
    public bool ConsumeTrigger(string name) => _pending.Remove(name);

    public bool IsTriggerPending(string name) => _pending.Contains(name);
}
