/*
 * Presents the skin collection as a page whose widgets come from BallsCollectionLayout.Build.
 * Reading Instance builds the page when no live one exists; Build ends with Created, which
 * registers the page and lets Init fill the scroll content with one item per skin. Show has the
 * items redraw from the archive's ownership masks before the page opens, and Hide closes it.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>The collection page: all 25 skins with their owned quarters, the count of whole ones, and the skin in use.</summary>
public sealed class BallsCollection : PageBase
{
    public static BallsCollection? instance;

    public Template? ball;
    public ScrollRect? scrollRect;
    public Label? ballsNumText;
    public Label? title;
    public Balls[] ballsArray = [];

    protected override PageMotion Motion => PageMotion.Slide;

    /// <summary>The page, built on first use.</summary>
    public static BallsCollection Instance => instance is { IsDestroyed: false } i ? i : BallsCollectionLayout.Build();

    /// <summary>Builds the items once the layout has wired the page.</summary>
    public void Created()
    {
        instance = this;
        Init();
    }

    protected override void OnDestroy()
    {
        // A page destroyed after its successor registered must not clear the successor's
        // reference.
        if (instance == this) instance = null;
    }

    public void Init()
    {
        // Without a template or scroll content no items are made; ballsArray stays empty and
        // UpdateItems has nothing to do.
        if (ball is null || scrollRect?.Content is not { } content) return;
        ballsArray = new Balls[BallsInfo.PREV_BALLS_NUM];
        for (int i = 0; i < ballsArray.Length; i++)
        {
            var go = ball.Instantiate(content);
            var item = go.GetComponent<Balls>()!;
            // Must come before SetSkin, which uses ballNum to pick the picture and read the owned
            // quarters.
            item.ballNum = i;
            BallsCollectionLayout.Place(go.RectTransform, i);
            item.SetSkin();
            ballsArray[i] = item;
        }
        content.SizeDelta = content.SizeDelta with { Y = BallsCollectionLayout.ContentHeight(ballsArray.Length) };
        SetTexts();
    }

    public void SetTexts()
    {
        var line = LanguageController.Format(TextIds.BallsCollected, BallsInfo.GetIntactBallsNum(), BallsInfo.PREV_BALLS_NUM);
        ballsNumText?.SetText(line);
        Log.Info(line);
    }

    public void Show()
    {
        if (IsOpen) return;
        // Quarters may have been won since the last showing, so the items are redrawn before the
        // page appears.
        UpdateItems();
        base.OpenPage();
        PelloAppInteraction.GameLogEvent(nameof(PelloPoints.custom_enter_balls), "");
    }

    public void UpdateItems()
    {
        foreach (var item in ballsArray) item.SetSkin();
    }

    public void Hide()
    {
        // Returning first keeps the button sound from playing for a page that is already closed.
        if (!IsOpen) return;
        ControlSound.PlaySoundButton();
        base.ClosePage();
    }

    public void OnCollectClick()
    {
        ControlSound.PlaySoundButton();
        ToastController.OnShow(LanguageController.GetString(TextIds.BallsHowTo));
    }

    protected override void Redraw()
    {
        title?.SetText(LanguageController.GetString(TextIds.BallsTitle));
        SetTexts();
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
