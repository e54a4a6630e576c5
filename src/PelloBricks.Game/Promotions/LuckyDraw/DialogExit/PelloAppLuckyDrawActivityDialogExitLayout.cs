using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;
using static PelloBricks.Game.Promotions.PelloAppLuckyDrawActivityArt;

namespace PelloBricks.Game.Promotions;

/// <summary>The lucky draw's exit dialog: the prize a last draw could still win, the draw button and the leave button.</summary>
public static class PelloAppLuckyDrawActivityDialogExitLayout
{
    public static PelloAppLuckyDrawActivityDialogExit Build(RectTransform root, SpriteAtlas? atlas)
    {
        var frame = PageFrame<PelloAppLuckyDrawActivityDialogExit>.Build(root, "dialogExit", ShellArt.Dim, new Vector2(0, 40), new Vector2(900, 1120), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        page.spriteAtlasPrizes = atlas;
        Text("Title", box, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(780, 120), "activity-prize-exit-title", 72, Gold, outline: 5);
        Text("Body", box, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(780, 110), "activity-prize-exit-body", 44, Ink, bold: false);
        UiBuilder.Image("Glow", box, SpriteFactory.HaloGlow(360, new Color(1f, 0.85f, 0.45f, 0.55f)), new Vector2(420, 420), new Vector2(0, 60)).RaycastTarget = false;
        page.imagePrize = UiBuilder.Image("imagePrize", box, null, new Vector2(360, 360), new Vector2(0, 60));
        page.imagePrize.RaycastTarget = false;
        page.textPrizeName = Value("textPrizeName", box, new Vector2(0, -175), new Vector2(780, 90), 54, Gold, outline: 4);
        var draw = UiBuilder.Button("drawBtn", box, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(600, 140), ShellArt.Green(), null, page.OnDraw);
        var video = UiBuilder.Image("Icon", draw.Transform, SpriteFactory.Icon(IconKind.Video, 96), new Vector2(76, 76));
        Place(video.RectTransform, new Vector2(0, 0.5f), new Vector2(80, 4));
        video.RaycastTarget = false;
        Text("Caption", draw.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(460, 110), "activity-prize-exit-draw", 56, Color.White, outline: 3);
        var leave = UiBuilder.Button("leaveBtn", box, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(420, 100), ShellArt.Grey(), null, page.OnClose);
        Text("Caption", leave.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(390, 84), "activity-prize-exit-leave", 44, Ink, outline: 3);
        return page;
    }
}
