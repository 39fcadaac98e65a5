using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>Detail settings of the city ground; the renderer reads the distances as draw distances.</summary>
public sealed class CityTerrain : Component
{
    public float heightmapPixelError = 5;
    public float treeDistance = 2000;
    public float detailObjectDistance = 80;
    public float basemapDistance = 1000;
}
