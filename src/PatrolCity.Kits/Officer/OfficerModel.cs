using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Builds the police officer's figure from boxes, cylinders and spheres under a "Model" child: legs in
/// dark trousers, a police-blue shirt with belt and badge, head with a peaked police cap, two arms, and
/// a ticket pad for the fine pose. Feet stand on the parent's origin, facing -Z, 1.8 m tall.
/// </summary>
public static class OfficerModel
{
    public const float Height = 1.8f;

    private static readonly Mesh UnitBox = MeshFactory.Box(1, 1, 1);
    private static readonly Mesh UnitCylinder = MeshFactory.Cylinder(1, 1, 14);
    private static readonly Mesh UnitSphere = MeshFactory.Sphere(1, 10, 14);

    public static readonly Color Shirt = Color.Hex("#1F3F8F");
    public static readonly Color Trousers = Color.Hex("#14213F");
    public static readonly Color CapColor = Color.Hex("#121C36");
    private static readonly Color Skin = Color.Hex("#D9A47E");
    private static readonly Color Leather = Color.Hex("#111114");
    private static readonly Color Gold = Color.Hex("#D8B040");
    private static readonly Color Paper = Color.Hex("#F4F1E6");

    /// <summary>Adds the figure under <paramref name="root"/> and a <see cref="LimbAnimator"/> on the root wired to it.</summary>
    public static LimbAnimator Build(GameEngine engine, GameObject root)
    {
        var shirt = new Material(Shirt) { Name = "officer-shirt" };
        var trousers = new Material(Trousers) { Name = "officer-trousers" };
        var skin = new Material(Skin) { Name = "officer-skin" };
        var leather = new Material(Leather) { Name = "officer-leather" };
        var gold = new Material(Gold) { Name = "officer-badge", EmissiveColor = Gold, EmissiveStrength = 0.15f };
        var cap = new Material(CapColor) { Name = "officer-cap" };

        var model = engine.CreateObject("Model", root.Transform);
        var limbs = root.AddComponent<LimbAnimator>();

        // Legs hang from the hips.
        limbs.LeftLeg = Limb(engine, model, "LeftLeg", new Vector3(-0.11f, 0.92f, 0), trousers, leather, 0.17f, 0.84f);
        limbs.RightLeg = Limb(engine, model, "RightLeg", new Vector3(0.11f, 0.92f, 0), trousers, leather, 0.17f, 0.84f);

        // Upper body: everything above the hips moves with the torso pivot.
        var torso = engine.CreateObject("Torso", model.Transform);
        torso.Transform.LocalPosition = new Vector3(0, 0.92f, 0);
        limbs.Torso = torso.Transform;
        limbs.Chest = Part(engine, torso, "Chest", UnitBox, shirt, new Vector3(0, 0.3f, 0), new Vector3(0.44f, 0.6f, 0.25f)).Transform;
        Part(engine, torso, "Belt", UnitBox, leather, new Vector3(0, 0.03f, 0), new Vector3(0.46f, 0.08f, 0.27f));
        Part(engine, torso, "Buckle", UnitBox, gold, new Vector3(0, 0.03f, -0.14f), new Vector3(0.06f, 0.05f, 0.01f));
        Part(engine, torso, "Badge", UnitBox, gold, new Vector3(-0.11f, 0.47f, -0.13f), new Vector3(0.06f, 0.07f, 0.012f));
        Part(engine, torso, "Neck", UnitCylinder, skin, new Vector3(0, 0.63f, 0), new Vector3(0.06f, 0.1f, 0.06f));

        var head = engine.CreateObject("Head", torso.Transform);
        head.Transform.LocalPosition = new Vector3(0, 0.66f, 0);
        limbs.Head = head.Transform;
        Part(engine, head, "Face", UnitSphere, skin, new Vector3(0, 0.1f, 0), new Vector3(0.105f, 0.125f, 0.115f));
        // The police cap: band, wider crown, peak and badge.
        Part(engine, head, "CapBand", UnitCylinder, cap, new Vector3(0, 0.2f, 0), new Vector3(0.112f, 0.06f, 0.118f));
        Part(engine, head, "CapCrown", UnitCylinder, cap, new Vector3(0, 0.245f, -0.01f), new Vector3(0.13f, 0.04f, 0.14f));
        Part(engine, head, "CapPeak", UnitBox, leather, new Vector3(0, 0.18f, -0.15f), new Vector3(0.17f, 0.015f, 0.08f));
        Part(engine, head, "CapBadge", UnitBox, gold, new Vector3(0, 0.215f, -0.12f), new Vector3(0.04f, 0.04f, 0.01f));

        // Arms hang from the shoulders.
        limbs.LeftArm = Limb(engine, torso, "LeftArm", new Vector3(-0.29f, 0.56f, 0), shirt, skin, 0.12f, 0.6f);
        limbs.RightArm = Limb(engine, torso, "RightArm", new Vector3(0.29f, 0.56f, 0), shirt, skin, 0.12f, 0.6f);

        // The ticket pad in the left hand, shown in the fine pose.
        var pad = Part(engine, limbs.LeftArm.GameObject, "TicketPad", UnitBox, new Material(Paper) { Name = "ticket-pad" },
            new Vector3(0.06f, -0.66f, -0.05f), new Vector3(0.14f, 0.02f, 0.19f));
        pad.SetActive(false);
        limbs.Pad = pad;
        return limbs;
    }

    /// <summary>A limb pivot at <paramref name="joint"/> with its sleeve (or trouser leg) and its hand (or shoe) below.</summary>
    private static Transform Limb(GameEngine engine, GameObject parent, string name, Vector3 joint, Material cloth, Material end, float thickness, float length)
    {
        var pivot = engine.CreateObject(name, parent.Transform);
        pivot.Transform.LocalPosition = joint;
        Part(engine, pivot, name + "Cloth", UnitBox, cloth, new Vector3(0, -length / 2, 0), new Vector3(thickness, length, thickness * 1.1f));
        bool leg = length > 0.7f;
        if (leg)
            Part(engine, pivot, name + "Shoe", UnitBox, end, new Vector3(0, -length - 0.03f, -0.04f), new Vector3(thickness + 0.01f, 0.08f, 0.28f));
        else
            Part(engine, pivot, name + "Hand", UnitBox, end, new Vector3(0, -length - 0.05f, 0), new Vector3(0.08f, 0.1f, 0.09f));
        return pivot.Transform;
    }

    private static GameObject Part(GameEngine engine, GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        ModelPart.Add(engine, parent, name, mesh, material, position, scale);
}
