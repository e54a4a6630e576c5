/*
 * Pins down when Behaviour hooks, routines and await continuations run as a HeadlessRunner steps
 * frames by hand. Recorder writes its hook calls to one static list and Waiter marks its progress
 * in a list of its own; the tests change activity or time scale, step, and compare the lists.
 * Recorder.Calls outlives a test, so a test that uses it clears it first. Time.TimeScale is global
 * too, and the routine test sets it back to 1 before its last part.
 */
using System.Collections;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Routines;

namespace PelloBricks.Platform.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so that calls from several recorders land in one list in the order they
        /// happened.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void FixedUpdate() => Calls.Add($"{Id}.FixedUpdate");
        protected internal override void Update() => Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_documented_order_through_activation_and_destroy()
    {
        Recorder.Calls.Clear();
        var template = new Template("a", () =>
        {
            var go = new GameObject("a");
            // The Id is set after AddComponent, yet the expected list begins with "a.Awake". Had
            // Awake run inside AddComponent, the entry would be ".Awake", so the template must
            // hold it back until the builder returns.
            go.AddComponent<Recorder>().Id = "a";
            return go;
        });
        var a = template.Instantiate();
        runner.Step(1, 0.02f); // exactly one physics step
        // Switching off and on repeats OnDisable and OnEnable, but not Awake or Start.
        a.SetActive(false);
        a.SetActive(true);
        GameObject.Destroy(a);
        Assert.False(a.IsDestroyed); // waits for the end of the frame
        // With a frame time of zero no physics step is due, so Update and LateUpdate run once more
        // without FixedUpdate. The pending destroy then adds OnDisable and OnDestroy.
        runner.Step(1, 0.0f);
        Assert.True(a.IsDestroyed);

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
            "a.OnDisable", "a.OnEnable",
            "a.Update", "a.LateUpdate",
            "a.OnDisable", "a.OnDestroy",
        }, Recorder.Calls);
    }

    [Fact]
    public void Awake_waits_for_first_activation_and_hierarchy_decides_activity()
    {
        Recorder.Calls.Clear();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = GameObject.Create("c", parent.Transform);
        child.AddComponent<Recorder>().Id = "c";
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // The child is active itself, but its inactive parent holds back even Awake.
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.Calls);

        // Once detached, the child no longer depends on the parent, so switching the parent off
        // must leave it active.
        child.Transform.SetParent(null);
        parent.SetActive(false);
        Assert.True(child.ActiveInHierarchy);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Marks = new();
        public IEnumerator Run()
        {
            Marks.Add("start");
            yield return null;
            Marks.Add("frame");
            yield return new WaitForSeconds(1f);
            Marks.Add("game1s");
            yield return new WaitForSecondsRealtime(1f);
            Marks.Add("real1s");
        }
    }

    [Fact]
    public void Routines_follow_game_time_and_stop_when_object_is_deactivated()
    {
        var go = new GameObject("w");
        var w = go.AddComponent<Waiter>();
        runner.Step();
        w.StartCoroutine(w.Run());
        // StartCoroutine runs the body up to its first yield at once, so "start" is there before
        // any step.
        Assert.Equal(new[] { "start" }, w.Marks);
        runner.Step();
        Assert.Equal(new[] { "start", "frame" }, w.Marks);

        Time.TimeScale = 0;
        runner.StepSeconds(2);
        Assert.Equal(2, w.Marks.Count); // game time frozen
        Time.TimeScale = 1;
        // The extra 0.02 seconds leaves a margin beyond the one-second wait.
        runner.StepSeconds(1.02f);
        Assert.Contains("game1s", w.Marks);

        Time.TimeScale = 0;
        // The realtime wait begins only when "game1s" is marked during the previous stepping, so
        // it still has to elapse here, with game time stopped.
        runner.StepSeconds(1.05f); // real time goes on while paused
        Assert.Contains("real1s", w.Marks);

        Time.TimeScale = 1;
        var r = w.StartCoroutine(w.Run());
        go.SetActive(false);
        // The second run has only reached its first yield; deactivating the object must finish it
        // without another step.
        Assert.True(r.IsDone);
    }

    [Fact]
    public async Task Await_continuations_resume_on_the_main_thread_between_frames()
    {
        var main = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        async Task Work()
        {
            await Task.Run(() => Thread.Sleep(5));
            resumedOn = Environment.CurrentManagedThreadId;
        }
        var t = Work();
        // The continuation needs frames to run on, so the test steps instead of blocking; the five
        // seconds keep a lost continuation from hanging it.
        Assert.True(runner.StepUntilReal(() => t.IsCompleted, TimeSpan.FromSeconds(5)));
        // IsCompleted is also true for a failed task; awaiting it brings out the exception.
        await t;
        Assert.Equal(main, resumedOn);
    }
    [Theory]
    [InlineData(1)]  // a few holes: left in the list for a while
    [InlineData(6)]  // most of the list: closed at the end of the frame
    public void Updates_keep_their_order_while_objects_switch_off_and_on(int switchedPerFrame)
    {
        Recorder.Calls.Clear();
        var objects = new List<GameObject>();
        for (int i = 0; i < 8; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Recorder>().Id = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            objects.Add(go);
        }
        // This first frame gets Start out of the way before the order of updates is compared.
        runner.Step(1, 0f);
        // What the list should hold: creation order, each object switched on again moved to the end.
        var expected = Enumerable.Range(0, 8).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        for (int frame = 0; frame < 12; frame++)
        {
            for (int k = 0; k < switchedPerFrame; k++)
            {
                // Steps of 5 modulo 8 do not repeat within a frame: frame 1 with six switches
                // picks 3, 0, 5, 2, 7, 4.
                int index = (frame * 3 + k * 5) % 8;
                var id = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
                objects[index].SetActive(false);
                objects[index].SetActive(true);
                expected.Remove(id);
                expected.Add(id);
            }
            Recorder.Calls.Clear();
            runner.Step(1, 0f);
            // Keeps the Update entries and cuts each down to its id, so "3.Update" becomes "3".
            var updated = Recorder.Calls.Where(c => c.EndsWith(".Update", StringComparison.Ordinal)).Select(c => c[..c.IndexOf('.')]).ToList();
            Assert.Equal(expected, updated);
        }
    }
}
