using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Drive to the target: reach the marked spot before the countdown ends. No cutscene, no banner,
/// no reward screen count-up: the HUD's final win or fail panel shows directly.
/// </summary>
public sealed class MissionManager13 : MissionRunner
{
    public const float Seconds = 45f;
    public const float ArrivalDistance = 30f;

    public static readonly ObjectTemplate Template = new("MissionManager13", Build);

    /// <summary>Down the avenue past the second junction.</summary>
    public static readonly Vector3 TargetAt = new(2, 0, -560);

    public GameObject? targetIndicator;

    protected override bool ShowsDistance => true;

    protected override string TimeUpReason => "Time ran out before you got to the call.";

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager13>();
        runner.timer = Seconds;
        MissionProps.Child(go, "Target", TargetAt);
        var indicator = MissionProps.Child(go, "Indicator", Vector3.Zero);
        MissionProps.Ring(indicator, "TargetRing", TargetAt, 8f, HudStyle.LightBlue, 10f);
        MissionProps.IconBoard(indicator, "TargetBoard", TargetAt + new Vector3(0, 11, 0), HudStyle.LightBlue, 1.2f);
        indicator.SetActive(false);
        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        runner.InfoCanvas = MissionInfo.Card(canvas.Root, "InfoCanvas", "URGENT CALL", "Get to the marked spot", "icon.map", HudStyle.LightBlue);
    }

    protected override void OnAwake() => targetIndicator = FindChild("Indicator");

    private GameObject? FindChild(string name)
    {
        foreach (var t in GameObject.Transform.Children)
            if (t.GameObject.Name == name) return t.GameObject;
        return null;
    }

    protected override void Intro()
    {
        player = Engine.FindWithTag(MissionTags.Player) ?? player;
        target = FindChild("Target") is { ActiveSelf: true } t ? t.Transform : null;
        targetIndicator?.SetActive(true);
        marker = targetIndicator;
        PointRouteAt(target);
        // Straight to the task: driving is handed back at once (the mission has no intro).
        timelineOff();
    }

    protected override void Running()
    {
        if (checktime()) return;
        if (checkPos() < ArrivalDistance && timer > 0f) winAction();
    }

    public override void winAction()
    {
        if (!End(MissionPhase.Won)) return;
        targetIndicator?.SetActive(false);
        After(2f, () => MissionInfo.ShowFinal(Hud, won: true));
    }

    public override void failAction()
    {
        targetIndicator?.SetActive(false);
        if (!End(MissionPhase.Failed)) return;
        MissionInfo.ShowFinal(Hud, won: false, WhatWentWrong);
    }
}
