namespace PatrolCity.Engine;

/// <summary>What a collider shape is, for the quick overlap tests (anything else goes through Jitter's GJK).</summary>
internal enum PrimitiveKind
{
    Other,
    Box,
    Sphere,
}
