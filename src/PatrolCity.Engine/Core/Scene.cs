namespace PatrolCity.Engine;

/// <summary>The objects of one loaded scene (or of the persistent set that survives loads).</summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>Build index 0, 1, 2 …; -1 for the persistent set.</summary>
    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<GameObject> Objects => _objects;

    internal void Add(GameObject go) => _objects.Add(go);
    internal void Remove(GameObject go) => _objects.Remove(go);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
