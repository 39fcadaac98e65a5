using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>The game's everyday sounds, shared by every source (see <see cref="SoundBank"/> for the rest).</summary>
public static class GameSounds
{
    public static AudioClip Engine => SoundBank.Get("Engine");
    public static AudioClip Siren => SoundBank.Siren(0);
    public static AudioClip Click => SoundBank.Get("Tap");
    public static AudioClip Coin => SoundBank.Get("Coin");
    public static AudioClip Horn => SoundBank.Get("Horn");
    public static AudioClip Rotor => SoundBank.Get("Rotor");
    public static AudioClip Skid => SoundBank.Get("TyreSqueal");
}
