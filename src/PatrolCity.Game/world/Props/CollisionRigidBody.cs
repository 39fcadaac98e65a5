namespace PatrolCity.Game.World;

/// <summary>A generic street prop (bin, bench, sign, fence panel) that a fast car knocks over.</summary>
public sealed class CollisionRigidBody : BreakableProp
{
    public float _ObjectMass = 50f;
    public int _ObjectLife = 8;

    protected override float PropMass => _ObjectMass;
    protected override int PropLife => _ObjectLife;
}
