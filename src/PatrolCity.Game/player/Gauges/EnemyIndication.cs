using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>The chased vehicle's badge: a picture picked at random and its damage bar.</summary>
public sealed class EnemyIndication : Component, IAwake, IStart, IOnDestroy
{
    public static EnemyIndication? instance;

    /// <summary>The badge picture (hides the component's object name on purpose: this is the name the panel uses).</summary>
    public new UiImage? Name;
    public UiImage? Life;

    /// <summary>The badge's panel on the HUD, shown while a chase runs.</summary>
    public UiElement? Panel;

    public void Awake() => instance = this;

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Start()
    {
        var pictures = UIManager.Instance?.randName;
        if (Name is not null && pictures is { Length: > 0 }) Name.Sprite = pictures[Engine.Random.Next(pictures.Length)];
    }

    /// <summary>Damage done so far, 0–1: the bar shows what is left.</summary>
    public void SetLifeValue(float _life)
    {
        if (Life is not null) Life.FillAmount = 1f - _life;
    }

    public void SetHealth(float _life)
    {
        if (Life is not null) Life.FillAmount = _life;
    }
}
