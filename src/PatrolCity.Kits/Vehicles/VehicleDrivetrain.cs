using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>What cars and the motorbike share past the tyres: revs from the gear, brake lights and the engine note.</summary>
public static class VehicleDrivetrain
{
    /// <summary>
    /// Revs from how far through its gear the vehicle is: <paramref name="floor"/> of the range at the
    /// bottom of a gear, the whole range at its top, scaled by the engine's load and any over-rev.
    /// </summary>
    public static float Rpm(float minRpm, float maxRpm, float inGear, float floor, float span, float load, float overRev = 1f) =>
        minRpm + (maxRpm - minRpm) * MathUtil.Clamp01(floor + inGear * span) * load * overRev;

    /// <summary>Switches the brake lights, telling <paramref name="changed"/> only when they go on or off.</summary>
    public static void SetBrakeLights(ref bool on, bool lit, Action<bool>? changed)
    {
        if (lit == on) return;
        on = lit;
        changed?.Invoke(lit);
    }

    /// <summary>The engine note follows the revs and throttle; the skid plays while the tyres slide.</summary>
    public static void PlaySounds(EngineNoteTuning note, AudioSource? engine, AudioSource? skid, float rpm, float minRpm, float maxRpm, float throttle, float skidAmount)
    {
        if (engine is not null)
        {
            if (!engine.IsPlaying) engine.Play();
            engine.Pitch = note.BasePitch + note.PitchRange * MathUtil.Clamp01((rpm - minRpm) / MathF.Max(1f, maxRpm - minRpm));
            engine.Volume = note.BaseVolume + note.VolumeRange * throttle;
        }
        if (skid is not null)
        {
            if (skidAmount > note.SkidAbove && !skid.IsPlaying) skid.Play();
            else if (skidAmount <= note.SkidAbove && skid.IsPlaying) skid.Stop();
        }
    }
}
