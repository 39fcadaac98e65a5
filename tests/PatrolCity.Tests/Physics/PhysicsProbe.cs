namespace PatrolCity.Tests.Physics;

/// <summary>Records every trigger and collision callback its object hears, in order.</summary>
internal sealed class PhysicsProbe : Component, ITriggerEnter, ITriggerStay, ITriggerExit, ICollisionEnter, ICollisionExit
{
    public List<(string Kind, Collider Other)> Events { get; } = new();
    public List<Collision> CollisionsEntered { get; } = new();

    public void OnTriggerEnter(Collider other) => Events.Add(("enter", other));
    public void OnTriggerStay(Collider other) => Events.Add(("stay", other));
    public void OnTriggerExit(Collider other) => Events.Add(("exit", other));

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add(("collide", collision.Collider));
        CollisionsEntered.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => Events.Add(("separate", collision.Collider));

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    /// <summary>Callbacks of one kind whose other collider's object carries <paramref name="tag"/>.</summary>
    public int Count(string kind, string tag) => Events.Count(e => e.Kind == kind && e.Other.GameObject.CompareTag(tag));

    /// <summary>The trigger callbacks in order with runs of "stay" folded to one, e.g. "enter stay exit".</summary>
    public string Sequence()
    {
        var kinds = new List<string>();
        foreach (var (kind, _) in Events)
        {
            if (kind is not ("enter" or "stay" or "exit")) continue;
            if (kinds.Count == 0 || kinds[^1] != kind || kind != "stay") kinds.Add(kind);
        }
        return string.Join(" ", kinds);
    }
}
