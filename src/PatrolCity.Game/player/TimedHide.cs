using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Hides its object a while after it is shown (one-shot effects).</summary>
public sealed class TimedHide : Component, IOnEnable, IUpdate
{
    public float Seconds = 1f;
    private float _left;

    public void OnEnable() => _left = Seconds;

    public void Update()
    {
        _left -= Engine.Time.DeltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
