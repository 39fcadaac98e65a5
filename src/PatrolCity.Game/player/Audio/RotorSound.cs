using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// The beat of a helicopter's rotor heard from where it flies (the support helicopter over a chase):
/// loud overhead, fading over a few hundred metres, higher as it closes in and lower as it goes.
/// </summary>
public sealed class RotorSound : Component, IAwake
{
    public float Volume = 0.6f;

    public AudioSource? Source { get; private set; }

    public void Awake()
    {
        Source = Engine.CreateObject("RotorSound", Transform).AddComponent<AudioSource>();
        Source.Clip = SoundBank.Get("Rotor");
        Source.Loop = true;
        Source.Spatial = true;
        Source.MinDistance = 20f;
        Source.MaxDistance = 320f;
        Source.Volume = Volume;
        // It starts whenever the helicopter is brought into the air (enabled), and stops with it.
        Source.PlayOnAwake = true;
        Source.Play();
    }
}
