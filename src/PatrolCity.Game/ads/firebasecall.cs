using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>The analytics front (its channel lands separately; until then events are only logged).</summary>
public sealed class firebasecall : Component
{
    public static firebasecall? Instance;

    public void Event(string name) => Engine.Log.Log($"event {name}");
}
