using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>Marks something that casts a soft round shadow on the street (people, parked and passing cars), drawn by <see cref="BlobShadows"/>.</summary>
public sealed class BlobShadow : Component, IOnEnable, IOnDisable
{
    /// <summary>Shadow width across and along the object, metres.</summary>
    public float Width = 1.0f;
    public float Length = 1.0f;

    /// <summary>Always standing on the street (traffic, walkers): the shadow goes at its feet without a ray down.</summary>
    public bool OnGround;

    public void OnEnable() => BlobShadows.Register(this);
    public void OnDisable() => BlobShadows.Unregister(this);
}
