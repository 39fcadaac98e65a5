/*
 * Assembles the parking patrol under one GameObject and wires it into the MissionManager10 added
 * there, which then holds the references needed to run it. Build is the way in: it lays the
 * arrival trigger, the cars, the tow spots, the truck and its cut-scenes, then BuildHud makes the
 * canvas and calls BuildScanPanel for the check panel. The class keeps no changing state, only
 * read-only tables and sizes. Once built, control comes back through callbacks: the arrival
 * trigger calls the mission manager, and the fine, warn and tow buttons call ParkingCarCheck.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The parking patrol's object: the ring beside the lot and its arrival trigger, the sixteen
/// parked cars with their outlines, where the officer gets out and where the patrol car is left,
/// the tow spots with their cut-scene cameras, and the mission HUD with the scan panel.
/// </summary>
public static class ParkingPatrolScene
{
    /// <summary>Where the officer gets out: the south end of the aisle, facing up it.</summary>
    public static readonly Pose PoliceMan = new(new Vector3(31, 0, -250), 180f);

    /// <summary>The twelve correctly parked cars (bay index: west row 0–7, east row 8–15) and their looks.</summary>
    private static readonly (int Bay, CivilianCarKind Kind, string Paint)[] Correct =
    [
        (0, CivilianCarKind.Sedan, "#B8BDC4"), (1, CivilianCarKind.Hatchback, "#D9782D"), (4, CivilianCarKind.Van, "#F2F2EE"),
        (5, CivilianCarKind.Sedan, "#1F3559"), (6, CivilianCarKind.Hatchback, "#6FA3C8"), (7, CivilianCarKind.Sedan, "#2F5B3A"),
        (8, CivilianCarKind.Hatchback, "#EDEDE8"), (9, CivilianCarKind.Sedan, "#B0282B"), (10, CivilianCarKind.Van, "#8C9096"),
        (11, CivilianCarKind.Hatchback, "#2A2A2E"), (12, CivilianCarKind.Sedan, "#B8BDC4"), (15, CivilianCarKind.Taxi, "#F2C12E"),
    ];

    /// <summary>
    /// The four wrongly parked: across two bays (1, 3) and in the no-parking boxes (2, 4), these facing
    /// the aisle so the tow truck pulls up in it in front of them.
    /// </summary>
    private static readonly (Pose Pose, CivilianCarKind Kind, string Paint)[] Wrong =
    [
        (new(new Vector3(20.3f, 0, -236.5f), 72f), CivilianCarKind.Sedan, "#B0282B"),
        (new(new Vector3(20, 0, -216), -90f), CivilianCarKind.Hatchback, "#6FA3C8"),
        (new(new Vector3(41.7f, 0, -227.5f), -108f), CivilianCarKind.Hatchback, "#EDEDE8"),
        (new(new Vector3(42, 0, -216), 90f), CivilianCarKind.Sedan, "#2A2A2E"),
    ];

    /// <summary>
    /// The order matters: the tow spots are worked out from the cars' transforms, the truck is
    /// placed at the first tow spot, and each cut-scene is framed between a car and its spot. Every
    /// call adds components and children to the object, so call it once per object.
    /// </summary>
    public static void Build(GameObject go)
    {
        var runner = go.AddComponent<MissionManager10>();
        runner.timer = MissionManager10.Seconds;

        // The ring and the board hang under one child, so the runner can show or hide both through
        // _parkingLot.
        var stop = CityPlaces.ParkingLotStop;
        var lot = MissionProps.Child(go, "ParkingLot", stop);
        MissionProps.Ring(lot, "LotRing", stop, 4f, HudStyle.Gold);
        MissionProps.IconBoard(lot, "LotBoard", stop + new Vector3(0, 8, 0), HudStyle.Gold);
        runner._parkingLot = lot;

        // Pulling up beside the lot (or into it) gets the officer out.
        var (min, max) = CityPlaces.ParkingLot;
        // The box runs in X from 0, not from the lot's own edge, to the lot's far side, so it also
        // takes in the ground beside the lot. The corners are two-dimensional: their Y is the
        // world's Z. Centre 2 and height 4 make it reach from the ground to 4 up.
        var arrival = MissionProps.Child(go, "LotArrival", new Vector3((0 + max.X) / 2, 2f, (min.Y + max.Y) / 2));
        var trigger = arrival.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(max.X, 4f, max.Y - min.Y);
        var relay = arrival.AddComponent<TriggerDetection>();
        relay.Tag = StaticVariables.PlayerTag;
        // The manager is looked up when the trigger fires, not now; with no instance set, the
        // arrival does nothing.
        relay.TriggerEnterEvent += () => MissionManager10.instance?.CheckPosition();

        // Correct picks its bays by number, up to 15, so the list must hold at least sixteen in
        // the order west row, then east row.
        var bays = CityPlaces.ParkingBays().ToArray();
        var cars = new GameObject[16];
        for (int i = 0; i < Correct.Length; i++)
            cars[i] = Car(go, MissionManager10.CarNames[i], bays[Correct[i].Bay], Correct[i].Kind, Correct[i].Paint);
        // The wrong cars follow the twelve correct ones: Wrong[1] becomes cars[13] and Wrong[3]
        // becomes cars[15]. Changing the length of either table means changing the 12, the 16, the
        // picks below and CarNames with it.
        for (int i = 0; i < Wrong.Length; i++)
            cars[12 + i] = Car(go, MissionManager10.CarNames[12 + i], Wrong[i].Pose, Wrong[i].Kind, Wrong[i].Paint);
        runner.ParkedCars = cars;
        // Only the two cars in the no-parking boxes get a tow spot and a cut-scene; cars 12 and
        // 14, across two bays, get neither.
        runner.pos1Car = cars[15];   // "Incorrect4"
        runner.pos2Car = cars[13];   // "Incorrect2"

        runner.PoliceManPos = Place(go, "PoliceManPos", PoliceMan);
        runner.carPos = Place(go, "carPos", CityPlaces.ParkingLotKerb);
        runner.pos1 = TowPlace(go, "pos1", cars[15].Transform);
        runner.pos2 = TowPlace(go, "pos2", cars[13].Transform);
        // One truck is built for both spots, starting at the first. It has to stay hidden until
        // its accidentedCar is set, because the controller measures the car's centre at the moment
        // it is enabled.
        var truck = TowTruckModel.Build(go, runner.pos1.Position, runner.pos1.Rotation);
        CityEffects.Shadow(truck, 3.0f, 8.6f, onGround: true);
        truck.SetActive(false);
        runner.Truck = truck.GetComponent<TowTruckController>();
        runner.timeline1 = TowCutscene(go, "timeline1", cars[15].Transform.Position, runner.pos1.Position).GameObject;
        runner.timeline2 = TowCutscene(go, "timeline2", cars[13].Transform.Position, runner.pos2.Position).GameObject;

        BuildHud(go, runner);
    }

    private static Transform Place(GameObject parent, string name, Pose pose)
    {
        var t = MissionProps.Child(parent, name, pose.Position).Transform;
        t.Rotation = pose.Rotation;
        return t;
    }

    /// <summary>A tow spot: where the truck stands for its crane to reach the car.</summary>
    private static Transform TowPlace(GameObject parent, string name, Transform car)
    {
        // TowSpot steps 7.9 ahead of the car along its level heading and keeps the car's height.
        // The car at x 42 facing the aisle puts the truck at x 34.1; the one at x 20 puts it at x
        // 27.9.
        var (at, heading) = TowTruckModel.TowSpot(car);
        var t = MissionProps.Child(parent, name, at).Transform;
        t.Rotation = heading;
        return t;
    }

    /// <summary>A parked car of the lot: a traffic car that does not drive, with an outline round its body.</summary>
    private static GameObject Car(GameObject parent, string name, Pose pose, CivilianCarKind kind, string paint)
    {
        var engine = parent.Engine;
        // The poses are given at ground level, so the kerb's height is added here; the tow spots,
        // read from the placed car, inherit it.
        var car = engine.Instantiate(CivilianCarModels.Template(kind, Color.Hex(paint)), pose.Position + new Vector3(0, CityLayout.KerbHeight, 0), pose.Rotation, parent.Transform);
        car.Name = name;
        // The template is a traffic car, so its driving and wheel components are switched off to
        // keep it parked. A template without them is accepted.
        if (car.GetComponent<TrafficDriver>() is { } driver) driver.Enabled = false;
        if (car.GetComponent<TrafficCarComponents>() is { } parts)
            foreach (var wheel in parts.simpleCarWheels) wheel.Enabled = false;
        var outline = car.AddComponent<Outline>();
        outline.OutlineColor = OutlineColor;
        // Only the renderer on the child called "Body" is outlined; without that child the outline
        // has nothing to draw round.
        if (car.Transform.Find("Body")?.GameObject.GetComponent<MeshRenderer>() is { } body) outline.Add(body);
        outline.Enabled = false;
        return car;
    }

    /// <summary>The outline's colour before a car is dealt with.</summary>
    public static readonly Color OutlineColor = Color.Hex("#FFB000");

    /// <summary>
    /// The tow's cut-scene: a camera on the aisle south of the no-parking box, side on to the truck and
    /// the car, drifting from the truck's side to the car's as the crane swings over and lifts it.
    /// </summary>
    private static TimelinePlayer TowCutscene(GameObject go, string name, Vector3 car, Vector3 truck)
    {
        var mid = (car + truck) / 2;
        // Points from the car to the truck, level. The two must stand apart in plan or the
        // normalising fails; TowSpot guarantees 7.9.
        var along = Vector3.Normalize(new Vector3(truck.X - car.X, 0, truck.Z - car.Z));
        // A fixed world direction, side on only because both towed cars are turned 90 degrees and
        // so line up with their truck along X. For the car at x 42 the middle is x 38.05, and the
        // camera drifts from x 34.05 to x 41.05. A car facing another way would need a direction
        // worked out from along.
        var back = new Vector3(0, 0, -1);
        var player = MissionProps.Cutscene(go, name,
        [
            (0f, mid + along * 4f + back * 12.5f + new Vector3(0, 3.2f, 0), mid + new Vector3(0, 1.2f, 0)),
            (4f, mid + along * 1f + back * 11f + new Vector3(0, 3.8f, 0), mid + new Vector3(0, 1.8f, 0)),
            (MissionManager10.TruckStartDelay + MissionManager10.TowWait, mid - along * 3f + back * 10f + new Vector3(0, 4.5f, 0), mid + new Vector3(0, 2.4f, 0)),
        ], realTime: false);
        return player;
    }

    private static void BuildHud(GameObject go, MissionManager10 runner)
    {
        var c = go.AddComponent<UiCanvas>();
        c.SortOrder = MissionRunner.CanvasOrder;
        // This card sits on the canvas root, not in ParkingCanvas, so it can show while the rest
        // of the HUD is hidden.
        runner.objectiveCanvas = MissionInfo.Card(c.Root, "Objective", "PARKING PATROL", "Check the cars in the lot by the avenue", "icon.car", HudStyle.LightBlue, top: HudStyle.TopOfCards + 90);

        var main = c.Root.Add(new UiElement("ParkingCanvas"));
        main.Stretch();
        main.SetActive(false);
        runner._Canvas = main;
        var task = MissionInfo.Card(main, "ParkingTask", "PARKING PATROL", "Drive to the parking lot", "icon.car", HudStyle.LightBlue);
        // Active inside a hidden parent, so the task appears as soon as ParkingCanvas is shown;
        // the counter pill below has to be shown separately.
        task.SetActive(true);
        runner.objective = task;

        var pill = HudStyle.Panel(main, "remCarPanel", UiBuild.Top, new Vector2(0, 20), new Vector2(260, 52), HudStyle.Navy, 26, new Vector2(0.5f, 0));
        pill.RaycastTarget = false;
        HudStyle.Icon(pill, "remCarIcon", "icon.car", new Vector2(0, 0.5f), new Vector2(16, 0), 30, HudStyle.LightBlue, new Vector2(0, 0.5f));
        runner._remCarText = HudStyle.Text(pill, "_remCarText", MissionManager10.CounterText(0, 0), new Vector2(0, 0.5f), new Vector2(54, 0), new Vector2(196, 44), 22, HudStyle.Ink, TextAlign.Center, new Vector2(0, 0.5f));
        pill.SetActive(false);
        runner.remCarPanel = pill;

        BuildScanPanel(go, c.Root, runner);

        // The flash has its own canvas so that its sort order is independent of the HUD's, and it
        // takes no pointer hits, so it does not block what lies beneath.
        var flashCanvas = MissionProps.Child(go, "FlashCanvas", Vector3.Zero).AddComponent<UiCanvas>();
        flashCanvas.SortOrder = 30;
        var white = flashCanvas.Root.Add(new UiImage("flashScene") { Color = Color.White, RaycastTarget = false });
        white.Stretch();
        white.SetActive(false);
        runner.flashScene = white;
    }

    /// <summary>
    /// The offsets in BuildScanPanel are fixed numbers fitted to this size: the three-button row is
    /// 334 wide and leaves 13 at each side. Resize the two together.
    /// </summary>
    public static readonly Vector2 ScanPanelSize = new(360, 168);

    private static void BuildScanPanel(GameObject go, UiElement canvas, MissionManager10 runner)
    {
        // Hidden before its components are added, so they are not enabled until their fields are
        // filled. This scene object and the panel drawn on the canvas are separate trees: showing
        // one does not show the other.
        var holder = MissionProps.Child(go, "_scanPanel", Vector3.Zero);
        holder.SetActive(false);
        var check = holder.AddComponent<ParkingCarCheck>();
        var click = holder.AddComponent<LongClickButton>();
        runner._scanPanel = holder;

        // Y grows downwards, so this pivot is the middle of the bottom edge and the panel stands
        // above the point it is moved to.
        var root = HudStyle.Panel(canvas, "ScanPanel", Vector2.Zero, Vector2.Zero, ScanPanelSize, ParkingCarCheck.Tints[0], 18, new Vector2(0.5f, 1f));
        root.SetActive(false);
        check.root = root;
        check.scanPanel = root;
        check.sprites = ["icon.car", "icon.check", "icon.close"];
        check.picture = HudStyle.Icon(root, "ScanPicture", "icon.car", Vector2.Zero, new Vector2(16, 14), 38, HudStyle.Ink);
        HudStyle.Text(root, "ScanTitle", "PARKING CHECK", Vector2.Zero, new Vector2(66, 8), new Vector2(280, 22), 16, HudStyle.Muted, TextAlign.Left);
        // The position in this list is the index into check.texts. All four lines are laid on the
        // same spot, so two shown at once would overprint.
        string[] lines = ["Hold SCAN to check this car", "Parked correctly", "Parked across two bays", "Parked in a no-parking box"];
        check.texts = lines.Select((l, i) => HudStyle.Text(root, "ScanText" + i, l, Vector2.Zero, new Vector2(66, 30), new Vector2(284, 30), 21, HudStyle.Ink, TextAlign.Left)).ToArray();

        // Serves as both anchor and pivot, so a negative Y lifts an element from the bottom edge:
        // the bar fills 14 to 26 above it and the scan button 34 to 82.
        var bottom = new Vector2(0.5f, 1f);
        var scan = root.Add(new UiElement("ScanGroup"));
        scan.Stretch();
        // No click handler is given, since LongClickButton receives the button below and deals
        // with the hold. It shares the fill bar with ParkingCarCheck, so both act on the same
        // element.
        var button = HudStyle.Button(scan, "ScanButton", "HOLD TO SCAN", bottom, new Vector2(14, -34), new Vector2(280, 48), null, InputActions.Scan, "icon.check", HudStyle.Blue, 21, bottom);
        button.KeyHintBelow = false;
        check.filler = HudStyle.Bar(scan, "ScanTrack", "ScanFill", bottom, new Vector2(14, -14), new Vector2(280, 12), HudStyle.Gold, bottom);
        check.filler.FillAmount = 0f;
        var hand = HudStyle.Icon(scan, "ScanHand", "icon.arrow", bottom, new Vector2(164, -44), 28, HudStyle.Gold, bottom);
        check.scanButton = scan;
        click.button = button;
        click.filler = check.filler;
        click.handImg = hand;

        var fine0 = root.Add(new UiElement("FinePanel0"));
        fine0.Stretch();
        HudStyle.Button(fine0, "FineButton", "FINE", bottom, new Vector2(-85, -36), new Vector2(160, 48), check.issueFine, InputActions.Accept, "icon.coin", HudStyle.Red, 22, bottom).KeyHintBelow = true;
        HudStyle.Button(fine0, "WarningButton", "WARN", bottom, new Vector2(85, -36), new Vector2(160, 48), check.issueWarning, InputActions.Refuse, "icon.flag", HudStyle.Gold, 22, bottom).KeyHintBelow = true;
        var fine1 = root.Add(new UiElement("FinePanel1"));
        fine1.Stretch();
        HudStyle.Button(fine1, "FineButton", "FINE", bottom, new Vector2(-114, -36), new Vector2(106, 48), check.issueFine, InputActions.Accept, "icon.coin", HudStyle.Red, 20, bottom).KeyHintBelow = true;
        HudStyle.Button(fine1, "WarningButton", "WARN", bottom, new Vector2(0, -36), new Vector2(106, 48), check.issueWarning, InputActions.Refuse, "icon.flag", HudStyle.Gold, 20, bottom).KeyHintBelow = true;
        // Uses the same input action as HOLD TO SCAN, so this group and ScanGroup should not be
        // active together. The two fine groups share their Accept and Refuse actions in the same
        // way.
        HudStyle.Button(fine1, "TowButton", "TOW", bottom, new Vector2(114, -36), new Vector2(106, 48), check.issuefineTow, InputActions.Scan, "icon.car", HudStyle.Blue, 20, bottom).KeyHintBelow = true;
        // Index 0 is the pair without a tow, index 1 the set with it.
        check.finePanel = [fine0, fine1];

        var correct = root.Add(new UiElement("CorrectCarPanel"));
        correct.Stretch();
        HudStyle.Icon(correct, "CorrectIcon", "icon.check", bottom, new Vector2(-80, -40), 44, HudStyle.Ink, bottom);
        HudStyle.Text(correct, "CorrectText", "CHECKED", bottom, new Vector2(30, -44), new Vector2(180, 36), 28, HudStyle.Ink, TextAlign.Left, bottom);
        check.CorrectCarPanel = correct;
        // The groups overlap along the bottom of the panel; hiding these three leaves ScanGroup as
        // the one seen when the panel first opens.
        foreach (var e in new[] { fine0, fine1, correct }) e.SetActive(false);
    }
}
