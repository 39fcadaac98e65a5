using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// The player's vehicle hitting something, heard from the contact point: a thump as loud as the blow
/// (the speed into the surface, which with the car's mass is the impulse) and a scrape as loud as
/// the slide along it, so a glancing touch along a wall grinds where a head-on hit thumps.
/// </summary>
public sealed class CrashSound : Component, IAwake, ICollisionEnter
{
    /// <summary>Meeting speeds (m/s) below this make no sound; full volume from <see cref="FullAt"/>.</summary>
    public float Threshold = 3f, FullAt = 15f;

    /// <summary>Seconds before another thump can sound (one crash, not a rattle).</summary>
    public float Cooldown = 0.35f;

    public AudioSource? Source;
    private double _last = double.NegativeInfinity;

    /// <summary>Sliding speeds (m/s) along the surface from which a scrape sounds, full from <see cref="ScrapeFullAt"/>.</summary>
    public float ScrapeFrom = 3f, ScrapeFullAt = 14f;

    public int Thumps { get; private set; }
    public int Scrapes { get; private set; }

    /// <summary>The level the last thump and scrape were played at (0–1).</summary>
    public float LastThump { get; private set; }
    public float LastScrape { get; private set; }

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
        var n = collision.Normal;
        float into = MathF.Abs(System.Numerics.Vector3.Dot(collision.RelativeVelocity, n));
        float along = (collision.RelativeVelocity - n * System.Numerics.Vector3.Dot(collision.RelativeVelocity, n)).Length();
        float blow = MathUtil.Clamp01((into - Threshold * 0.5f) / MathF.Max(0.1f, FullAt - Threshold * 0.5f));
        if (into >= Threshold * 0.5f)
        {
            LastThump = blow * 0.8f + 0.2f;
            Source.PlayOneShot(SoundBank.Get("CrashThump"), LastThump);
            Thumps++;
        }
        if (along >= ScrapeFrom)
        {
            LastScrape = MathUtil.Clamp01((along - ScrapeFrom) / MathF.Max(0.1f, ScrapeFullAt - ScrapeFrom)) * 0.7f + 0.3f;
            Source.PlayOneShot(SoundBank.Get("Scrape"), LastScrape);
            Scrapes++;
        }
    }
}
