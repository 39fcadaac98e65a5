using System.Numerics;
using PatrolCity.Engine;
using Color = PatrolCity.Engine.Color;

namespace PatrolCity.Game.Core;

/// <summary>
/// A small banner across the top of every scene while progress cannot reach the disk (a read-only
/// data folder, a full disk): "Progress cannot be saved: …" with the reason. It lets clicks through
/// and goes away once a save works again.
/// </summary>
public sealed class SaveWarningBanner : Component, IAwake, ILateUpdate
{
    public const string Prefix = "Progress cannot be saved: ";

    private string? _shown;

    public UiElement Banner { get; private set; } = null!;
    public UiText Message { get; private set; } = null!;

    /// <summary>Puts the banner on a persistent object of the engine (game start-up does it).</summary>
    public static SaveWarningBanner Create(GameEngine engine)
    {
        var go = engine.CreateObject("SaveWarningBanner");
        engine.DontDestroyOnLoad(go);
        return go.AddComponent<SaveWarningBanner>();
    }

    public void Awake()
    {
        var canvas = GameObject.AddComponent<UiCanvas>();
        canvas.SortOrder = 950;
        var banner = canvas.Add(new UiImage("SaveWarning") { Color = Color.Hex("#8B1E1EE6"), CornerRadius = 8, RaycastTarget = false });
        banner.Place(UiBuild.Top, new Vector2(0, 6), new Vector2(860, 30), new Vector2(0.5f, 0f));
        var text = banner.Add(new UiText("SaveWarningText", "") { FontSize = 16, Color = Color.White, RaycastTarget = false });
        text.Stretch();
        Banner = banner;
        Message = text;
        banner.SetActive(false);
        LateUpdate();
    }

    public void LateUpdate()
    {
        var problem = Engine.Prefs.SaveProblem;
        if (problem == _shown) return;
        _shown = problem;
        Banner.SetActive(problem is not null);
        if (problem is not null) Message.Text = Prefix + problem;
    }
}
