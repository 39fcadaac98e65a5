/*
 * Checks two helpers on small scenes built by hand, without the city. Each test sets the fields,
 * runs a zero-length frame so that the components start, then passes known slices of time and
 * compares the movement with speed times time.
 */
using System.Numerics;

namespace PatrolCity.Tests.Player;

public class HelicopterSupportTests
{
    [Theory]
    [InlineData(40f, 10f)]
    [InlineData(10f, 5f)]
    [InlineData(0f, 0f)]
    public void The_support_helicopter_slows_as_it_reaches_its_goal(float distance, float speed)
    {
        using var engine = new GameEngine();
        var target = engine.CreateObject("Target");
        var heli = engine.CreateObject("Heli").AddComponent<HelicopterAI>();
        heli.target = target.Transform;
        // The goal is 10 behind (the target faces -Z, so behind is +Z) and 5 above the target.
        var goal = new Vector3(0, 5, 10);
        heli.Transform.Position = goal + new Vector3(distance, 0, 0);
        engine.Frame(0); // start
        engine.Frame(0.01);
        // From 40 away the speed is 10, so a 0.01 s frame closes 0.1; from 10 away it is 5 and
        // closes 0.05; at the goal nothing moves.
        float moved = distance - Vector3.Distance(heli.Transform.Position, goal);
        Assert.Equal(speed * 0.01f, moved, 3);
        Assert.Equal(speed, heli.SpeedAt(distance), 3);
    }

    [Fact]
    public void An_inverse_blade_turns_the_other_way_at_the_same_speed()
    {
        using var engine = new GameEngine();
        var a = engine.CreateObject("A").AddComponent<BladeRotator>();
        var b = engine.CreateObject("B").AddComponent<BladeRotator>();
        a.bladeSpeed = b.bladeSpeed = 90f;
        b.InverseRotation = true;
        engine.Frame(0);
        engine.Frame(0.25);
        engine.Frame(0.25);
        Assert.Equal(45f, a.rotateDegree, 3);
        Assert.Equal(-45f, b.rotateDegree, 3);
        // Half a second at 90° a second is 45°. rotateDegree keeps its sign, while the transform
        // reports -45° as 315°.
        Assert.Equal(45f, a.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(315f, b.Transform.LocalEulerAngles.Y, 2);
    }
}
