using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Scenes;
using PelloBricks.Platform;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Bot;

/// <summary>
/// Plays a level headless through the player's own input: press on the board, drag, release. For
/// every turn it tries a fan of aims, each in a fresh world restored from the level's save, and
/// keeps the turn that leaves the board best; the kept world's save is where the next turn starts.
/// No continue is taken: a brick on the danger line is a loss.
/// </summary>
public sealed class LevelBot
{
    /// <summary>Frames of one physics step each: fast, and exactly the game's fixed step.</summary>
    public const float Frame = Time.FixedDeltaTime;

    public int MaxTurns { get; init; } = 120;

    /// <summary>Aims tried per turn, spread between 8° and 172° above the horizon.</summary>
    public int Candidates { get; init; } = 13;

    public int Seed { get; init; } = 7;

    public string? AssetsDirectory { get; init; }

    /// <summary>Written after every kept turn (level, turn, angle, value).</summary>
    public Action<string>? Trace { get; init; }

    /// <summary>Called after every turn played, the fan's tries included.</summary>
    public Action<TurnRecord>? TurnPlayed { get; init; }

    /// <summary>When set, every turn plays one aim drawn from this seed instead of the best of the fan: a careless player.</summary>
    public ulong? RandomAimSeed { get; init; }

    /// <summary>
    /// The ball path every try runs on: true the swept path, false the physics library, null the engine's own
    /// setting. Set again after each fresh engine, whose reset restores the setting.
    /// </summary>
    public bool? SweptCircles { get; init; }

    /// <summary>Plays every try with the player's reduced-motion option on.</summary>
    public bool ReducedMotion { get; init; }

    private ulong aimState;

    // SplitMix64: the aims of a seed repeat on every machine, apart from the engine's own random numbers.
    private double NextAim()
    {
        ulong z = aimState += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>
    /// The longest a turn of <paramref name="balls"/> balls takes from the release until the last ball is home
    /// when no ball is kept up behind bricks. Firing takes one shot interval per ball, rounded up to whole
    /// physics steps. From 12 s on every ball flies at four times its launch speed, and the near-axis
    /// correction keeps a vertical speed of at least 0.5 units a second, so a ball in free flight then needs
    /// at most the board's height over that speed to come down, plus the slide home along the bottom at its
    /// slowest (12 units a second over the board's width). A ball bouncing between the ceiling and the top of
    /// a block comes down only once it has broken a way through, which the speed-ups alone do not bound.
    /// </summary>
    public static double TurnBoundSeconds(int balls)
    {
        double shot = Math.Ceiling(GameControll.ShotInterval / Time.FixedDeltaTime + 1e-6) * Time.FixedDeltaTime;
        const double speedUps = 12, boardHeight = 11.3, slowestDescent = 0.5, boardWidth = 10.2, slowestSlide = 12;
        return balls * shot + speedUps + boardHeight / slowestDescent + boardWidth / slowestSlide;
    }

    private int physicsSteps;
    private double gameSeconds;

    public BotResult Play(int level)
    {
        physicsSteps = 0;
        gameSeconds = 0;
        aimState = RandomAimSeed ?? 0;
        BoardSnapshot? save = null;
        int turns = 0;
        int stars = 0, score = 0;
        // Every turn after the first resumes from the save, and a resume works its top score out from
        // the bricks left; stars are counted against the top score of the fresh start, as a player who
        // plays the level through sees them.
        int topScore = 0;
        int spare = int.MaxValue;
        while (turns < MaxTurns)
        {
            TurnOutcome? best = null;
            foreach (var angle in Angles())
            {
                var o = TryTurn(level, save, angle);
                if (o.Problem is not null) return new BotResult(level, false, turns, 0, 0, physicsSteps, gameSeconds, o.Problem);
                if (o.Skipped) continue;
                if (best is null || o.Value > best.Value) best = o;
                if (o.Won || RandomAimSeed is not null) break;
            }
            if (best is null) return new BotResult(level, false, turns, 0, 0, physicsSteps, gameSeconds, "no aim could be taken");
            turns++;
            if (turns == 1) topScore = best.TopScore;
            Trace?.Invoke($"level {level} turn {turns}: aim {best.Angle:0}° value {best.Value:0} score {best.Score}{(best.Won ? " won" : best.Lost ? " lost" : "")}");
            score = best.Score;
            stars = StarsFor(score, topScore);
            if (!best.Lost) spare = Math.Min(spare, best.LowestRow);
            if (best.Won) return new BotResult(level, true, turns, stars, score, physicsSteps, gameSeconds, null, spare == int.MaxValue ? 8 : spare);
            if (best.Lost) return new BotResult(level, false, turns, stars, score, physicsSteps, gameSeconds, null);
            save = best.Save;
        }
        return new BotResult(level, false, turns, stars, score, physicsSteps, gameSeconds, "turn limit");
    }

    private IEnumerable<float> Angles()
    {
        if (RandomAimSeed is not null)
        {
            // A few draws, in case one points where no finger can press.
            for (int i = 0; i < 4; i++) yield return 8f + (float)NextAim() * 164f;
            yield break;
        }
        for (int i = 0; i < Candidates; i++) yield return 8f + i * (164f / (Candidates - 1));
    }

    private sealed record TurnOutcome(float Angle, bool Skipped, bool Won, bool Lost, double Value, int TopScore, int Score, BoardSnapshot? Save, string? Problem, int LowestRow = int.MaxValue);

    public static int StarsFor(int score, int topScore) =>
        score >= topScore ? 3 : score >= ScoreRules.SecondStar(topScore) ? 2 : score >= 10 ? 1 : 0;

    private TurnOutcome TryTurn(int level, BoardSnapshot? save, float angle)
    {
        using var runner = new HeadlessRunner(new EngineOptions { Seed = Seed, AssetsDirectory = AssetsDirectory });
        if (SweptCircles is bool swept) Physics2D.SweptCircles = swept;
        if (ReducedMotion) PlayerOptions.SetReducedMotion(true);
        Prefs.SetInt(DataString.levelUnlock, level);
        save?.Restore();
        GameControll.levelPlaying = level;

        bool won = false, lost = false, stepped = false, home = false;
        double homeAt = 0;
        GameControll.LevelWonEvent += () => won = true;
        BallControll.eventEndTurn += () => { home = true; homeAt = Time.GameTime; };
        CheckGameEndFail.Reached += () => lost = true;
        // A step that leaves the board empty is followed by another one: the turn is over when a brick shows.
        GameControll.BoardStepped += () => stepped |= GameControll.instane?.GetHits().Count > 0;

        GameScenes.Start(runner.Engine.Scenes);
        runner.Step(2, Frame);
        var gc = GameControll.instane;
        if (gc is null) return new TurnOutcome(angle, false, false, false, 0, 0, 0, null, "the play scene has no turn controller");
        if (gc.mapProblem is not null) return new TurnOutcome(angle, false, false, false, 0, 0, 0, null, gc.mapProblem);

        int topScore = gc.maxScore;
        var from = gc.posBallFirst;
        var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180));
        if (!AimPoint(from, dir, out var target)) return new TurnOutcome(angle, true, false, false, 0, 0, 0, null, null);

        runner.PointerDownWorld(from + (target - from) * 0.6f);
        runner.Step(1, Frame);
        runner.PointerMoveWorld(target);
        runner.Step(1, Frame);
        runner.PointerUpWorld(target);
        runner.Step(1, Frame);
        if (gc.endTurn) return new TurnOutcome(angle, true, false, false, 0, 0, 0, null, null);

        double start = Time.GameTime;
        int balls = gc.totalBallNow;
        // A turn ends with the board step (or a win); a loss shows while the step still runs.
        runner.StepUntil(() => won || stepped || lost, maxSeconds: 240, Frame);
        if (lost) runner.StepUntil(() => stepped, maxSeconds: 5, Frame);
        physicsSteps += (int)Math.Round((Time.GameTime - start) / Time.FixedDeltaTime);
        gameSeconds += Time.GameTime - start;
        TurnPlayed?.Invoke(new TurnRecord(level, angle, balls, (home ? homeAt : Time.GameTime) - start, home, BallControll.relaunches));
        if (!won && !stepped && !lost) return new TurnOutcome(angle, false, false, true, double.MinValue, 0, 0, null, null);

        double value = won ? 1e9 : lost ? -1e9 + gc.score : Evaluate(gc);
        return new TurnOutcome(angle, false, won, lost, value, topScore, gc.score, won || lost ? null : BoardSnapshot.Capture(), null, LowestBrickRow(gc));
    }

    /// <summary>A point on the aim ray inside the board, as a finger would press it; false when there is none.</summary>
    private static bool AimPoint(Vector2 from, Vector2 dir, out Vector2 point)
    {
        for (float t = 6f; t >= 1f; t -= 0.25f)
        {
            var p = from + dir * t;
            if (p.Y > GameControll.LowestAimY + 0.1f && p.Y < 5f && MathF.Abs(p.X) < 5f)
            {
                point = p;
                return true;
            }
        }
        point = default;
        return false;
    }

    /// <summary>The row of the lowest brick left on the board (0 is one step from the line); int.MaxValue when none is.</summary>
    public static int LowestBrickRow(GameControll gc)
    {
        var keys = GameControll.keysDim;
        int lowest = int.MaxValue;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] < 1 || keys[i] > 10) continue;
            int row = i / 9 - gc.slMoveNext;
            if (row >= 0) lowest = Math.Min(lowest, row);
        }
        return lowest;
    }

    /// <summary>
    /// How good the board is after a turn: every remaining hit point counts against it, more the
    /// lower its row (the danger line is one step under row 0), and every ball in hand for it.
    /// </summary>
    public static double Evaluate(GameControll gc)
    {
        var keys = GameControll.keysDim;
        var values = GameControll.valuesDim;
        double v = 0;
        int balls = Math.Max(1, GameControll.totalBall);
        for (int i = 0; i < keys.Count; i++)
        {
            int code = keys[i];
            if (code < 1 || code > 10) continue;
            int hp = code == 2 ? 2 * values[i] : values[i];
            int row = i / 9 - gc.slMoveNext;
            if (row < 0) continue;
            double weight = row switch { 0 => 12, 1 => 4, 2 => 2, _ => 1 };
            // A brick one step from the line that the ball total cannot plausibly clear is close to a loss.
            if (row == 0 && hp > balls) weight = 40;
            v -= hp * weight;
        }
        return v + 20.0 * GameControll.totalBall + gc.score * 0.01;
    }
}
