using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>
/// Detail settings of the city ground, which the quality setting turns down until a quality is stored.
/// Nothing draws by them: the renderer shows the ground the same at every setting.
/// </summary>
public sealed class CityTerrain : Component
{
    public float HeightmapPixelError = 5;
    public float TreeDistance = 2000;
    public float DetailObjectDistance = 80;
    public float BasemapDistance = 1000;
}
