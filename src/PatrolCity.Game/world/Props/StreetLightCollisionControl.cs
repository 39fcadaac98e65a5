using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>A street light: its pole snaps off and falls, the base is left standing. Enemy cars knock it over too.</summary>
public sealed class StreetLightCollisionControl : BreakableProp
{
    public float KhambaMass = 60f;
    public int KhambaLife = 10;

    /// <summary>The pole's base, left where it stands.</summary>
    public GameObject? PoleBottom;

    protected override float PropMass => KhambaMass;
    protected override int PropLife => KhambaLife;

    protected override bool AcceptsTag(string tag) => tag == PlayerTag || tag == "Enemy";

    protected override void BeforeBody()
    {
        if (PoleBottom is not null) PoleBottom.Transform.SetParent(Transform.Parent, keepWorld: true);
    }
}
