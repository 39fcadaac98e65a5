/*
 * Assembles a jointed person from a look by nesting two kinds of object: joints, which are given
 * only a position and are what the animator turns, and parts, which carry a mesh, a material and a
 * size. Build hangs the legs from the model and the rest from the torso pivot, then hands the
 * joints both to the LimbAnimator on the root and to the returned FigureRig. Nothing is kept
 * between calls; meshes and materials are shared, not made here.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Builds a person about seven heads tall under a "Model" child of the root: hips, a chest wider at
/// the shoulders, neck and head with its hair or hat, upper arms and forearms with hands, thighs and
/// shins with feet, each a tapered box hung from the joint it turns about, and a
/// <see cref="LimbAnimator"/> on the root wired to the joints. Feet stand on the root's origin,
/// facing -Z; the standard figure is 1.8 m tall (times the look's height).
/// </summary>
public static class FigureBuilder
{
    /// <summary>Height of the hip joints on the standard figure, m.</summary>
    public const float HipHeight = 0.9f;

    public static FigureRig Build(GameEngine engine, GameObject root, FigureLook look)
    {
        // Height scales joint heights and limb lengths; breadth scales the hips, the chest and how
        // far apart the limbs sit. Limb thickness, head width, hands and feet stay in plain
        // metres.
        float h = look.Height, w = look.Breadth;
        var model = engine.CreateObject("Model", root.Transform);
        var limbs = root.AddComponent<LimbAnimator>();

        // Legs: thighs from the hips, shins from the knees, feet pointing forward.
        var (leftLeg, leftShin) = Leg(engine, model, "Left", new Vector3(-0.095f * w, HipHeight * h, 0), h, look);
        var (rightLeg, rightShin) = Leg(engine, model, "Right", new Vector3(0.095f * w, HipHeight * h, 0), h, look);

        // Upper body: everything above the hips turns and bobs with the torso pivot.
        var torso = Joint(engine, model, "Torso", new Vector3(0, HipHeight * h, 0));
        Part(engine, torso, "Hips", FigureMeshes.Block, look.Bottom, new Vector3(0, 0.02f * h, 0), new Vector3(0.32f * w, 0.18f * h, 0.2f));
        // Neck, head and arms hang from the torso, not from the chest: the chest carries its size
        // as a scale, which the animator also changes with each breath, and children would be
        // stretched by it.
        var chest = Part(engine, torso, "Chest", FigureMeshes.Chest, look.Top, new Vector3(0, 0.08f * h, 0), new Vector3(0.4f * w, 0.5f * h, 0.22f));
        Part(engine, torso, "Neck", FigureMeshes.Block, look.Skin, new Vector3(0, 0.62f * h, 0), new Vector3(0.09f, 0.1f * h, 0.09f));
        var head = Joint(engine, torso, "Head", new Vector3(0, 0.66f * h, 0));
        Part(engine, head, "Face", FigureMeshes.Head, look.Skin, Vector3.Zero, new Vector3(0.18f, 0.23f * h, 0.21f));
        Part(engine, head, "Nose", FigureMeshes.Block, look.Skin, new Vector3(0, 0.1f * h, -0.1f), new Vector3(0.035f, 0.05f, 0.03f));
        // Sits at the crown: 0.9 + 0.66 + 0.23 = 1.79 m above the root when h is 1.
        var headTop = Joint(engine, head, "HeadTop", new Vector3(0, 0.23f * h, 0));
        Hair(engine, head, look);

        // The chest is 0.2 * w to each side, so the extra 0.03 leaves the 0.1 m wide sleeve sunk
        // 0.02 m into it and no gap shows at the shoulder.
        var (leftArm, leftForearm) = Arm(engine, torso, "Left", new Vector3(-(0.2f * w + 0.03f), 0.52f * h, 0), h, look);
        var (rightArm, rightForearm) = Arm(engine, torso, "Right", new Vector3(0.2f * w + 0.03f, 0.52f * h, 0), h, look);

        // These must be set before the animator's Start runs, as it records the torso's position
        // and the chest's scale as the rest pose; a torso missed there would be moved down to the
        // model's origin by Step.
        limbs.Torso = torso.Transform;
        limbs.Chest = chest.Transform;
        limbs.Head = head.Transform;
        limbs.LeftArm = leftArm;
        limbs.RightArm = rightArm;
        limbs.LeftForearm = leftForearm;
        limbs.RightForearm = rightForearm;
        limbs.LeftLeg = leftLeg;
        limbs.RightLeg = rightLeg;
        limbs.LeftShin = leftShin;
        limbs.RightShin = rightShin;
        // Longer legs take fewer steps at the same speed: at 1.4 m/s a height of 1 gives one cycle
        // a second, a height of 1.1 about 0.91.
        limbs.StrideLength *= h;
        // The transforms go in by position and share one type, so a swapped pair would still
        // compile; keep the order of the FigureRig record.
        return new FigureRig(limbs, model.Transform, torso.Transform, chest.Transform, head.Transform, headTop.Transform,
            leftArm, rightArm, leftForearm, rightForearm, leftLeg, rightLeg, leftShin, rightShin);
    }

    /// <summary>
    /// Legs hang from the model so that the torso's bob and lean leave the feet alone. With h = 1
    /// the hip is at 0.9, the knee at 0.46 and the ankle at 0.07, where the 0.07 m foot reaches
    /// exactly to 0.
    /// </summary>
    private static (Transform Thigh, Transform Shin) Leg(GameEngine engine, GameObject model, string side, Vector3 hip, float h, FigureLook look)
    {
        var thigh = Joint(engine, model, side + "Leg", hip);
        Part(engine, thigh, side + "Thigh", FigureMeshes.Limb, look.Bottom, Vector3.Zero, new Vector3(0.15f, 0.44f * h, 0.16f));
        var shin = Joint(engine, thigh, side + "Shin", new Vector3(0, -0.44f * h, 0));
        Part(engine, shin, side + "ShinCloth", FigureMeshes.Limb, look.Bottom, Vector3.Zero, new Vector3(0.12f, 0.39f * h, 0.13f));
        Part(engine, shin, side + "Foot", FigureMeshes.Block, look.Shoes, new Vector3(0, -0.39f * h - 0.035f, -0.05f), new Vector3(0.11f, 0.07f, 0.25f));
        return (thigh.Transform, shin.Transform);
    }

    private static (Transform Upper, Transform Forearm) Arm(GameEngine engine, GameObject torso, string side, Vector3 shoulder, float h, FigureLook look)
    {
        var upper = Joint(engine, torso, side + "Arm", shoulder);
        Part(engine, upper, side + "Sleeve", FigureMeshes.Limb, look.Sleeves, Vector3.Zero, new Vector3(0.1f, 0.29f * h, 0.11f));
        var forearm = Joint(engine, upper, side + "Forearm", new Vector3(0, -0.29f * h, 0));
        // Short sleeves only change the forearm's material to skin; the shape stays the same.
        Part(engine, forearm, side + "ForearmCloth", FigureMeshes.Limb, look.ShortSleeves ? look.Skin : look.Sleeves, Vector3.Zero, new Vector3(0.085f, 0.25f * h, 0.09f));
        Part(engine, forearm, side + "Hand", FigureMeshes.Block, look.Skin, new Vector3(0, -0.25f * h - 0.05f, 0), new Vector3(0.07f, 0.1f, 0.09f));
        return (upper.Transform, forearm.Transform);
    }

    /// <summary>The hair or headwear on the head (the head pivot is at the neck, the crown 0.23 m above).</summary>
    private static void Hair(GameEngine engine, GameObject head, FigureLook look)
    {
        var m = look.HairMaterial;
        // Only the crown height follows the look's height; the offsets and sizes below are in
        // metres, slightly larger than the 0.18 by 0.21 m head so the pieces enclose its top.
        float top = 0.23f * look.Height;
        switch (look.Hair)
        {
            case FigureHair.Short:
                Part(engine, head, "Hair", FigureMeshes.Block, m, new Vector3(0, top - 0.02f, 0.01f), new Vector3(0.195f, 0.06f, 0.225f));
                Part(engine, head, "HairBack", FigureMeshes.Block, m, new Vector3(0, top - 0.09f, 0.075f), new Vector3(0.19f, 0.12f, 0.08f));
                break;
            case FigureHair.Long:
                Part(engine, head, "Hair", FigureMeshes.Block, m, new Vector3(0, top - 0.02f, 0.01f), new Vector3(0.2f, 0.06f, 0.225f));
                // Reaches 0.32 m below the crown, past the head pivot, so it covers the back of
                // the neck.
                Part(engine, head, "HairBack", FigureMeshes.Block, m, new Vector3(0, top - 0.17f, 0.08f), new Vector3(0.21f, 0.3f, 0.09f));
                break;
            case FigureHair.Bun:
                Part(engine, head, "Hair", FigureMeshes.Block, m, new Vector3(0, top - 0.02f, 0.01f), new Vector3(0.195f, 0.06f, 0.225f));
                Part(engine, head, "HairBun", FigureMeshes.Block, m, new Vector3(0, top + 0.01f, 0.1f), new Vector3(0.1f, 0.1f, 0.1f));
                break;
            case FigureHair.Cap:
                Part(engine, head, "CapCrown", FigureMeshes.Block, m, new Vector3(0, top - 0.01f, 0.005f), new Vector3(0.2f, 0.07f, 0.225f));
                Part(engine, head, "CapPeak", FigureMeshes.Block, m, new Vector3(0, top - 0.04f, -0.15f), new Vector3(0.18f, 0.02f, 0.1f));
                break;
            case FigureHair.Hat:
                Part(engine, head, "HatBrim", FigureMeshes.Block, m, new Vector3(0, top - 0.03f, 0), new Vector3(0.34f, 0.02f, 0.34f));
                Part(engine, head, "HatCrown", FigureMeshes.Block, m, new Vector3(0, top + 0.02f, 0), new Vector3(0.2f, 0.1f, 0.21f));
                break;
            case FigureHair.Beanie:
                Part(engine, head, "Beanie", FigureMeshes.Block, m, new Vector3(0, top - 0.03f, 0.005f), new Vector3(0.2f, 0.11f, 0.225f));
                break;
            // Adds no part, so the bare head mesh shows.
            case FigureHair.Bald:
                break;
        }
    }

    /// <summary>
    /// Sets no scale, so a limb's size never stretches the joints hung below it.
    /// </summary>
    private static GameObject Joint(GameEngine engine, GameObject parent, string name, Vector3 at)
    {
        var joint = engine.CreateObject(name, parent.Transform);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    /// <summary>
    /// Position means the centre for a Block, but the joint end for a Limb and the base for Chest
    /// and Head.
    /// </summary>
    private static GameObject Part(GameEngine engine, GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale) =>
        ModelPart.Add(engine, parent, name, mesh, material, position, scale);
}
