namespace PatrolCity.Kits;

/// <summary>
/// A vehicle's nitro tank, 0–100; a new copy of the vehicle starts full. While the driver asks for nitro
/// and the tank has some left, the engine pulls harder and the tank drains; it refills only while
/// <see cref="Regenerate"/> is set (the game's nitro logic sets it).
/// </summary>
public sealed class NitroTank(float boost)
{
    public const float Full = 100f;

    public float Level = Full;

    /// <summary>The tank refills only while this is set.</summary>
    public bool Regenerate;

    public float UsePerSecond = 22f;
    public float RefillPerSecond = 12f;

    /// <summary>Extra pull while boosting, as a share of the engine force.</summary>
    public float Boost = boost;

    /// <summary>Nitro is being burnt this step.</summary>
    public bool Boosting { get; private set; }

    /// <summary>What the engine's pull is multiplied by this step.</summary>
    public float PullShare => Boosting ? 1f + Boost : 1f;

    /// <summary>One physics step: burns nitro while it is asked for and there is some, otherwise refills if allowed.</summary>
    public void Burn(bool asked, float dt)
    {
        Boosting = asked && Level > 0f;
        if (Boosting) Level = MathF.Max(0f, Level - UsePerSecond * dt);
        else if (Regenerate) Level = MathF.Min(Full, Level + RefillPerSecond * dt);
    }
}
