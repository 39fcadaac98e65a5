using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// The city's walkers: a jointed person of <see cref="FigureBuilder"/> in one of the wardrobe's looks
/// (<see cref="WalkerLooks"/>), with the pivots the ragdoll turns into bodies.
/// </summary>
public static class PedestrianModels
{
    /// <summary>Pivots the ragdoll turns into bodies: torso, head, arms and legs (forearms and shins ride on them).</summary>
    public sealed record Figure(LimbAnimator Animator, Transform Torso, Transform Head, Transform LeftArm, Transform RightArm, Transform LeftLeg, Transform RightLeg);

    /// <summary>Walker <paramref name="look"/> of the run's crowd, dressed from the engine's seed.</summary>
    public static Figure Build(GameEngine engine, GameObject root, int look) =>
        Build(engine, root, WalkerLooks.Pick(engine.Options.Seed, look));

    public static Figure Build(GameEngine engine, GameObject root, FigureLook look)
    {
        var rig = FigureBuilder.Build(engine, root, look);
        return new Figure(rig.Animator, rig.Torso, rig.Head, rig.LeftArm, rig.RightArm, rig.LeftLeg, rig.RightLeg);
    }
}
