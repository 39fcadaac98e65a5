/*
 * Pins down the order in which the engine calls component hooks, and when objects come to life and
 * go away. Most tests attach Recorder components that write "Hook:label" lines into one shared
 * journal, step the engine by hand, and compare the journal with the expected sequence. Clearing
 * the journal between steps limits a comparison to what happened since. Probe is used where a test
 * has to act, or throw, in the middle of an update.
 */
using System.Numerics;

namespace PatrolCity.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// The journal and label are set after AddComponent returns, so a hook that ran inside that
    /// call would land in the recorder's own list with an empty label. Awake lines reach the shared
    /// journal when the engine holds Awake back, as during a scene load or under an inactive
    /// parent.
    /// </summary>
    private static Recorder Add(GameEngine engine, List<string> journal, string label, Transform? parent = null)
    {
        var r = engine.CreateObject(label, parent).AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void Scene_load_creates_all_then_enables_all_then_starts_before_the_first_update_and_tears_the_old_scene_down()
    {
        using var engine = new GameEngine();
        var journal = new List<string>();
        engine.Scenes.Register(new SceneDefinition(0, "A", e => { Add(e, journal, "a1"); Add(e, journal, "a2"); }));
        engine.Scenes.Register(new SceneDefinition(1, "B", e => Add(e, journal, "b1")));

        engine.Scenes.LoadNow(0);
        // 0.02 s is one fixed step, so each Fixed line appears once, ahead of Update.
        engine.Frame(0.02);
        Assert.Equal(new[]
        {
            "Awake:a1", "Awake:a2", "Enable:a1", "Enable:a2",
            "Start:a1", "Start:a2", "Fixed:a1", "Fixed:a2", "Update:a1", "Update:a2", "Late:a1", "Late:a2",
        }, journal);

        journal.Clear();
        engine.Scenes.Load(1);
        Assert.Contains("Update:a1", Capture(engine, journal)); // the old scene still runs the frame the load was asked in
        // Capture has already run the frame and returned this same journal, so skipping to the
        // first Disable drops the old scene's last updates. The list ends at Enable:b1 because
        // Start waits for the next frame.
        Assert.Equal(new[] { "Disable:a1", "Destroy:a1", "Disable:a2", "Destroy:a2", "Awake:b1", "Enable:b1" },
            journal.SkipWhile(l => !l.StartsWith("Disable")).ToArray());
        Assert.Null(engine.Find("a1"));
        Assert.NotNull(engine.Find("b1"));
    }

    private static List<string> Capture(GameEngine engine, List<string> journal)
    {
        engine.Frame(0.02);
        return journal;
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_children_go_with_their_parent()
    {
        using var engine = new GameEngine();
        var journal = new List<string>();
        var parent = Add(engine, journal, "parent");
        var child = Add(engine, journal, "child", parent.Transform);
        // Lets both recorders get through their first frame, so the cleared journal then holds
        // just the hooks of the frame that destroys them.
        engine.Frame(0.016);
        journal.Clear();

        var killer = engine.CreateObject("killer").AddComponent<Probe>();
        bool aliveDuringFrame = false;
        killer.OnUpdate = () =>
        {
            engine.Destroy(parent.GameObject);
            // Read right after the Destroy call, inside the same update: parent and child must
            // both still be there.
            aliveDuringFrame = parent.GameObject.IsAlive && engine.Find("child") is not null;
        };
        engine.Frame(0.016);
        Assert.True(aliveDuringFrame);
        Assert.False(parent.GameObject.IsAlive);
        Assert.False(child.GameObject.IsAlive);
        // Counting, rather than looking for one line, catches a second teardown of an object
        // reached both directly and through its parent.
        Assert.Equal(1, journal.Count(l => l == "Destroy:parent"));
        Assert.Equal(1, journal.Count(l => l == "Destroy:child"));
        Assert.True(journal.IndexOf("Disable:child") < journal.IndexOf("Destroy:child"));
    }

    [Fact]
    public void Instantiate_creates_every_object_of_the_template_before_enabling_any()
    {
        using var engine = new GameEngine();
        var journal = new List<string>();
        var template = new ObjectTemplate("car", go =>
        {
            var r = go.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "body";
            // The wheel is created while the template is still building the body, so it belongs to
            // the same batch: both Awake lines come before either Enable line.
            var wheel = engine.CreateObject("wheel", go.Transform).AddComponent<Recorder>();
            wheel.Journal = journal;
            wheel.Label = "wheel";
        });
        var car = engine.Instantiate(template, new Vector3(3, 0, 4), Quaternion.Identity);
        Assert.Equal(new[] { "Awake:body", "Awake:wheel", "Enable:body", "Enable:wheel" }, journal);
        // The wheel was given no offset, so its world position is that of the car.
        Assert.Equal(new Vector3(3, 0, 4), car.Transform.Find("wheel")!.Position);
    }

    [Fact]
    public void Inactive_objects_wait_for_awake_and_deactivation_stops_updates_until_reactivated()
    {
        using var engine = new GameEngine();
        var journal = new List<string>();
        var holder = engine.CreateObject("holder");
        // The holder is switched off before the recorder is added; otherwise Awake would not have
        // to wait.
        holder.SetActive(false);
        var r = Add(engine, journal, "r", holder.Transform);
        engine.Frame(0);
        Assert.Empty(journal);

        holder.SetActive(true);
        // A frame of zero length still runs Start, Update and LateUpdate but gives no fixed step,
        // which is why no Fixed line is expected.
        engine.Frame(0);
        Assert.Equal(new[] { "Awake:r", "Enable:r", "Start:r", "Update:r", "Late:r" }, journal);

        journal.Clear();
        holder.SetActive(false);
        engine.Frame(0);
        Assert.Equal(new[] { "Disable:r" }, journal);

        journal.Clear();
        // Hooks need both an active object and an enabled component, so reactivating the holder
        // alone must bring nothing back.
        r.Enabled = false;
        holder.SetActive(true);
        engine.Frame(0);
        Assert.Empty(journal); // the component itself is still disabled
        r.Enabled = true;
        engine.Frame(0);
        Assert.Equal(new[] { "Enable:r", "Update:r", "Late:r" }, journal); // Start ran once, long ago
    }

    /// <summary>
    /// A fixed step is 0.02 s of scaled time. 0.1 s at scale 0.5 is 0.05 s, giving two steps with
    /// 0.01 s left over; 1.0 s would be 50 steps but is cut to 8.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1f, 1)]
    [InlineData(0.1, 1f, 5)]
    [InlineData(1.0, 1f, 8)] // capped catch-up
    [InlineData(0.1, 0f, 0)] // time scale 0 stops physics
    [InlineData(0.1, 0.5f, 2)]
    public void Fixed_steps_follow_game_time_with_a_cap(double dt, float timeScale, int expectedSteps)
    {
        using var engine = new GameEngine();
        var journal = new List<string>();
        Add(engine, journal, "f");
        engine.Frame(0); // Start
        journal.Clear();
        engine.Time.TimeScale = timeScale;
        engine.Frame(dt);
        Assert.Equal(expectedSteps, journal.Count(l => l.StartsWith("Fixed")));
        // One more millisecond is too little to complete another step from the leftover time, so a
        // higher count would mean the dropped steps had been kept.
        engine.Frame(0.001);
        Assert.Equal(expectedSteps, journal.Count(l => l.StartsWith("Fixed"))); // a dropped backlog does not come back
    }

    [Fact]
    public void Persistent_objects_survive_loads_and_the_first_instance_wins()
    {
        using var engine = new GameEngine();
        engine.Scenes.Register(new SceneDefinition(0, "Splash", e => e.CreateObject("Ads").AddComponent<Manager>()));
        engine.Scenes.Register(new SceneDefinition(1, "Menu", e => e.CreateObject("Local")));
        // The field is static and outlives an engine, so it is emptied before the first load
        // claims it.
        Manager.Instance = null;

        engine.Scenes.LoadNow(0);
        var first = Manager.Instance;
        Assert.NotNull(first);
        engine.Scenes.LoadNow(1);
        engine.Scenes.LoadNow(0); // the splash again makes a second manager
        // Destruction takes effect at the end of a frame, so one has to pass before the managers
        // are counted.
        engine.Frame(0.016);
        Assert.Same(first, Manager.Instance);
        Assert.True(first!.GameObject.IsAlive);
        Assert.Single(engine.FindObjectsOfType<Manager>());
        // The registered scenes use 0 and 1; -1 shows that the survivor belongs to neither.
        Assert.Equal(-1, first.GameObject.Scene.BuildIndex);
    }

    private sealed class Manager : Component, IAwake, IOnDestroy
    {
        public static Manager? Instance;
        public void Awake() => SingleInstance.Claim(ref Instance, this);
        public void OnDestroy() => SingleInstance.Release(ref Instance, this);
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        using var engine = new GameEngine();
        // Created before the good recorder, so with updates in creation order the throw comes
        // first and the good one must still get its turn.
        var bad = engine.CreateObject("bad").AddComponent<Probe>();
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        var journal = new List<string>();
        Add(engine, journal, "good");
        engine.Frame(0.016);
        Assert.Contains("Update:good", journal);
        Assert.Equal(1, engine.ExceptionCount);
        Assert.Contains(engine.Log.Errors, e => e.Contains("boom"));
    }
}
