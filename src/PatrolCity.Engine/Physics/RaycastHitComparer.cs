/*
 * Compares cast hits by distance alone, holding no state.
 */
namespace PatrolCity.Engine;

/// <summary>Nearest hit first.</summary>
internal sealed class RaycastHitComparer : IComparer<RaycastHit>
{
    public static readonly RaycastHitComparer Instance = new();

    /// <summary>
    /// Equal distances give 0, so ties have no order.
    /// </summary>
    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
