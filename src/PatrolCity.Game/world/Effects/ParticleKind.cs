namespace PatrolCity.Game.World;

/// <summary>The kinds of particle the city's pool draws, each in one instanced batch.</summary>
public enum ParticleKind
{
    Sparks = 0,
    Smoke = 1,
    Water = 2,
    Coins = 3,
    TyreSmoke = 4,
}
