using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// Per-layer draw distances of a camera: small things (street props, particles) stop being drawn
/// long before the buildings do. Set <see cref="UpdateDistance"/> after changing the list to apply it.
/// </summary>
public sealed class LayerCulling : Component, IOnEnable, IUpdate
{
    public bool UpdateDistance;
    public List<CullingLayerData> CullingLayerDatas = new();
    public float[] distances = new float[32];

    public void OnEnable()
    {
        foreach (var d in CullingLayerDatas)
            if (d.layerIndex is >= 0 and < 32) distances[d.layerIndex] = d.cullDistance;
        Apply();
    }

    public void Update()
    {
        if (!UpdateDistance) return;
        UpdateDistance = false;
        Apply();
    }

    private void Apply()
    {
        if (GetComponent<Camera>() is not { } camera) return;
        Array.Copy(distances, camera.LayerCullDistances, Math.Min(distances.Length, camera.LayerCullDistances.Length));
    }
}
