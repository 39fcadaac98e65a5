using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// Draws the city's standing street props: one instanced group per shape and material, so the
/// hundreds of lamp posts, bins and signs cost a handful of draw calls. A prop knocked over leaves
/// the groups and is drawn by its own renderers while it falls. Counts the props broken this visit.
/// </summary>
public sealed class StreetPropSet : Component, IAwake, IOnDestroy
{
    public static StreetPropSet? Instance;

    private readonly Dictionary<(Mesh, Material), InstancedGroup> _groups = new();

    /// <summary>Props knocked over since the city was loaded.</summary>
    public int PropsBroken;

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public int GroupCount => _groups.Count;

    /// <summary>Adds the parts of a prop standing at <paramref name="world"/>; returns its slots.</summary>
    public PropSlot[] Place(IReadOnlyList<PropPart> parts, Matrix4x4 world)
    {
        var slots = new PropSlot[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!_groups.TryGetValue((part.Mesh, part.Material), out var group))
            {
                var holder = Engine.CreateObject("Props " + part.Material.Name, Transform);
                holder.Layer = GameLayers.Props;
                _groups[(part.Mesh, part.Material)] = group = holder.AddComponent<InstancedGroup>().Set(part.Mesh, part.Material);
            }
            slots[i] = new PropSlot(group, group.Add(part.Local * world));
        }
        return slots;
    }

    /// <summary>Takes a slot out of the drawn set (the prop is drawn on its own now).</summary>
    public static void Hide(PropSlot slot)
    {
        // Scaled to nothing far below the city: indices of the other props stay put.
        slot.Group.Set(slot.Index, Matrix4x4.CreateScale(0f) * Matrix4x4.CreateTranslation(0, -500, 0));
    }
}
