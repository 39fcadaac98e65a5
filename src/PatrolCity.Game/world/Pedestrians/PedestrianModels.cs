using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// The city's walkers: a figure of six boxes (legs, torso, head, arms), each hung from the joint the walk swings it by,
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

    // One mesh per body part, already hung from its joint, so each limb is a single object.
    private static readonly Mesh Leg = Offset(new Vector3(0.16f, 0.9f, 0.18f), new Vector3(0, -0.45f, 0));
    private static readonly Mesh Arm = Offset(new Vector3(0.11f, 0.66f, 0.12f), new Vector3(0, -0.33f, 0));
    private static readonly Mesh Chest = Offset(new Vector3(0.42f, 0.6f, 0.24f), new Vector3(0, 0.3f, 0));
    private static readonly Mesh Face = Offset(new Vector3(0.21f, 0.25f, 0.23f), new Vector3(0, 0.13f, 0));

    private static Mesh Offset(Vector3 size, Vector3 centre) =>
        MeshFactory.Merge([new MeshPart(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), Color.White)], "pedestrian part")[0];

    public static Figure Build(GameEngine engine, GameObject root, int look)
    {
        var shirt = Shirts[look % Shirts.Length];
        var trousers = Trousers[look / 3 % Trousers.Length];
        var skin = Skins[look / 5 % Skins.Length];
        var model = engine.CreateObject("Model", root.Transform);
        var limbs = root.AddComponent<LimbAnimator>();
        limbs.LeftLeg = Part(engine, model, "LeftLeg", new Vector3(-0.1f, 0.9f, 0), Leg, trousers);
        limbs.RightLeg = Part(engine, model, "RightLeg", new Vector3(0.1f, 0.9f, 0), Leg, trousers);
        limbs.Torso = Part(engine, model, "Torso", new Vector3(0, 0.9f, 0), Chest, shirt);
        limbs.Head = Part(engine, limbs.Torso.GameObject, "Head", new Vector3(0, 0.62f, 0), Face, skin);
        limbs.LeftArm = Part(engine, limbs.Torso.GameObject, "LeftArm", new Vector3(-0.27f, 0.56f, 0), Arm, shirt);
        limbs.RightArm = Part(engine, limbs.Torso.GameObject, "RightArm", new Vector3(0.27f, 0.56f, 0), Arm, shirt);
        return new Figure(limbs, limbs.Torso, limbs.Head, limbs.LeftArm, limbs.RightArm, limbs.LeftLeg, limbs.RightLeg);
    }

    private static Transform Part(GameEngine engine, GameObject parent, string name, Vector3 joint, Mesh mesh, Material material)
    {
        var part = engine.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = joint;
        part.AddComponent<MeshRenderer>().Set(mesh, material);
        return part.Transform;
    }
}
