namespace PatrolCity.Game.Core;

/// <summary>The audio adverts that play between patrols while the city is up.</summary>
public interface IAudioAdverts
{
    void StartAudioMobCoroutine();
    void StopAudioMobCoroutine();
}
