namespace PatrolCity.Engine;

/// <summary>A scene the game can load by build index: its name and the code that builds its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<GameEngine> Build);
