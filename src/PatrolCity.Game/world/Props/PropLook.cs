using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// The looks of one street prop: drawn with the standing set until it is knocked over, then its
/// moving parts by renderers of its own. Base parts (a lamp post's foot) stay in the standing set.
/// </summary>
public sealed class PropLook : Component
{
    public PropPart[] Parts = Array.Empty<PropPart>();
    public PropSlot[] Slots = Array.Empty<PropSlot>();

    public bool IsLoose { get; private set; }

    public void TurnLoose()
    {
        if (IsLoose) return;
        IsLoose = true;
        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            if (part.IsBase) continue;
            if (i < Slots.Length) StreetPropSet.Hide(Slots[i]);
            var go = Engine.CreateObject("Part", Transform);
            go.Transform.LocalPosition = part.Position;
            go.Transform.LocalScale = part.Scale;
            go.AddComponent<MeshRenderer>().Set(part.Mesh, part.Material);
        }
    }
}
