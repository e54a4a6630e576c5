using System.Collections;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Routines;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Core;

public sealed partial class GameControll
{
    /// <summary>Raised when the move-up after a continue has finished.</summary>
    public static event Action? ContinueFinished;

    /// <summary>The board is moving back up after a continue.</summary>
    public bool movingUp;

    /// <summary>Carries out a granted continue: the board goes back up four steps.</summary>
    public void FinishAds()
    {
        Show(panelContinue, false);
        Show(dangreous, false);
        shotBall = false;
        CheckGameEndFail.checkWatchedVideos = true;
        BackKeyMode.status = BackKeyMode.Playing;
        // No turn while the board moves up: a turn's end would stop the move half-way.
        movingUp = true;
        endTurn = false;
        StartCoroutine(MoveUp());
    }

    private IEnumerator MoveUp()
    {
        var root = ObjectPooling;
        if (root is null)
        {
            movingUp = false;
            yield break;
        }
        // A video that succeeds at once can come back while the losing step still moves the board:
        // the move-up starts from where that step puts it, so the board stays on the grid.
        while (boardStepping) yield return null;
        var target = root.Position + 4 * vectorUnit;
        yield return new WaitForSeconds(0.5f);
        while (true)
        {
            root.Position = MoveTowards(root.Position, target, Time.DeltaTime * 4.5f);
            if (root.Position == target) break;
            yield return null;
        }
        slMoveNext -= 4;
        lineReached = false;
        movingUp = false;
        endTurn = true;
        // The four rows pushed above the board were cleared at the top; the feed places them again.
        loaded = Math.Min(loaded, 9 * (slMoveNext + 9));
        dangreous?.Transform.Parent?.GameObject.SetActive(true);
        Prefs.SetInt(DataString.playing, 1);
        SaveGame();
        Prefs.Save();
        ContinueFinished?.Invoke();
    }

    [ResetStatics]
    internal static void ResetContinueStatics() => ContinueFinished = null;
}
