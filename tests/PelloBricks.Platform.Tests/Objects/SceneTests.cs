/*
 * Checks object lifetime as frames pass: scene loads, templates, destruction and coroutines that
 * wait for physics. Each test gets its own HeadlessRunner, which xUnit creates with the class
 * instance and disposes after the test, and drives it by calling Step. Small private behaviours
 * record what happens to them, and the tests read their fields between steps. Scenes are
 * registered as an index, a name and a builder that creates the objects when the scene is
 * activated.
 */
using System.Collections;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Tests.Objects;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private sealed class Probe : Behaviour
    {
        public bool SawSibling;
        /// <summary>
        /// Static, so it counts across all probes and outlives a test; a test that reads it must
        /// set it to 0 first.
        /// </summary>
        public static int Destroyed;
        /// <summary>
        /// The answer depends on when Awake runs: it is true only if a Sibling is already on the
        /// object at that moment.
        /// </summary>
        protected internal override void Awake() => SawSibling = GetComponent<Sibling>() is not null;
        protected internal override void OnDestroy() => Destroyed++;
    }

    private sealed class Sibling : Component { }

    [Fact]
    public void Loading_a_scene_destroys_its_objects_but_keeps_the_ones_marked_to_survive()
    {
        Probe.Destroyed = 0;
        var scenes = runner.Engine.Scenes;
        scenes.Register(0, "first", () =>
        {
            new GameObject("plain").AddComponent<Probe>();
            var kept = new GameObject("kept");
            kept.AddComponent<Probe>();
            GameObject.KeepAcrossSceneLoads(kept);
        });
        scenes.Register(1, "second", () => new GameObject("second-only"));
        scenes.LoadSceneImmediate(0);
        runner.Step();

        var load = scenes.LoadSceneAsync(1);
        var progress = new List<float>();
        // The condition doubles as a recorder: it notes the progress each time it is asked. The
        // limit of one second ends the run if the load never finishes.
        runner.StepUntil(() => { progress.Add(load.Progress); return load.IsDone; }, maxSeconds: 1);

        Assert.True(load.IsDone);
        Assert.Equal(1, scenes.ActiveSceneIndex);
        Assert.Contains(progress, p => p > 0 && p < 1);
        // Equal to its own sorted copy, which means progress never went back.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Null(GameObject.Find("plain"));
        Assert.NotNull(GameObject.Find("kept"));
        Assert.NotNull(GameObject.Find("second-only"));
        // Only the probe on "plain" was destroyed; the one on "kept" lived through the load.
        Assert.Equal(1, Probe.Destroyed);
    }

    [Fact]
    public void A_held_load_keeps_the_scene_until_allowed_and_then_builds_the_next_at_the_end_of_that_frame()
    {
        var scenes = runner.Engine.Scenes;
        scenes.Register(0, "first", () => new GameObject("first-only"));
        scenes.Register(1, "second", () => new GameObject("second-only"));
        scenes.LoadSceneImmediate(0);
        runner.Step();

        var load = scenes.LoadSceneAsync(1);
        load.AllowActivation = false;
        // Held back, the load stops at 0.9 however many frames pass, and the old scene stays
        // active with its objects.
        runner.Step(20);
        Assert.False(load.IsDone);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.Equal(0, scenes.ActiveSceneIndex);
        Assert.NotNull(GameObject.Find("first-only"));

        load.AllowActivation = true;
        // One frame is enough after the release: the old objects are gone and the new ones built
        // by the time Step returns.
        runner.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1, scenes.ActiveSceneIndex);
        Assert.NotNull(GameObject.Find("second-only"));
        Assert.Null(GameObject.Find("first-only"));
    }

    [Fact]
    public void A_template_awakes_its_components_only_after_the_whole_object_is_built()
    {
        var template = new Template("t", () =>
        {
            var go = new GameObject("t");
            go.AddComponent<Probe>();
            go.AddComponent<Sibling>(); // added after the probe: still visible in its Awake
            return go;
        });
        var made = template.Instantiate();
        Assert.True(made.GetComponent<Probe>()!.SawSibling);
        Assert.NotSame(made, template.Instantiate());
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? Victim;
        public int Updates;
        protected internal override void Update()
        {
            Updates++;
            // The field is not cleared, so Destroy is called again in each later frame; repeated
            // calls on a destroyed object must do no harm.
            if (Victim is not null) Destroy(Victim);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Destroying_during_update_takes_effect_at_the_end_of_the_frame()
    {
        var victim = new GameObject("victim");
        var counter = victim.AddComponent<Counter>();
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.Victim = victim;
        runner.Step();
        Assert.True(victim.IsDestroyed);
        // Read after the frame in which the victim was destroyed, so it does not matter whether
        // the counter updated before or after the killer. The killer itself ran 1 + 3 = 4 times.
        var before = counter.Updates;
        runner.Step(3);
        Assert.Equal(before, counter.Updates);
        Assert.Equal(4, killer.Updates);
    }

    private sealed class PhysicsWaiter : Behaviour
    {
        public readonly List<(int frame, bool inStep)> Resumed = new();
        public IEnumerator Run()
        {
            // Ends after three resumes, so extra physics steps in a frame cannot push the count
            // above 3.
            for (int i = 0; i < 3; i++)
            {
                yield return Routines.WaitForFixedUpdate.Instance;
                Resumed.Add((Time.FrameCount, Time.InFixedStep));
            }
        }
    }

    [Theory]
    [InlineData(1f, 3)]    // one physics step a frame at 50 Hz frames
    [InlineData(4f, 1)]    // four times faster: several steps inside one frame
    public void Fixed_step_waits_follow_the_scaled_physics_clock(float timeScale, int framesNeeded)
    {
        var w = new GameObject("w").AddComponent<PhysicsWaiter>();
        runner.Step();
        Time.TimeScale = timeScale;
        w.StartCoroutine(w.Run());
        // Frames last 0.02 s. At scale 1 each holds one physics step, so three waits take three
        // frames; at scale 4 one frame covers 0.08 s, or four steps, enough for all three.
        runner.Step(framesNeeded, 0.02f);
        Assert.Equal(3, w.Resumed.Count);
        Assert.All(w.Resumed, r => Assert.True(r.inStep));

        Time.TimeScale = 0; // paused: no physics steps, so no more resumes
        var w2 = new GameObject("w2").AddComponent<PhysicsWaiter>();
        runner.Step();
        w2.StartCoroutine(w2.Run());
        runner.Step(10, 0.02f);
        Assert.Empty(w2.Resumed);
    }
}
