using System.Collections;

namespace PatrolCity.Tests.Engine;

/// <summary>A component whose update runs whatever the test gives it.</summary>
internal sealed class Probe : Component, IUpdate
{
    public Action? OnUpdate;
    public void Update() => OnUpdate?.Invoke();

    public Routine Run(IEnumerator body) => StartRoutine(body);
}
