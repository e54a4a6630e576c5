/*
 * Checks that the static calls (time, screen, physics, preferences and others) reach the state of
 * the engine now running, fall back to start values when none runs, and take pinned settings again
 * at each engine start. One test runs two engines on two threads and compares full snapshots. The
 * others start and dispose runners one after another and look at what carries over. Pins come from
 * EnginePins.Hold and last until disposed. The class keeps no runner in a field, because several
 * tests need moments with no engine at all.
 */
using System.Numerics;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.Tests.Storage;

namespace PelloBricks.Platform.Tests.App;

/// <summary>The state behind the static calls belongs to the engine that runs, and a test's pins outlive engine starts.</summary>
public sealed class EngineStateTests
{
    /// <summary>
    /// A snapshot of one engine's state. As a record it compares by value, so a single Assert.Equal
    /// covers every member.
    /// </summary>
    private sealed record Seen(float TimeScale, float GameTime, int Width, float Dpi, Vector2 Gravity, bool Ignored, TimeSpan Offset,
        int Stored, bool Paused, int Random, int Layer, string? Text, bool ReducedMotion);

    /// <summary>
    /// Reading also draws a random number, so call it once per engine: the expected value is the
    /// first draw of new Random(seed).
    /// </summary>
    private static Seen Read() => new(Time.TimeScale, (float)Time.GameTime, Screen.Width, Screen.Dpi, Physics2D.Gravity,
        Physics2D.GetIgnoreLayerCollision(3, 4), Clock.Offset, Prefs.GetInt("k"), Application.IsPaused, Rng.Range(0, 1_000_000),
        SortingLayers.OrderOf("top"), Platform.Resources.LoadText("table"), MotionSetting.Reduced);

    [Fact]
    public void Two_engines_on_two_threads_each_read_their_own_state()
    {
        using var both = new Barrier(2);
        using var assets = new TempFolder();
        assets.Write("0/Resources/table.txt", "zero");
        assets.Write("1/Resources/table.txt", "one");
        var seen = new Seen?[2];
        // An exception that escapes a thread would bring down the test process, so each thread
        // stores its own here for the main thread to assert on.
        var failures = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                using var engine = new Engine(new EngineOptions { Seed = 100 + i, AssetsDirectory = assets.File(i.ToString(System.Globalization.CultureInfo.InvariantCulture)) });
                Time.TimeScale = i == 0 ? 0.5f : 2f;
                Screen.Set(i == 0 ? 540 : 720, 1280, dpi: i == 0 ? 160 : 320);
                Physics2D.Gravity = new Vector2(i, -i);
                Physics2D.IgnoreLayerCollision(3, 4, i == 0);
                Clock.Offset = TimeSpan.FromDays(i + 1);
                Prefs.SetInt("k", i + 7);
                Application.SetPaused(i == 1);
                SortingLayers.Register("top", 500 + i);
                MotionSetting.ReducedSource = () => i == 1;
                // Loaded once before the barrier, so that a text cache shared by both engines
                // would be filled by then and show the wrong folder's text in the later read.
                _ = Platform.Resources.LoadText("table");
                engine.Tick(0.1f);
                // Both engines have written everything before either reads.
                both.SignalAndWait();
                seen[i] = Read();
                // The second wait keeps both engines alive until both have read; without it one
                // could be disposed while the other is still reading.
                both.SignalAndWait();
            }
            catch (Exception e)
            {
                failures[i] = e;
                // Lets the other thread pass the barrier alone instead of waiting forever for this
                // one.
                both.RemoveParticipant();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // Asserted first, so that a failed thread shows its exception and not just an empty
        // snapshot.
        Assert.Equal([null, null], failures);
        // Game time is the 0.1 s tick times the time scale: 0.05 here and 0.2 for the second
        // engine. The second was set to paused before its tick, so that flag does not stop game
        // time.
        Assert.Equal(new Seen(0.5f, 0.05f, 540, 160, new Vector2(0, 0), true, TimeSpan.FromDays(1), 7, false, new Random(100).Next(0, 1_000_000), 500, "zero", false), seen[0]);
        Assert.Equal(new Seen(2f, 0.2f, 720, 320, new Vector2(1, -1), false, TimeSpan.FromDays(2), 8, true, new Random(101).Next(0, 1_000_000), 501, "one", true), seen[1]);
    }

    // What reads without an engine too (the preferences and the random numbers need one).
    private static (float, float, int, float, Vector2, bool, TimeSpan, bool) Facades() => (Time.TimeScale, (float)Time.GameTime, Screen.Width,
        Screen.Dpi, Physics2D.Gravity, Physics2D.GetIgnoreLayerCollision(3, 4), Clock.Offset, Application.IsPaused);

    [Fact]
    public void Between_engines_the_static_calls_read_start_values_and_a_new_engine_starts_on_them()
    {
        var start = (1f, 0f, 1080, Screen.DefaultDpi, new Vector2(0, -9.81f), false, TimeSpan.Zero, false);
        Assert.Equal(start, Facades());
        using (var runner = new HeadlessRunner())
        {
            Assert.Equal(start, Facades());
            Time.TimeScale = 0.25f;
            Screen.Set(100, 200, dpi: 50);
            Physics2D.Gravity = Vector2.One;
            Physics2D.IgnoreLayerCollision(3, 4);
            Clock.Offset = TimeSpan.FromHours(5);
            Application.SetPaused(true);
            // Two steps of 0.25 s at a time scale of 0.25 give 0.125 s of game time.
            runner.Step(2, 0.25f);
            Assert.Equal((0.25f, 0.125f, 100, 50f, Vector2.One, true, TimeSpan.FromHours(5), true), Facades());
        }
        Assert.Equal(start, Facades());
        // Without an engine, reads give the start values but writes throw, as there is no state to
        // hold them.
        Assert.Throws<InvalidOperationException>(() => Time.TimeScale = 0);
        Assert.Throws<InvalidOperationException>(() => Prefs.SetInt("k", 1));
        using (new HeadlessRunner()) Assert.Equal(start, Facades());
    }

    [Fact]
    public void A_pin_applies_at_once_and_after_every_engine_start_in_the_order_taken_until_let_go()
    {
        using var first = new HeadlessRunner();
        var applied = new List<string>();
        // An engine is already running, so Hold applies the action at once; the list records every
        // run and its order.
        var screen = EnginePins.Hold(() => { applied.Add("screen"); Screen.Set(540, 960); });
        var seed = EnginePins.Hold(() => { applied.Add("seed"); Rng.Seed(7); });
        Assert.Equal(["screen", "seed"], applied);
        Assert.Equal(540, Screen.Width);
        // Ended by hand so that the next runner is a fresh engine start. The using disposes it
        // again at the end of the test, so Dispose must bear a second call.
        first.Dispose();

        using (new HeadlessRunner())
        {
            Assert.Equal(["screen", "seed", "screen", "seed"], applied);
            Assert.Equal((540, 960), (Screen.Width, Screen.Height));
            Assert.Equal(new Random(7).Next(0, 100), Rng.Range(0, 100));
        }

        screen.Dispose();
        seed.Dispose();
        using (new HeadlessRunner())
        {
            // Still the four runs from before: released pins are not applied to this engine, and
            // the width is back at its start value.
            Assert.Equal(4, applied.Count);
            Assert.Equal(1080, Screen.Width);
        }
        Assert.Equal(0, EnginePins.HeldCount);
    }

    [Fact]
    public void A_pin_that_throws_fails_the_engine_start_and_leaves_no_engine_running()
    {
        var before = SynchronizationContext.Current;
        // No engine runs here, so Hold stores the action without running it, and the exception
        // first appears when the runner starts.
        using (var pin = EnginePins.Hold(() => throw new InvalidOperationException("broken pin")))
        {
            var e = Assert.Throws<InvalidOperationException>(() => new HeadlessRunner());
            Assert.Equal("broken pin", e.Message);
            Assert.False(Engine.HasCurrent);
            // The failed start must also put back the thread's synchronization context, or later
            // code on this thread would post to an engine that is gone.
            Assert.Same(before, SynchronizationContext.Current);
        }
        using (new HeadlessRunner()) Assert.True(Engine.HasCurrent);
    }
}
