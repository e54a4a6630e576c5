using System.Collections;
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Routines;
using PelloGame;

namespace PelloBricks.Game.Core;

public sealed partial class GameControll
{
    /// <summary>Least game time between two shots.</summary>
    public const float ShotInterval = 0.08f;

    public int totalBallNow;
    public int ballShooted;
    public bool shotBall;
    public Vector2 posSpawnBall;
    public float previousTime;

    /// <summary>This turn has ended (unlike <see cref="BallControll.ballEnd"/>, the count of balls home).</summary>
    public bool ballEnd;

    /// <summary>Raised when a turn is fired (the bot and the window test follow turns through it).</summary>
    public static event Action? TurnFired;

    /// <summary>Raised when a board step has finished and the player may aim again.</summary>
    public static event Action? BoardStepped;

    /// <summary>A board step is under way (from its wait to its save).</summary>
    public bool boardStepping;

    /// <summary>
    /// A brick has reached the danger line since the level started or the last continue. The board then
    /// stops after the step that carried it: stepping on would push that brick into the clearing zone
    /// below and lose it from the board while its code keeps the level open.
    /// </summary>
    public bool lineReached;

    /// <summary>The danger line calls this for every brick that reaches it.</summary>
    internal void OnDangerLine() => lineReached = true;

    private void Fire()
    {
        BallControll.ballEnd = 0;
        BallControll.ballEndShow = 0;
        SetLines(false);
        endTurn = false;
        down = false;
        Show(groupBallComeBack, true);
        Show(groupShootBall, false);
        txtSllBallStart?.GameObject.SetActive(false);
        Show(dangreous, false);
        StartCoroutine(SpeedUpTimer());
        totalBallNow = totalBall;
        posSpawnBall = posBallFirst;
        previousTime = (float)Time.GameTime;
        Show(ballDim, false);
        ballEnd = false;
        ballShooted = 0;
        shotBall = true;
        StartCoroutine(FiringRoutine());
        TurnFired?.Invoke();
    }

    private IEnumerator FiringRoutine()
    {
        var pool = ObjectPoolerManager.Instance?.ballPooler;
        while (shotBall)
        {
            if (ballShooted < totalBallNow)
            {
                float now = (float)Time.GameTime;
                if (now - previousTime > ShotInterval && pool is not null)
                {
                    var ball = pool.GetPooledObject();
                    ball.Transform.Position = posSpawnBall;
                    BallControll.direction = direction;
                    ball.SetActive(true);
                    ballShooted++;
                    previousTime = now;
                }
                if (ballShooted == totalBallNow)
                {
                    shotBall = false;
                    Show(ballImageStart, false);
                }
            }
            yield return WaitForFixedUpdate.Instance;
        }
    }

    private IEnumerator SpeedUpTimer()
    {
        yield return new WaitForSeconds(5f);
        if (!ballEnd)
        {
            RaiseX2();
            Show(x2, true);
        }
        BallControll.duplicate = 2;
        yield return new WaitForSeconds(7f);
        if (!ballEnd)
        {
            RaiseX2();
            Show(x2, true);
        }
        BallControll.duplicate = 4;
    }

    public void ButtonBallComeBack()
    {
        ControlSound.PlaySoundButton();
        shotBall = false;
        if (ballImageEnd is not null)
        {
            ballImageEnd.Transform.Position = BallControll.posEnd;
            ballImageEnd.SetActive(true);
            txtSllBallEnd?.GameObject.SetActive(true);
        }
        Show(ballImageStart, false);
        StopAllCoroutines();
        RaiseBallComeBack();
        StartCoroutine(BallControll.CheckEndTurn());
    }

    public void ButtonPause()
    {
        ControlSound.PlaySoundButton();
        BackKeyMode.status = BackKeyMode.Handled;
        if (IsLevelComplete()) RecordPass();
        LevelFlow.AskPages(OpenStatus.Pause);
        Time.TimeScale = 0;
    }

    public void SetPosBallFirst(float x, float y)
    {
        posBallFirst = new Vector2(x, y);
        if (ballImageEnd is not null)
        {
            ballImageEnd.Transform.Position = posBallFirst;
            ballImageEnd.SetActive(true);
        }
    }

    public void SetTextBall() => txtSllBallEnd?.SetNumber(BallControll.ballEndShow, NumberText.Times); // formatted when drawn, not per landing

    public void SetBallNumAfterDown()
    {
        if (!AnyBallInPlay) ShowBallTotal();
    }

    public void EndTurn()
    {
        GameController.GetBallsNumAfter();
        scoreCheckEffect.CheckEffect(maxScore);
        Show(groupBallComeBack, false);
        Show(groupShootBall, true);
        ballEnd = true;
        if (slider is not null) slider.Value = 0.5f;
        StopAllCoroutines();
        if (IsLevelComplete()) LevelWon();
        else StartCoroutine(BoardStep());
    }

    private IEnumerator BoardStep()
    {
        boardStepping = true;
        while (true)
        {
            var root = ObjectPooling;
            if (root is null) break;
            var target = root.Position - vectorUnit;
            yield return new WaitForSeconds(0.3f);
            while (root.Position != target)
            {
                root.Position = MoveTowards(root.Position, target, Time.DeltaTime * 3f);
                if (root.Position == target) break;
                yield return null;
            }
            endTurn = !movingUp;
            slMoveNext++;
            SpawnNextRow();
            SaveGame();
            boardStepping = false;
            BoardStepped?.Invoke();
            if (lineReached || GetHits().Count > 0) yield break;
            CheckKeys();
            if (!checkKey)
            {
                LevelWon();
                yield break;
            }
            boardStepping = true;
        }
        boardStepping = false;
    }

    internal static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDelta)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxDelta || len == 0) return to;
        return from + d / len * maxDelta;
    }

    [ResetStatics]
    internal static void ResetTurnStatics()
    {
        TurnFired = null;
        BoardStepped = null;
    }
}
