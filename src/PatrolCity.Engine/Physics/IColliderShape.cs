namespace PatrolCity.Engine;

/// <summary>A Jitter shape that knows which of our colliders made it (read in the pair filter and in casts).</summary>
internal interface IColliderShape
{
    Collider Owner { get; }

    /// <summary>The shape as a plain box or sphere in its body's frame, when it is one.</summary>
    ShapePrimitive Primitive { get; }
}
