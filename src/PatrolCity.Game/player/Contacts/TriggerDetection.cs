using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>A relay: raises its events when a collider with the chosen tag enters or leaves this trigger.</summary>
public sealed class TriggerDetection : Component, ITriggerEnter, ITriggerExit
{
    public string Tag = "Player";
    public event Action? TriggerEnterEvent;
    public event Action? TriggerExitEvent;

    public void OnTriggerEnter(Collider other)
    {
        if (Matches(other)) TriggerEnterEvent?.Invoke();
    }

    public void OnTriggerExit(Collider other)
    {
        if (Matches(other)) TriggerExitEvent?.Invoke();
    }

    private bool Matches(Collider other) => other.GameObject.CompareTag(Tag) || other.AttachedRigidbody?.GameObject.CompareTag(Tag) == true;
}
