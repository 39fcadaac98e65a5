using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>The splash scene's loading screen: a fill bar, its "N%" text, and the load of the next scene.</summary>
public sealed class LoadingSplash : Component, IOnEnable, IUpdate
{
    /// <summary>Build index of the scene to load when the bar is full.</summary>
    public int index = 1;
    public UiText? loadingText;
    public UiImage? fillbar;

    /// <summary>Real seconds the bar takes to fill.</summary>
    public float FillSeconds = 2.5f;

    private int _shownPercent = -1;
    private bool _loading;

    public void OnEnable() => Engine.Time.TimeScale = 1f;

    public void Update()
    {
        if (fillbar is null) return;
        if (!_loading)
        {
            fillbar.FillAmount += Engine.Time.UnscaledDeltaTime / MathF.Max(0.01f, FillSeconds);
            if (fillbar.FillAmount >= 1f)
            {
                _loading = true;
                sceneload();
            }
        }
        ShowPercent(fillbar.FillAmount);
    }

    /// <summary>The integer part of the fill times 100, then "%" (a full bar reads "100%").</summary>
    public static string PercentText(float fill) => $"{(int)(fill * 100f)}%";

    private void ShowPercent(float fill)
    {
        int percent = (int)(fill * 100f);
        if (percent == _shownPercent || loadingText is null) return;
        _shownPercent = percent;
        loadingText.Text = PercentText(fill);
    }

    public void sceneload() => Engine.Scenes.Load(index);
}
