using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>The speed camera's little radar light: green for a car within the limit, red for a speeder.</summary>
public sealed class SpeedCamRadar : Component, IAwake, IOnDestroy
{
    public static SpeedCamRadar? instance;

    /// <summary>The two pictures: [0] normal, [1] speeder (icon and colour).</summary>
    public (string Icon, Color Color)[] sprites = [("icon.speed", HudStyle.Green), ("icon.siren", HudStyle.Red)];

    /// <summary>The image showing one of them.</summary>
    public UiImage? sprite;

    /// <summary>The picture shown now.</summary>
    public int Shown { get; private set; }

    public void Awake() => instance = this;

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void changeSprite(int i)
    {
        if (sprite is null || i < 0 || i >= sprites.Length) return;
        Shown = i;
        sprite.Sprite = sprites[i].Icon;
        sprite.Color = sprites[i].Color;
    }
}
