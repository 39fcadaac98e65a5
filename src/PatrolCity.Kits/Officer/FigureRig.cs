using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The joints of a built figure. The upper body turns about <see cref="Torso"/> (at the hips); arms
/// hang from the shoulders with their forearms from the elbows, legs from the hips with their
/// shins from the knees; <see cref="HeadTop"/> is where a hat sits.
/// </summary>
public sealed record FigureRig(
    LimbAnimator Animator,
    Transform Model,
    Transform Torso,
    Transform Chest,
    Transform Head,
    Transform HeadTop,
    Transform LeftArm,
    Transform RightArm,
    Transform LeftForearm,
    Transform RightForearm,
    Transform LeftLeg,
    Transform RightLeg,
    Transform LeftShin,
    Transform RightShin);
