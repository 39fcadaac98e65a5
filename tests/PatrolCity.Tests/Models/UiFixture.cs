using System.Numerics;
using PatrolCity.Tests.Engine;

namespace PatrolCity.Tests.Models;

/// <summary>An engine with one live canvas, for pointer and focus tests.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public UiFixture()
    {
        Engine = TestEngine.New(new EngineOptions());
        Canvas = Engine.CreateObject("Canvas").AddComponent<UiCanvas>();
    }

    public GameEngine Engine { get; }
    public UiCanvas Canvas { get; }
    public UiSystem Ui => Engine.Ui;

    /// <summary>An element whose top-left corner is at (x, y) on the canvas.</summary>
    public T Place<T>(T element, float x, float y, float w = 100, float h = 40) where T : UiElement
    {
        Canvas.Add(element).Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return element;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Frame(Dt);
    }

    public void Dispose() => Engine.Dispose();
}
