using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace PatrolCity.Engine;

/// <summary>Two broad-phase proxies whose boxes overlap, with a key that orders pairs the same way in every run.</summary>
internal readonly struct ProxyPair
{
    public ProxyPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        A = a;
        B = b;
        ulong ia = IdOf(a), ib = IdOf(b);
        Low = Math.Min(ia, ib);
        High = Math.Max(ia, ib);
    }

    public IDynamicTreeProxy A { get; }
    public IDynamicTreeProxy B { get; }
    public ulong Low { get; }
    public ulong High { get; }

    /// <summary>By the smaller shape id, then the larger (ids are handed out in the order shapes are made).</summary>
    public static readonly Comparison<ProxyPair> ByIds = static (x, y) =>
        x.Low != y.Low ? x.Low.CompareTo(y.Low) : x.High.CompareTo(y.High);

    private static ulong IdOf(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s ? s.ShapeId : ulong.MaxValue;
}
