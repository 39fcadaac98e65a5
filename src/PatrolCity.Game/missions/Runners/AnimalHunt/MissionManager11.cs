/*
 * Runs a timed hunt from a prefab-like template: Build assembles the animals, cutscene and info
 * card once, with the animals switched off until Intro wakes them. Running then watches the clock
 * and the distance to the plaza, and calls HuntStart when the player is near enough. From there
 * the win does not come from Running: AnimalHealth lowers _remAnimal through the static instance,
 * and the setter calls winAction at zero. The clock keeps running during the hunt, so failing
 * stays possible until the last animal is down.
 */
using System.Globalization;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Animal hunt: animals got loose on the plaza. Drive there before the clock runs out, then run down
/// every one of them (two knocks each). The win and fail screens come straight away, with no banner,
/// no reward and nothing recorded.
/// </summary>
public sealed class MissionManager11 : MissionRunner
{
    public static MissionManager11? instance;

    public const float Seconds = 120f;
    public const float IntroSeconds = 6f;
    /// <summary>
    /// Wide enough to take in the whole Area: its farthest corner (-115, -115) is 48 from AreaAt on
    /// both axes, about 67.9 on the ground. Enlarging Area or moving AreaAt means checking this
    /// again.
    /// </summary>
    public const float HuntDistance = 70f;

    public static readonly ObjectTemplate Template = new("MissionManager11", Build);

    /// <summary>The plaza south-west of the station, and where its animals start.</summary>
    public static readonly Vector3 AreaAt = new(-67, 0, -67);
    /// <summary>
    /// World x and z corners; the Y of each Vector2 holds z, which is how AnimalMovement clamps its
    /// steps.
    /// </summary>
    public static readonly (Vector2 Min, Vector2 Max) Area = (new(-115, -115), new(-20, -20));
    /// <summary>
    /// One animal is built per point, so adding a point adds an animal. The first point is also
    /// what the cutscene's last shot looks at.
    /// </summary>
    public static readonly Vector3[] AnimalStarts = [new(-50, 0, -45), new(-85, 0, -60), new(-60, 0, -90), new(-95, 0, -95)];

    public UiText? remAniamlText;
    public int _RemAnimals;
    public GameObject[] _Animals = Array.Empty<GameObject>();
    public GameObject? targetIndicator;
    /// <summary>
    /// Set once by HuntStart; it also switches off the distance display and changes the reason
    /// given when time runs out.
    /// </summary>
    public bool ishuntStarted;

    private static readonly Mesh Body = MeshFactory.Box(0.9f, 0.8f, 1.7f);
    private static readonly Mesh Head = MeshFactory.Box(0.5f, 0.5f, 0.6f);
    private static readonly Mesh Leg = MeshFactory.Box(0.18f, 0.6f, 0.18f);
    private static readonly Mesh Bar = MeshFactory.Box(1.4f, 0.14f, 0.05f);

    protected override bool ShowsDistance => !ishuntStarted;

    protected override string TimeUpReason => ishuntStarted ? "Time ran out before every animal was caught." : "Time ran out before you reached the plaza.";

    /// <summary>Animals still loose; setting it shows it and checks for the win.</summary>
    public int _remAnimal
    {
        get => _RemAnimals;
        set
        {
            _RemAnimals = value;
            if (remAniamlText is not null) remAniamlText.Text = value.ToString(CultureInfo.InvariantCulture) + " Animals Remaining";
            // HuntStart writes the first count and each killed animal writes one less, so four
            // animals go 4, 3, 2, 1, 0 and the last write wins. With no time left, reaching zero
            // does not win.
            if (_RemAnimals == 0 && timer > 0f)
            {
                Engine.Log.Log("0");
                winAction();
            }
        }
    }

    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager11>();
        runner.timer = Seconds;
        MissionProps.Child(go, "Target", AreaAt);
        var indicator = MissionProps.Child(go, "Indicator", AreaAt);
        MissionProps.Ring(indicator, "HuntRing", AreaAt, 12f, HudStyle.Gold, 10f);
        MissionProps.IconBoard(indicator, "HuntBoard", AreaAt + new Vector3(0, 12, 0), HudStyle.Gold, 1.2f);
        indicator.SetActive(false);

        var fur = new Material(Color.Hex("#8A5A32")) { Name = "animal" };
        var dark = new Material(Color.Hex("#3B2A1E")) { Name = "animal-dark" };
        var barBack = new Material(Color.Hex("#202020")) { Name = "animal-bar-back", Unlit = true };
        var barFill = new Material(Color.Hex("#E63946")) { Name = "animal-bar", Unlit = true, EmissiveColor = Color.Hex("#E63946") };
        var animals = new List<GameObject>();
        for (int i = 0; i < AnimalStarts.Length; i++)
        {
            var at = AnimalStarts[i];
            var a = MissionProps.Child(go, "Animal" + i, at);
            a.Layer = GameLayers.Props;
            MissionProps.Child(a, "Body", at + new Vector3(0, 1.0f, 0)).AddComponent<MeshRenderer>().Set(Body, fur);
            MissionProps.Child(a, "Head", at + new Vector3(0, 1.35f, -1.05f)).AddComponent<MeshRenderer>().Set(Head, dark);
            foreach (var (x, z) in new[] { (-0.3f, -0.6f), (0.3f, -0.6f), (-0.3f, 0.6f), (0.3f, 0.6f) })
                MissionProps.Child(a, "Leg", at + new Vector3(x, 0.3f, z)).AddComponent<MeshRenderer>().Set(Leg, dark);
            var back = MissionProps.Child(a, "HealthBarBack", at + new Vector3(0, 2.3f, 0));
            back.AddComponent<MeshRenderer>().Set(Bar, barBack);
            back.AddComponent<LookatCam>();
            var fill = MissionProps.Child(back, "HealthBar", at + new Vector3(0, 2.3f, 0.04f));
            // AnimalHealth rescales only x, from 1 to 0.5 to 0 over two knocks of 50; the lower y
            // leaves a rim of the dark back showing.
            fill.Transform.LocalScale = new Vector3(1f, 0.8f, 1f);
            fill.AddComponent<MeshRenderer>().Set(Bar, barFill);
            var rb = a.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            var box = a.AddComponent<BoxCollider>();
            // Reaches from the ground to 1.6, the top of the head. It belongs to the animal's
            // root, where AnimalHealth receives the collision.
            box.Size = new Vector3(1.0f, 1.6f, 2.2f);
            box.Center = new Vector3(0, 0.8f, 0);
            var health = a.AddComponent<AnimalHealth>();
            health._healthBar = fill.Transform;
            var move = a.AddComponent<AnimalMovement>();
            (move.AreaMin, move.AreaMax) = Area;
            a.SetActive(false);
            animals.Add(a);
        }
        runner._Animals = animals.ToArray();

        // The last shot falls at IntroSeconds, the same delay after which Intro calls timelineOff;
        // change both through that constant.
        runner.timeline = MissionProps.Cutscene(go, "HuntTimeline",
        [
            (0f, AreaAt + new Vector3(40, 25, 40), AreaAt),
            (3f, AreaAt + new Vector3(20, 8, -25), AreaAt),
            (IntroSeconds, AreaAt + new Vector3(-10, 5, 15), AnimalStarts[0]),
        ], realTime: false).GameObject;

        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        var card = MissionInfo.Card(canvas.Root, "infopanel", "ANIMAL HUNT", "Get to the plaza", "icon.arrow", HudStyle.Gold);
        runner.InfoCanvas = card;
        runner.remAniamlText = HudStyle.Text(card, "remAniamlText", "", new Vector2(0, 0.5f), new Vector2(76, 16), new Vector2(255, 28), 18, HudStyle.Ink, TextAlign.Left, new Vector2(0, 0.5f));
        runner.remAniamlText.SetActive(false);
    }

    private GameObject? Child(string name)
    {
        // Looks at direct children only and returns the first match, so the names must stay as
        // Build gives them.
        foreach (var t in GameObject.Transform.Children)
            if (t.GameObject.Name == name) return t.GameObject;
        return null;
    }

    protected override void OnAwake()
    {
        instance = this;
        targetIndicator = Child("Indicator");
    }

    protected override void OnRunnerDestroyed()
    {
        // Leaves the field alone when a newer runner has already taken it over.
        if (instance == this) instance = null;
    }

    protected override void Intro()
    {
        target = Child("Target") is { ActiveSelf: true } t ? t.Transform : null;
        foreach (var a in _Animals) a.SetActive(true);
        targetIndicator?.SetActive(true);
        marker = null;
        BeginIntro();
        After(IntroSeconds, timelineOff);
    }

    protected override void Running()
    {
        // The clock goes first, so a frame in which time runs out cannot also start the hunt.
        if (checktime()) return;
        if (ishuntStarted) return;
        float d = checkPos();
        if (d < HuntDistance && timer > 0f) HuntStart();
    }

    public void HuntStart()
    {
        if (ishuntStarted) return;
        ishuntStarted = true;
        targetIndicator?.SetActive(false);
        Hud?.DistanceBar?.SetActive(false);
        // Hides the "get there" line, found by its exact name, to make room for the animal count
        // shown in the same card.
        if (InfoCanvas is { } card)
            foreach (var c in card.Children)
                if (c.Name == "infopanelTask") c.SetActive(false);
        remAniamlText?.SetActive(true);
        // Counts the animals still alive rather than the array's length. This goes last because
        // the setter may win at once if none are left.
        _remAnimal = _Animals.Count(a => a is { IsAlive: true });
    }

    public override void winAction()
    {
        if (!End(MissionPhase.Won)) return;
        targetIndicator?.SetActive(false);
        MissionInfo.ShowFinal(Hud, won: true);
    }

    public override void failAction()
    {
        // Comes before the End check, unlike in winAction, so the indicator is hidden even when
        // End refuses.
        targetIndicator?.SetActive(false);
        if (!End(MissionPhase.Failed)) return;
        MissionInfo.ShowFinal(Hud, won: false, WhatWentWrong);
    }
}
