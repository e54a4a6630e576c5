using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Game.Scenes;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Core;

/// <summary>
/// The same shots on the same real level board, once on the library path and once on the swept path,
/// in the real play scene. Shared by the tests (small runs) and the benchmark project (large ones).
/// </summary>
public static class PhysicsPaths
{
    public const int ContactsCompared = 3;
    private const float Frame = Time.FixedDeltaTime;

    public readonly record struct Shot(Vector2 Start, Vector2 Direction);

    /// <summary>A contact as the ball saw it: which collider (by object and place, the same in both worlds) and the normal.</summary>
    public readonly record struct Contact(string Collider, Vector2 Normal);

    /// <summary>Seeded shots from anywhere on the launch line, 10° to 170° above it.</summary>
    public static Shot[] Shots(int count, int seed)
    {
        var random = new Random(seed);
        var shots = new Shot[count];
        for (int i = 0; i < count; i++)
        {
            float a = (10f + 160f * random.NextSingle()) * MathF.PI / 180f;
            shots[i] = new Shot(new Vector2(-4.6f + 9.2f * random.NextSingle(), GameControll.LaunchY), new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return shots;
    }

    /// <summary>The repository's assets folder (real level maps), found above the running program.</summary>
    public static string RealAssets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "assets", "Resources", "mapdata1000.txt"))) return Path.Combine(d.FullName, "assets");
        throw new DirectoryNotFoundException("assets folder with the level maps");
    }

    private static HeadlessRunner OpenLevel(string assets, string data, int level, bool swept)
    {
        var runner = new HeadlessRunner(new EngineOptions { AssetsDirectory = assets, DataDirectory = data, Seed = 3 });
        Physics2D.SweptCircles = swept; // after the engine reset its statics
        Prefs.SetInt(DataString.levelUnlock, level);
        GameControll.levelPlaying = level;
        GameScenes.Start(runner.Engine.Scenes);
        runner.Step(2, Frame);
        return runner;
    }

    /// <summary>
    /// All shots in flight at once (balls pass through each other) on level <paramref name="level"/>'s
    /// board kept as it is: every hit gives its point back and the bottom bounces. Each ball is taken
    /// out of the simulation after its first <see cref="ContactsCompared"/> contacts.
    /// </summary>
    /// <param name="libraryTravel">On the library path, the travel per sub-step (null: the game's setting).</param>
    public static List<Contact>[] FirstContacts(string assets, int level, IReadOnlyList<Shot> shots, int speed, bool swept, float? libraryTravel = null, int maxSteps = 600)
    {
        string data = Path.Combine(Path.GetTempPath(), "pello-paths-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runner = OpenLevel(assets, data, level, swept);
            if (libraryTravel is { } travel)
            {
                Physics2D.MaxTravelPerSubstep = travel;
                Physics2D.MaxSubsteps = 1000;
            }
            GameObject.Find("Bottom")!.Tag = "Untagged";
            Item.Hit += brick => brick.value++;
            var pool = ObjectPoolerManager.Instance!.ballPooler!;
            BallControll.duplicate = speed;
            var results = new List<Contact>[shots.Count];
            int done = 0;
            for (int i = 0; i < shots.Count; i++)
            {
                var ball = pool.GetPooledObject();
                ball.Transform.Position = shots[i].Start;
                BallControll.direction = shots[i].Direction;
                var recorder = ball.GetComponent<ContactRecorder>() ?? ball.AddComponent<ContactRecorder>();
                recorder.Contacts = results[i] = new List<Contact>(ContactsCompared);
                recorder.Done = () => done++;
                ball.SetActive(true);
            }
            for (int step = 0; step < maxSteps && done < shots.Count; step++) runner.Step(1, Frame);
            return results;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>One whole turn of the level from its start, aimed at <paramref name="angle"/> degrees: bricks broken and hits taken.</summary>
    public static (int Broken, int Hits) Turn(string assets, int level, float angle, bool swept)
    {
        string data = Path.Combine(Path.GetTempPath(), "pello-paths-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runner = OpenLevel(assets, data, level, swept);
            bool over = false;
            int hits = 0;
            GameControll.LevelWonEvent += () => over = true;
            CheckGameEndFail.Reached += () => over = true;
            GameControll.BoardStepped += () => over = true;
            Item.Hit += _ => hits++;
            var gc = GameControll.instane!;
            int before = BricksInRecord();
            var from = gc.posBallFirst;
            var target = from + new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180)) * 3f;
            runner.PointerDownWorld(from + (target - from) * 0.6f);
            runner.Step(1, Frame);
            runner.PointerMoveWorld(target);
            runner.Step(1, Frame);
            runner.PointerUpWorld(target);
            runner.Step(1, Frame);
            runner.StepUntil(() => over, maxSeconds: 240, Frame);
            int broken = before - BricksInRecord();
            return (broken, hits);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Bricks (codes 1 to 10) still in the level record; a break clears its entry.</summary>
    private static int BricksInRecord()
    {
        int n = 0;
        foreach (int code in GameControll.keysDim)
            if (code is >= 1 and <= 10) n++;
        return n;
    }

    /// <summary>How two runs of the same shots compare: shots whose first k contacts all agree, for k = 1..3.</summary>
    public static int[] Agreement(List<Contact>[] library, List<Contact>[] swept, float normalTolerance, List<string>? differences = null)
    {
        var agree = new int[ContactsCompared];
        for (int i = 0; i < library.Length; i++)
        {
            var a = library[i];
            var b = swept[i];
            for (int k = 0; k < ContactsCompared; k++)
            {
                bool same = k < a.Count && k < b.Count && a[k].Collider == b[k].Collider &&
                    Vector2.Distance(a[k].Normal, b[k].Normal) <= normalTolerance;
                if (!same)
                {
                    if (differences is not null && differences.Count < 20)
                        differences.Add(string.Create(CultureInfo.InvariantCulture,
                            $"shot {i} contact {k + 1}: library {Describe(a, k)}, swept {Describe(b, k)}"));
                    break;
                }
                agree[k]++;
            }
        }
        return agree;
    }

    private static string Describe(List<Contact> contacts, int k) =>
        k < contacts.Count ? string.Create(CultureInfo.InvariantCulture, $"{contacts[k].Collider} n=({contacts[k].Normal.X:0.000}, {contacts[k].Normal.Y:0.000})") : "none";
}

/// <summary>Writes a ball's first contacts and then takes it out of the simulation.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<PhysicsPaths.Contact>? Contacts;
    public Action? Done;

    // The benchmark project sees the engine's internals, so there the override keeps their access.
#if PELLO_BENCH
    protected internal override void OnCollisionEnter2D(Collision2D collision)
#else
    protected override void OnCollisionEnter2D(Collision2D collision)
#endif
    {
        if (Contacts is null || Contacts.Count >= PhysicsPaths.ContactsCompared) return;
        var other = collision.Other.Transform.Position;
        Contacts.Add(new PhysicsPaths.Contact(
            string.Create(CultureInfo.InvariantCulture, $"{collision.Other.GameObject.Name}@{other.X:0.00},{other.Y:0.00}"), collision.Normal));
        if (Contacts.Count < PhysicsPaths.ContactsCompared) return;
        GameObject.GetComponent<Rigidbody2D>()!.Simulated = false;
        Done?.Invoke();
    }
}
