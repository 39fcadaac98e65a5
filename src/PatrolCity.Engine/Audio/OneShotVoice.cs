namespace PatrolCity.Engine;

/// <summary>A clip fired with <see cref="AudioSource.PlayOneShot"/>, playing beside the source's own clip.</summary>
internal struct OneShotVoice
{
    public AudioClip Clip;
    public float VolumeScale;
    public float Time;
    public long Id;
    public bool Fresh;
}
