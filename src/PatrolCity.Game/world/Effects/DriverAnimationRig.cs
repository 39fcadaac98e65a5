using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>Fits the motorbike's rider with its reaching limbs: hands to the bar ends (turning with the fork), feet to the pegs.</summary>
public static class DriverAnimationRig
{
    /// <summary>The rider's right arm, left arm, right shin and left shin (the limbs that reach), in that order.</summary>
    public static Transform?[] Limbs(GameObject rider)
    {
        var arms = new List<Transform>();
        var shins = new List<Transform>();
        foreach (var child in rider.Transform.Children)
        {
            if (child.GameObject.Name == "Arm") arms.Add(child);
            if (child.GameObject.Name == "Shin") shins.Add(child);
        }
        // Built left side first (x < 0): right limbs have x > 0.
        Transform? Side(List<Transform> parts, bool right) => parts.FirstOrDefault(p => p.LocalPosition.X > 0 == right);
        return [Side(arms, true), Side(arms, false), Side(shins, true), Side(shins, false)];
    }

    public static DriverAnimation Attach(GameObject bike, GameObject rider, Transform?[] limbs)
    {
        var engine = bike.Engine;
        var fork = bike.Transform.FindDeep("Fork");
        Transform Target(string name, Transform parent, Vector3 at)
        {
            var go = engine.CreateObject(name, parent);
            go.Transform.LocalPosition = at;
            return go.Transform;
        }
        var bars = fork ?? bike.Transform;
        var barsAt = fork is null ? new Vector3(0, 1.2f, -0.67f) : new Vector3(0, 0.86f, 0.05f);
        var anim = new DriverAnimation
        {
            Limbs = limbs,
            IKPoints =
            [
                Target("RightHandTarget", bars, barsAt + new Vector3(0.33f, 0, 0)),
                Target("LeftHandTarget", bars, barsAt + new Vector3(-0.33f, 0, 0)),
                Target("RightFootTarget", bike.Transform, new Vector3(0.2f, 0.66f, -0.18f)),
                Target("LeftFootTarget", bike.Transform, new Vector3(-0.2f, 0.66f, -0.18f)),
            ],
        };
        rider.AddComponent(anim);
        return anim;
    }
}
