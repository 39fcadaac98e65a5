/*
 * Checks that the rotor sound follows the helicopter object: silent while parked, panned and faded
 * by its position relative to the listener, and silent again once the object is deactivated.
 */
using System.Numerics;

namespace PatrolCity.Tests.Audio;

public class RotorSoundTests
{
    [Fact]
    public void The_support_helicopter_is_heard_from_where_it_flies_and_only_while_it_flies()
    {
        using var engine = HudScene.OnFoot();
        var heli = engine.AllObjects().First(o => o.Name == "SupportHelicopter");
        bool Rotor() => engine.Audio.Voices.Any(v => v.Clip.Name == "Rotor" && v.Gain > 0.01f);
        engine.Step(2);
        Assert.False(Rotor());                                          // parked out of sight, out of the air

        var ear = engine.Audio.Listener!.Transform;
        heli.SetActive(true);
        // Placed along the listener's own right, so the pan check holds whichever way the camera
        // faces.
        heli.Transform.Position = ear.Position + ear.Right * 40f + new Vector3(0, 20, 0);
        engine.Step(2);
        var near = engine.Audio.Voices.Single(v => v.Clip.Name == "Rotor");
        Assert.True(near.Pan > 0.5f, $"pan {near.Pan}");               // off to the right

        heli.Transform.Position = ear.Position + ear.Right * 250f;
        engine.Step(2);
        // The helicopter is now 250 units away against about 45 before (40 across, 20 up).
        Assert.True(engine.Audio.Voices.Single(v => v.Clip.Name == "Rotor").Gain < near.Gain * 0.5f);

        heli.SetActive(false);
        engine.Step(2);
        Assert.False(Rotor());
    }
}
