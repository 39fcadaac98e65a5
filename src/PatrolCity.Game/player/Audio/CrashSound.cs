using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>The thump of the player's vehicle hitting something, louder the harder it hits, heard from the contact point.</summary>
public sealed class CrashSound : Component, IAwake, ICollisionEnter
{
    /// <summary>Meeting speeds (m/s) below this make no sound; full volume from <see cref="FullAt"/>.</summary>
    public float Threshold = 3f, FullAt = 15f;

    /// <summary>Seconds before another thump can sound (one crash, not a rattle).</summary>
    public float Cooldown = 0.35f;

    public AudioSource? Source;
    private double _last = double.NegativeInfinity;

    public int Thumps { get; private set; }

    public void Awake()
    {
        if (Source is not null) return;
        Source = Engine.CreateObject("CrashSource", Transform).AddComponent<AudioSource>();
        Source.Spatial = true;
        Source.MinDistance = 8f;
        Source.MaxDistance = 120f;
    }

    public void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (Source is null || speed < Threshold || Engine.Time.RealTime - _last < Cooldown) return;
        // Wheels and belly meeting the road are not crashes: only side-on contacts count.
        if (MathF.Abs(collision.Normal.Y) > 0.7f) return;
        _last = Engine.Time.RealTime;
        Source.Transform.Position = collision.Point;
        Source.PlayOneShot(SoundBank.Get("CrashThump"), MathUtil.Clamp01((speed - Threshold) / MathF.Max(0.1f, FullAt - Threshold)) * 0.8f + 0.2f);
        Thumps++;
    }
}
