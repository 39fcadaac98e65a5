namespace PatrolCity.Engine;

/// <summary>The ears of the scene, usually on the camera: 3D sources are heard from its position and facing.</summary>
public sealed class AudioListener : Component, IOnEnable, IOnDisable
{
    public void OnEnable() => Engine.Audio.RegisterListener(this);
    public void OnDisable() => Engine.Audio.UnregisterListener(this);
}
