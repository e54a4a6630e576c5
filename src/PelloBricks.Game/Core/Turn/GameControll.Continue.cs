using System.Collections;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Routines;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Core;

public sealed partial class GameControll
{
    /// <summary>Raised when the move-up after a continue has finished.</summary>
    public static event Action? ContinueFinished;

    /// <summary>Carries out a granted continue: the board goes back up four steps.</summary>
    public void FinishAds()
    {
        Show(panelContinue, false);
        Show(dangreous, false);
        shotBall = false;
        CheckGameEndFail.checkWatchedVideos = true;
        BackDeviceGame.status = 0;
        StartCoroutine(MoveUp());
    }

    private IEnumerator MoveUp()
    {
        var root = ObjectPooling;
        if (root is null) yield break;
        var target = root.Position + 4 * vectorUnit;
        yield return new WaitForSeconds(0.5f);
        while (true)
        {
            root.Position = MoveTowards(root.Position, target, Time.DeltaTime * 4.5f);
            if (root.Position == target) break;
            yield return null;
        }
        slMoveNext -= 4;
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
