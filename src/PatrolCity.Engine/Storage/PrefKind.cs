/*
 * Tells which field of a PrefValue holds the stored value.
 */
namespace PatrolCity.Engine;

public enum PrefKind
{
    Int,
    Float,
    String,
}
