namespace PatrolCity.Engine;

/// <summary>
/// An authored object that can be copied into the scene any number of times (a vehicle, a mission
/// runner, an effect). <see cref="Build"/> fills a fresh object with its components and children;
/// every object it makes is created first and enabled after, as in a scene load.
/// </summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<GameObject> Build { get; }

    public override string ToString() => Name;
}
