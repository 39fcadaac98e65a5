using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// An animal of the hunt: every collision with the player's vehicle takes <see cref="_damage"/> off its
/// health (the bar over it shows health ÷ 100); at 0 it counts off the hunt once and vanishes 0.4 s later.
/// </summary>
public sealed class AnimalHealth : Component, ICollisionEnter
{
    public const float RemoveAfterSeconds = 0.4f;

    public float health = 100f;
    public float _damage = 50f;

    /// <summary>The bar's fill (its object is scaled to it along its width).</summary>
    public Transform? _healthBar;

    public bool IsDead { get; private set; }

    public float animalHealth
    {
        get => health;
        set
        {
            health = value;
            if (_healthBar is not null)
            {
                var s = _healthBar.LocalScale;
                _healthBar.LocalScale = new System.Numerics.Vector3(MathUtil.Clamp01(health / 100f), s.Y, s.Z);
            }
        }
    }

    /// <summary>What the bar shows, 0–1.</summary>
    public float BarFill => MathUtil.Clamp01(health / 100f);

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(MissionTags.Player)) Hit();
    }

    /// <summary>One contact with the player's vehicle.</summary>
    public void Hit()
    {
        if (IsDead) return;
        animalHealth = health - _damage;
        if (health > 0f) return;
        IsDead = true;
        if (MissionManager11.instance is { } hunt) hunt._remAnimal = hunt._RemAnimals - 1;
        StartRoutine(Remove());
    }

    private System.Collections.IEnumerator Remove()
    {
        yield return new WaitForSeconds(RemoveAfterSeconds);
        Engine.Destroy(GameObject);
    }
}
