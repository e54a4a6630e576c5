/*
 * Builds the reward window on a canvas of its own and hands the page the labels, bar and panel it
 * later updates. Texts start empty or as placeholders, since the page's Redraw writes them on
 * showing. The close button and the obtain button take the same path, because Obtain simply calls
 * Close.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>The reward window: the envelope, the points gained, the bar with the progress now, how many points are missing and the obtain button.</summary>
public static class NewbWithDrawRewardUIWindowLayout
{
    /// <summary>Above the task window.</summary>
    public const int SortingOrder = 64;

    public static NewbWithDrawRewardUIWindow Build()
    {
        var frame = PageFrame<NewbWithDrawRewardUIWindow>.OnCanvas("NewbWithDrawRewardUIWindow", SortingOrder, ShellArt.Dim, new Vector2(0, 40),
            new Vector2(860, 980), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        box.GameObject.Name = "root";
        // The page scales this panel to pop in and shrink away, and everything built on box scales
        // with it.
        page.root = box;
        page.title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(640, 110), "", 70, ShellArt.Gold, outline: 5);
        var close = ShellArt.CornerClose("closeBtn", box, 96, 60, new Color(0.9f, 0.35f, 0.45f));
        close.OnClick += page.Close;
        close.Method = "page.Close";

        // Shares the envelope's centre and is created first, so it lies behind it.
        UiBuilder.Image("Glow", box, SpriteFactory.HaloGlow(256, new Color(1f, 0.85f, 0.35f, 0.8f)), new Vector2(360, 360), new Vector2(0, 175)).RaycastTarget = false;
        // The same test as in NewbWithdrawLocalization.Load, so picture and texts switch to the
        // Indian variant together.
        var india = Host.PelloAppEnvironment.isOversea && Host.PelloAppEnvironment.country == Host.PelloAppConstant.COUNTRY_IN;
        var envelope = UiBuilder.Image("Envelope", box, india ? NewbWithdrawArt.EnvelopeIn() : NewbWithdrawArt.Envelope(), new Vector2(170, 204), new Vector2(0, 175));
        envelope.RaycastTarget = false;
        envelope.PreserveAspect = true;
        page.progressLine = UiBuilder.Label("ProgressTxt", box, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(760, 100), "", 76, ShellArt.Gold, outline: 5);

        var track = UiBuilder.Rect("ProgressBar", box, new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(640, 52));
        UiBuilder.ImageOn(track, SpriteFactory.RoundedRect(128, 52, 24, new Color(0.08f, 0.07f, 0.2f), new Color(0.05f, 0.05f, 0.14f)));
        // The fill must be a direct child of the track, because SetBar measures its parent. On
        // this 640 by 52 track, 30 points give a width of 192; 5 points would give 32, so SetBar
        // adds 20 to reach the height of 52.
        var fill = UiBuilder.ImageOn(UiBuilder.Fill("Fill", track), SpriteFactory.RoundedRect(128, 52, 24, new Color(1f, 0.9f, 0.4f), new Color(1f, 0.65f, 0.15f)));
        page.barFill = fill;
        page.barText = UiBuilder.Label("BarTxt", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50), "0/100", 38, Color.White, outline: 3);

        page.description = UiBuilder.Label("DesTxt", box, new Vector2(0.5f, 0.5f), new Vector2(0, -220), new Vector2(760, 120), "", 46, PageColours.Ink, bold: false);
        var obtain = UiBuilder.Button("obtainBtn", box, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(440, 140), ShellArt.Green(), "", page.Obtain, 58);
        // The button helper makes the label itself, so it is looked up here; includeInactive finds
        // it even while the window is hidden.
        page.obtainText = obtain.GetComponentInChildren<Label>(includeInactive: true);
        // Comes last: it publishes the page as the shared instance, by now with its fields filled.
        page.Created();
        return page;
    }
}
