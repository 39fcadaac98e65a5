/*
 * Runs a timed drive through a fixed line of checkpoints, shown one at a time. Build creates the
 * triggers, cones, cutscene and panels in code; Intro then hides the checkpoints, starts the intro
 * and schedules its end. timelineOff shows the first checkpoint and swaps the objective panel for
 * the remaining count. From there each checkPointHit advances index, and checkpointCheck either
 * shows the next checkpoint or wins, while Running checks the clock and obstacleHit can fail the
 * mission.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Checkpoints: from the start point, drive through the checkpoints in order before the clock runs
/// out. Only the next checkpoint shows; hitting a cone fails at once.
/// </summary>
public sealed class MissionManager2 : MissionRunner
{
    public static MissionManager2? Instance;

    /// <summary>
    /// Build copies this into timer. The last checkpoint lies 400 units from the start (z -610 to
    /// -210), so 50 seconds asks for an average of 8 units per second.
    /// </summary>
    public const float Seconds = 50f;

    /// <summary>Real-time length of the intro.</summary>
    public const float IntroSeconds = 9.9f;

    public static readonly ObjectTemplate Template = new("MissionManager2", Build);

    /// <summary>The course: down the street at x = -260, northwards, keeping to the right-hand lane.</summary>
    public static readonly Pose StartPoint = new(new Vector3(-263, 0, -610), 180f);
    /// <summary>
    /// Order matters: index walks this array from first to last. The points are 80 units apart, the
    /// first one 80 units beyond the start, and Build makes one trigger and one intro icon for
    /// each.
    /// </summary>
    public static readonly Vector3[] CoursePoints =
    [
        new(-262.5f, 0, -530), new(-262.5f, 0, -450), new(-262.5f, 0, -370), new(-262.5f, 0, -290), new(-262.5f, 0, -210),
    ];

    public GameObject[] checkpoints = Array.Empty<GameObject>();
    public UiElement[] checkpointIcons = Array.Empty<UiElement>();
    public UiElement[] checkpointHUD = Array.Empty<UiElement>();
    public Pose? _startPoint = StartPoint;
    public UiText? remCheck;
    public UiElement? ObjectivePanel;
    public UiElement? MissionPanel;
    public float IconDuringDelay = 0.5f;
    /// <summary>
    /// Position in checkpoints of the one to reach next; equal to the array length once the last
    /// has been hit.
    /// </summary>
    public int index;
    /// <summary>
    /// Backing value of remainingPoints. Set it through the property, or the text on the panel goes
    /// stale.
    /// </summary>
    public int ind;
    public int totalCheckpoints;
    public Routine? routine;


    /// <summary>Checkpoints remaining; setting it shows it.</summary>
    public int remainingPoints
    {
        get => ind;
        set
        {
            ind = value;
            DisplayRemainingPoint(value, remCheck);
        }
    }

    /// <summary>
    /// The parameter is the count left, not an array position. The number comes first with the
    /// label directly after it, and a null text element is skipped.
    /// </summary>
    public static void DisplayRemainingPoint(int index, UiText? remainingText)
    {
        if (remainingText is not null) remainingText.Text = index.ToString(CultureInfo.InvariantCulture) + "剩余检查点";
    }

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager2>();
        runner.timer = Seconds;

        var course = MissionProps.Child(go, "Checkpoints", Vector3.Zero);
        runner.checkpoints = new GameObject[CoursePoints.Length];
        for (int i = 0; i < CoursePoints.Length; i++)
        {
            // The trigger box is 7 wide, 4 high and 3 deep, and carries the checkpoint tag itself.
            // Ring and board are its children, so switching this one object shows or hides all
            // three.
            var relay = MissionProps.Trigger(course, "Checkpoint" + i, CoursePoints[i], new Vector3(7f, 4f, 3f), ownTag: StaticVariables.CheckpointTag);
            var cp = relay.GameObject;
            MissionProps.Ring(cp, "CheckpointRing", CoursePoints[i], 3.2f, HudStyle.Gold, 6f);
            MissionProps.IconBoard(cp, "CheckpointBoard", CoursePoints[i] + new Vector3(0, 8.5f, 0), HudStyle.Gold, 0.8f);
            runner.checkpoints[i] = cp;
        }
        // Cones down the oncoming lane and a pair beside each checkpoint.
        var cones = MissionProps.Child(go, "Obstacles", Vector3.Zero);
        // n runs on through both loops to keep cone names unique: z from -590 to -210 in steps of
        // 20 gives Cone0 to Cone19, and the five checkpoints add Cone20 to Cone24, each 3.6 units
        // to the negative x side.
        int n = 0;
        for (float z = -590; z < -200; z += 20) MissionProps.Cone(cones, "Cone" + n++, new Vector3(-257.2f, 0.15f, z));
        foreach (var p in CoursePoints)
        {
            MissionProps.Cone(cones, "Cone" + n++, p + new Vector3(-3.6f, 0.15f, 0));
        }
        runner.marker = MissionProps.Child(go, "marker", Vector3.Zero);
        runner.marker.SetActive(false);

        // The last camera key sits at IntroSeconds, the same moment Intro ends the cutscene, so
        // that constant has to stay above the 8 seconds of the key before it.
        runner.timeline = MissionProps.Cutscene(go, "CheckpointsTimeline",
        [
            (0f, new Vector3(-300, 40, -650), new Vector3(-262, 0, -560)),
            (4.5f, new Vector3(-235, 22, -470), new Vector3(-262, 0, -330)),
            (8f, new Vector3(-250, 12, -640), StartPoint.Position + new Vector3(0, 1, 0)),
            (IntroSeconds, new Vector3(-263, 4, -622), StartPoint.Position + new Vector3(0, 1, 12)),
        ]).GameObject;

        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        var objective = HudStyle.Panel(canvas.Root, "ObjectivePanel", UiBuild.Top, new Vector2(0, HudStyle.TopOfCards + 60), new Vector2(560, 120), HudStyle.Card, 20, new Vector2(0.5f, 0));
        HudStyle.Text(objective, "ObjectiveTitle", "CHECKPOINTS", UiBuild.Top, new Vector2(0, 10), new Vector2(520, 40), 28, HudStyle.Gold, pivot: new Vector2(0.5f, 0));
        var icons = new List<UiElement>();
        for (int i = 0; i < CoursePoints.Length; i++)
        {
            // Centres the row on the panel: with five icons the offsets are -112, -56, 0, 56 and
            // 112.
            var icon = HudStyle.Icon(objective, "CheckpointIcon" + i, "icon.flag", UiBuild.Top, new Vector2((i - (CoursePoints.Length - 1) / 2f) * 56, 62), 40, HudStyle.Gold, new Vector2(0.5f, 0));
            icon.SetActive(false);
            icons.Add(icon);
        }
        runner.checkpointIcons = icons.ToArray();
        runner.ObjectivePanel = objective;
        runner.checkpointHUD = [objective];

        var panel = HudStyle.Panel(canvas.Root, "MissionPanel", UiBuild.Top, new Vector2(0, HudStyle.TopOfCards), new Vector2(280, 60), HudStyle.Card, 18, new Vector2(0.5f, 0));
        HudStyle.Icon(panel, "MissionPanelIcon", "icon.flag", new Vector2(0, 0.5f), new Vector2(14, 0), 34, HudStyle.Gold, new Vector2(0, 0.5f));
        runner.remCheck = HudStyle.Text(panel, "remCheck", "", new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(210, 44), 24, HudStyle.Ink, TextAlign.Left, new Vector2(0, 0.5f));
        runner.MissionPanel = panel;
        runner.InfoCanvas = panel;
    }

    protected override void OnAwake() => Instance = this;

    protected override void OnRunnerDestroyed()
    {
        // Clears the reference only if it still points here, so a runner that has since taken over
        // Instance keeps it.
        if (Instance == this) Instance = null;
    }

    protected override void Intro()
    {
        totalCheckpoints = checkpoints.Length;
        // Needs totalCheckpoints from the line above; it also writes the first text, before the
        // panel is shown.
        remainingPoints = totalCheckpoints;
        foreach (var cp in checkpoints) cp.SetActive(false);
        BeginIntro(freezeVehicle: true, startPoint: _startPoint);
        MissionPanel?.SetActive(false);
        ObjectivePanel?.SetActive(true);
        After(1f, ManageCheckpointsIcon, realTime: true);
        After(IntroSeconds, timelineOff, realTime: true);
    }

    /// <summary>The intro's icons appear one after another.</summary>
    public void ManageCheckpointsIcon()
    {
        // Stops a sequence already under way, so two never run side by side.
        StopRoutine(routine);
        routine = StartRoutine(Icons());
    }

    /// <summary>
    /// At normal time scale the first icon appears 1 second into the intro and the fifth at 3
    /// seconds, well before the intro ends.
    /// </summary>
    private IEnumerator Icons()
    {
        foreach (var icon in checkpointIcons)
        {
            icon.SetActive(true);
            yield return new WaitForSeconds(IconDuringDelay);
        }
    }

    public override void timelineOff()
    {
        // Lets the intro end only once: if it was ended early, the call scheduled in Intro does
        // nothing.
        if (Phase != MissionPhase.Intro) return;
        // Stopped before the icons are hidden, or the sequence could switch another one on
        // afterwards.
        StopRoutine(routine);
        foreach (var icon in checkpointIcons) icon.SetActive(false);
        foreach (var hud in checkpointHUD) hud.SetActive(false);
        checkpointCheck();
        Engine.Audio.ListenerVolume = Engine.Prefs.Get(StoredKeys.SoundValue, StoredKeys.SoundValueAtMissionStart);
        base.timelineOff();
        ObjectivePanel?.SetActive(false);
        MissionPanel?.SetActive(true);
    }

    protected override void Running() => checktime();

    protected override string TimeUpReason => "Time ran out before the last checkpoint.";

    private void checkpointCheck()
    {
        if (index >= checkpoints.Length)
        {
            // With no time left the last hit does not win; the outcome is then left to the clock
            // check in Running.
            if (timer > 0f)
            {
                if (checkpoints.Length > 0) checkpoints[^1].SetActive(false);
                winAction();
            }
            return;
        }
        // Hides the whole set before showing one, so a checkpoint just passed cannot be hit again.
        foreach (var cp in checkpoints) cp.SetActive(false);
        var next = checkpoints[index];
        next.SetActive(true);
        target = next.Transform;
        PointRouteAt(target);
    }

    public override void checkPointHit()
    {
        if (!isMissionStarted) return;
        // Worked out before index moves on: the first of five hits gives 5 - 0 - 1 = 4, the last
        // gives 0. checkpointCheck must come after the increment, since it reads index as the next
        // checkpoint.
        remainingPoints = totalCheckpoints - index - 1;
        index++;
        checkpointCheck();
        GameManager.Instance?.audioManager?.playCheckPoint();
    }

    public override void obstacleHit()
    {
        if (isMissionStarted) FailBecause("You hit a cone.");
    }

    public override bool playerPrefCheck()
    {
        // The stored value is written only when the base check passes, and its refusal is handed
        // on to the caller.
        if (!base.playerPrefCheck()) return false;
        Engine.Prefs.Set(StoredKeys.CheckpontDivider, 1);
        return true;
    }
}
