using System.Collections;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>The small siren picture of the siren overlay: red and blue in turn, half a second each.</summary>
public sealed class SirenImage : Component, IStart
{
    public UiImage? sirenImage;
    public readonly WaitForSeconds wait = new(0.5f);

    /// <summary>Tints as 8-bit channels (R, G, B, A).</summary>
    public byte[] red = [255, 40, 40, 255];
    public byte[] blue = [40, 90, 255, 255];

    public void Start() => StartRoutine(Tint());

    private IEnumerator Tint()
    {
        while (true)
        {
            if (sirenImage is not null) sirenImage.Color = ToColor(red);
            yield return wait;
            if (sirenImage is not null) sirenImage.Color = ToColor(blue);
            yield return wait;
        }
    }

    public static Color ToColor(byte[] c) => new(c[0] / 255f, c[1] / 255f, c[2] / 255f, c.Length > 3 ? c[3] / 255f : 1f);
}
