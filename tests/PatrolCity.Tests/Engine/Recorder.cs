/*
 * Turns each lifecycle call into a "Hook:label" line, so a test can compare the order of calls
 * across several components by giving them the same list.
 */
namespace PatrolCity.Tests.Engine;

/// <summary>Writes every lifecycle hook it receives into a shared journal.</summary>
internal sealed class Recorder : Component, IAwake, IOnEnable, IStart, IUpdate, ILateUpdate, IFixedUpdate, IOnDisable, IOnDestroy
{
    /// <summary>
    /// Starts with a list of its own, so a hook that runs before a test assigns one does not fail.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    private void Note(string hook) => Journal.Add($"{hook}:{Label}");
    public void Awake() => Note("Awake");
    public void OnEnable() => Note("Enable");
    public void Start() => Note("Start");
    public void Update() => Note("Update");
    public void LateUpdate() => Note("Late");
    public void FixedUpdate() => Note("Fixed");
    public void OnDisable() => Note("Disable");
    public void OnDestroy() => Note("Destroy");
}
