using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Builds the police officer's figure on the jointed person of <see cref="FigureBuilder"/>: dark
/// trousers and black shoes, a police-blue shirt with a belt, buckle, badge and shoulder patches, a
/// peaked police cap with its badge, and a ticket pad in the left hand for the fine pose. Feet stand
/// on the parent's origin, facing -Z, 1.8 m tall.
/// </summary>
public static class OfficerModel
{
    public const float Height = 1.8f;

    public static readonly Color Shirt = Color.Hex("#1F3F8F");
    public static readonly Color Trousers = Color.Hex("#14213F");
    public static readonly Color CapColor = Color.Hex("#121C36");
    private static readonly Color Skin = Color.Hex("#D9A47E");
    private static readonly Color Leather = Color.Hex("#111114");
    private static readonly Color Gold = Color.Hex("#D8B040");
    private static readonly Color Paper = Color.Hex("#F4F1E6");
    private static readonly Color Patch = Color.Hex("#F4F4F4");

    /// <summary>Adds the figure under <paramref name="root"/> and a <see cref="LimbAnimator"/> on the root wired to it.</summary>
    public static LimbAnimator Build(GameEngine engine, GameObject root)
    {
        var shirt = new Material(Shirt) { Name = "officer-shirt" };
        var trousers = new Material(Trousers) { Name = "officer-trousers" };
        var skin = new Material(Skin) { Name = "officer-skin" };
        var leather = new Material(Leather) { Name = "officer-leather" };
        var gold = new Material(Gold) { Name = "officer-badge", EmissiveColor = Gold, EmissiveStrength = 0.15f };
        var cap = new Material(CapColor) { Name = "officer-cap" };
        var patch = new Material(Patch) { Name = "officer-patch" };

        var look = new FigureLook(skin, shirt, shirt, trousers, leather, FigureHair.Bald, cap, Height / 1.8f, 1.06f);
        var rig = FigureBuilder.Build(engine, root, look);
        var torso = rig.Torso.GameObject;

        // The duty belt, its buckle and holster; the badge on the chest and a patch on each shoulder.
        Part(engine, torso, "Belt", FigureMeshes.Block, leather, new Vector3(0, 0.1f, 0), new Vector3(0.36f, 0.06f, 0.235f));
        Part(engine, torso, "Buckle", FigureMeshes.Block, gold, new Vector3(0, 0.1f, -0.12f), new Vector3(0.06f, 0.045f, 0.01f));
        Part(engine, torso, "Holster", FigureMeshes.Block, leather, new Vector3(0.2f, 0.04f, 0.02f), new Vector3(0.05f, 0.16f, 0.09f));
        Part(engine, torso, "Badge", FigureMeshes.Block, gold, new Vector3(-0.1f, 0.45f, -0.115f), new Vector3(0.06f, 0.07f, 0.012f));
        Part(engine, rig.LeftArm.GameObject, "LeftPatch", FigureMeshes.Block, patch, new Vector3(-0.052f, -0.08f, 0), new Vector3(0.012f, 0.07f, 0.06f));
        Part(engine, rig.RightArm.GameObject, "RightPatch", FigureMeshes.Block, patch, new Vector3(0.052f, -0.08f, 0), new Vector3(0.012f, 0.07f, 0.06f));

        // The police cap: band, wider crown, peak and badge, sitting on the crown of the head.
        var top = rig.HeadTop.GameObject;
        Part(engine, top, "CapBand", FigureMeshes.Block, cap, new Vector3(0, -0.02f, 0), new Vector3(0.2f, 0.06f, 0.225f));
        Part(engine, top, "CapCrown", FigureMeshes.Chest, cap, new Vector3(0, 0.01f, -0.005f), new Vector3(0.25f, 0.05f, 0.27f));
        Part(engine, top, "CapPeak", FigureMeshes.Block, leather, new Vector3(0, -0.04f, -0.15f), new Vector3(0.19f, 0.015f, 0.09f));
        Part(engine, top, "CapBadge", FigureMeshes.Block, gold, new Vector3(0, 0.0f, -0.115f), new Vector3(0.04f, 0.04f, 0.01f));

        // The ticket pad in the left hand, shown in the fine pose.
        var pad = Part(engine, rig.LeftForearm.GameObject, "TicketPad", FigureMeshes.Block, new Material(Paper) { Name = "ticket-pad" },
            new Vector3(0.04f, -0.3f, -0.06f), new Vector3(0.14f, 0.02f, 0.19f));
        pad.SetActive(false);
        rig.Animator.Pad = pad;
        return rig.Animator;
    }

    private static GameObject Part(GameEngine engine, GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        ModelPart.Add(engine, parent, name, mesh, material, position, scale);
}
