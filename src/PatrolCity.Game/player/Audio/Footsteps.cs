/*
 * Plays footstep sounds by measuring how far people move, not by following their animation. Slot 0
 * belongs to the officer, and the remaining slots are shared out again every half second among the
 * pedestrians nearest the listener. Each frame every slot adds up its person's movement and sounds
 * a step once a stride is covered. Without a listener the whole update is skipped.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Player;

/// <summary>
/// Footsteps: the officer's on foot and the nearest walkers', a step every stride they cover
/// (so a run is quicker than a walk), each heard from where the foot falls.
/// </summary>
public sealed class Footsteps : Component, IAwake, IUpdate
{
    public const int Walkers = 3;

    /// <summary>Metres between two footfalls.</summary>
    public float Stride = 0.8f;

    /// <summary>Walkers farther than this from the listener are not heard.</summary>
    public float HearingMetres = 30f;

    private readonly Feet[] _feet = new Feet[Walkers + 1];
    /// <summary>
    /// Seconds until walkers are picked again; it starts at 0, so the first update with a listener
    /// picks at once.
    /// </summary>
    private float _pickIn;

    public int Steps { get; private set; }

    /// <summary>The officer's own steps, of <see cref="Steps"/>.</summary>
    public int OfficerSteps { get; private set; }

    private sealed class Feet
    {
        public AudioSource Source = null!;
        public GameObject? Who;
        public Vector3 Last;
        public float Walked;
        /// <summary>
        /// Flips between 0 and 1 to alternate the two step sounds.
        /// </summary>
        public int Foot;
    }

    public void Awake()
    {
        for (int i = 0; i < _feet.Length; i++)
        {
            var source = Engine.CreateObject("Footsteps" + i, Transform).AddComponent<AudioSource>();
            source.Spatial = true;
            source.MinDistance = 3f;
            source.MaxDistance = HearingMetres;
            _feet[i] = new Feet { Source = source };
        }
    }

    public void Update()
    {
        if (Engine.Audio.Listener is not { } ear) return;
        var officer = SpawnManager.instance?._PlayerCharacter;
        Follow(_feet[0], officer is { ActiveInHierarchy: true } ? officer : null, 0.8f);
        _pickIn -= Engine.Time.DeltaTime;
        if (_pickIn <= 0f)
        {
            _pickIn = 0.5f;
            PickWalkers(ear.Transform.Position);
        }
        for (int i = 1; i < _feet.Length; i++) Follow(_feet[i], _feet[i].Who is { ActiveInHierarchy: true } w ? w : null, 0.5f);
    }

    private void Follow(Feet feet, GameObject? who, float volume)
    {
        // A new person, or one coming back after being inactive, starts from their present
        // position with no distance carried over, so the gap to the old position is not counted.
        if (!ReferenceEquals(who, feet.Who))
        {
            feet.Who = who;
            feet.Walked = 0f;
            if (who is not null) feet.Last = who.Transform.Position;
        }
        if (who is null) return;
        var now = who.Transform.Position;
        var step = now - feet.Last;
        // Stored before the jump test, so a teleport is dropped once and the next frame measures
        // from the new place.
        feet.Last = now;
        step.Y = 0;
        float moved = step.Length();
        if (moved > 3f) return;                                       // a teleport, not a step
        feet.Walked += moved;
        if (feet.Walked < Stride) return;
        // The remainder is kept so the rhythm holds: with a stride of 0.8, a total of 0.85 plays a
        // step and leaves 0.05. One call plays at most one step.
        feet.Walked -= Stride;
        feet.Foot ^= 1;
        feet.Source.Transform.Position = now;
        feet.Source.PlayOneShot(SoundBank.Get(feet.Foot == 0 ? "Footstep0" : "Footstep1"), volume);
        Steps++;
        if (feet == _feet[0]) OfficerSteps++;
    }

    /// <summary>
    /// Fills the slots in order, nearest first, comparing squared distances. A walker exactly at
    /// the hearing limit is not picked, and a slot with no candidate is emptied.
    /// </summary>
    private void PickWalkers(Vector3 ear)
    {
        var people = PedestrianSpawner2.instance?.pedestrains;
        float limit = HearingMetres * HearingMetres;
        for (int slot = 1; slot < _feet.Length; slot++)
        {
            GameObject? best = null;
            float bestD = limit;
            if (people is not null)
                foreach (var p in people)
                {
                    if (!p.ActiveInHierarchy || Taken(p, slot)) continue;
                    float d = Vector3.DistanceSquared(p.Transform.Position, ear);
                    if (d < bestD) { bestD = d; best = p; }
                }
            if (!ReferenceEquals(best, _feet[slot].Who)) Follow(_feet[slot], best, 0.5f);
        }
    }

    /// <summary>
    /// Looks only at earlier slots, which already hold this pass's choices; later ones still hold
    /// the previous pass's and must not block a walker.
    /// </summary>
    private bool Taken(GameObject who, int before)
    {
        for (int i = 1; i < before; i++) if (ReferenceEquals(_feet[i].Who, who)) return true;
        return false;
    }
}
