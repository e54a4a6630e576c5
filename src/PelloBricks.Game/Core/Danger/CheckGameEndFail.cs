using System.Collections;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Routines;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Core;

/// <summary>The danger line: a brick stepping onto it ends the level, or offers the level's one continue.</summary>
public sealed class CheckGameEndFail : Behaviour
{
    public static bool checkWatchedVideos;

    public GameObject? panelContinue;
    public GameObject? dangreous;

    /// <summary>Raised every time a brick reaches the line (tests and the bot follow losses through it).</summary>
    public static event Action? Reached;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer != CollisionLayers.Brick) return;
        GameControll.instane?.OnDangerLine();
        Prefs.SetInt(DataString.playing, 0);
        Prefs.Save();
        dangreous?.SetActive(false);
        ControlSound.PlaySoundTouchBottom();
        Reached?.Invoke();
        if (!checkWatchedVideos)
        {
            panelContinue?.SetActive(true);
            return;
        }
        BackKeyMode.status = BackKeyMode.LevelEnded;
        var placement = GameControll.instane?.placementIntersAds ?? PlacementIntersAds.BEFORE;
        StartCoroutine(ShowLose(placement == PlacementIntersAds.AFTER ? 0f : 0.3f));
    }

    private static IEnumerator ShowLose(float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        LevelFlow.AskPages(OpenStatus.Lose);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        checkWatchedVideos = false;
        Reached = null;
    }
}
