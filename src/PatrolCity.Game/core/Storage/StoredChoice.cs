using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>
/// A setting kept as one of a few strings under a key: which string stands for which choice, and the
/// choice an absent key or an unknown string means.
/// </summary>
public sealed class StoredChoice<T> where T : struct, Enum
{
    private readonly PrefKey<string> _key;
    private readonly T _fallback;
    private readonly (T Choice, string Value)[] _values;

    public StoredChoice(PrefKey<string> key, T fallback, params (T Choice, string Value)[] values)
    {
        _key = key;
        _fallback = fallback;
        _values = values;
    }

    /// <summary>The stored choice; absent or unknown is the fallback.</summary>
    public T Read(PreferenceStore prefs)
    {
        var stored = prefs.Get(_key, ValueOf(_fallback));
        foreach (var (choice, value) in _values)
            if (value == stored) return choice;
        return _fallback;
    }

    public void Write(PreferenceStore prefs, T choice) => prefs.Set(_key, ValueOf(choice));

    /// <summary>The string kept for <paramref name="choice"/> (the fallback's for one not listed).</summary>
    public string ValueOf(T choice)
    {
        foreach (var (c, value) in _values)
            if (EqualityComparer<T>.Default.Equals(c, choice)) return value;
        return ValueOf(_fallback);
    }
}
