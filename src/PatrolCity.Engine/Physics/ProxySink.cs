using Jitter2.Collision;
using Jitter2.DataStructures;

namespace PatrolCity.Engine;

/// <summary>Collects tree query results into a list we own (no allocation per query).</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    public ProxySink(List<IDynamicTreeProxy> items) => Items = items;

    public List<IDynamicTreeProxy> Items { get; }

    public void Add(in IDynamicTreeProxy item) => Items.Add(item);
}
