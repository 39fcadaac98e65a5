namespace PatrolCity.Game.World;

/// <summary>One layer's draw distance for <see cref="LayerCulling"/>; 0 keeps the camera's far plane.</summary>
public sealed record CullingLayerData(string layerName, int layerIndex, float cullDistance);
