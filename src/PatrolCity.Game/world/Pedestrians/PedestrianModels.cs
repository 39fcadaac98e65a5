using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game;

/// <summary>
/// The city's walkers: a figure of six boxes (legs, torso, head, arms) on pivots the walk animates,
/// in shared clothes colours so the renderer draws a crowd in a few instanced calls.
/// </summary>
public static class PedestrianModels
{
    private static readonly Mesh UnitBox = MeshFactory.Box(1, 1, 1);
    private static readonly Material[] Shirts = Mats("ped-shirt", "#C0392B", "#2E86C1", "#F4D03F", "#27AE60", "#ECF0F1", "#8E44AD", "#E67E22");
    private static readonly Material[] Trousers = Mats("ped-trousers", "#2C3E50", "#5D4037", "#34495E", "#1B1B1B");
    private static readonly Material[] Skins = Mats("ped-skin", "#F1C27D", "#C68642", "#8D5524", "#E0AC69");

    private static Material[] Mats(string name, params string[] hex) =>
        hex.Select(h => new Material(Color.Hex(h)) { Name = name }).ToArray();

    /// <summary>Pivots the ragdoll turns into bodies: torso, head, arms and legs.</summary>
    public sealed record Figure(LimbAnimator Animator, Transform Torso, Transform Head, Transform LeftArm, Transform RightArm, Transform LeftLeg, Transform RightLeg);

    public static Figure Build(GameEngine engine, GameObject root, int look)
    {
        var shirt = Shirts[look % Shirts.Length];
        var trousers = Trousers[look / 3 % Trousers.Length];
        var skin = Skins[look / 5 % Skins.Length];
        var model = engine.CreateObject("Model", root.Transform);
        var limbs = root.AddComponent<LimbAnimator>();
        limbs.LeftLeg = Limb(engine, model, "LeftLeg", new Vector3(-0.1f, 0.9f, 0), trousers, new Vector3(0.16f, 0.9f, 0.18f));
        limbs.RightLeg = Limb(engine, model, "RightLeg", new Vector3(0.1f, 0.9f, 0), trousers, new Vector3(0.16f, 0.9f, 0.18f));
        var torso = engine.CreateObject("Torso", model.Transform);
        torso.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        limbs.Torso = torso.Transform;
        limbs.Chest = ModelPart.Add(engine, torso, "Chest", UnitBox, shirt, new Vector3(0, 0.3f, 0), new Vector3(0.42f, 0.6f, 0.24f)).Transform;
        var head = engine.CreateObject("Head", torso.Transform);
        head.Transform.LocalPosition = new Vector3(0, 0.62f, 0);
        limbs.Head = head.Transform;
        ModelPart.Add(engine, head, "Face", UnitBox, skin, new Vector3(0, 0.13f, 0), new Vector3(0.21f, 0.25f, 0.23f));
        limbs.LeftArm = Limb(engine, torso, "LeftArm", new Vector3(-0.27f, 0.56f, 0), shirt, new Vector3(0.11f, 0.66f, 0.12f));
        limbs.RightArm = Limb(engine, torso, "RightArm", new Vector3(0.27f, 0.56f, 0), shirt, new Vector3(0.11f, 0.66f, 0.12f));
        return new Figure(limbs, torso.Transform, head.Transform, limbs.LeftArm, limbs.RightArm, limbs.LeftLeg, limbs.RightLeg);
    }

    private static Transform Limb(GameEngine engine, GameObject parent, string name, Vector3 joint, Material cloth, Vector3 size)
    {
        var pivot = engine.CreateObject(name, parent.Transform);
        pivot.Transform.LocalPosition = joint;
        ModelPart.Add(engine, pivot, name + "Cloth", UnitBox, cloth, new Vector3(0, -size.Y / 2, 0), size);
        return pivot.Transform;
    }
}
