using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;
using static PelloBricks.Game.Promotions.PelloAppLuckyDrawActivityArt;

namespace PelloBricks.Game.Promotions;

/// <summary>The lucky draw's results page: one card per prize with its date, prices and winners button.</summary>
public static class PelloAppLuckyDrawActivityResultLayout
{
    public static PelloAppLuckyDrawActivityResult Build(RectTransform root, SpriteAtlas? atlas)
    {
        var frame = PageFrame<PelloAppLuckyDrawActivityResult>.Build(root, "result", ShellArt.Dim, new Vector2(0, 40), new Vector2(980, 1400), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        Text("Title", box, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(700, 120), "activity-prize-result-title", 76, Gold, outline: 5);
        page.closeBtn = Close("resultCloseBtn", box, page.OnClose).GameObject;
        var items = UiBuilder.Rect("items", box, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(900, 1160));
        page.items = items;
        for (int i = 0; i < 2; i++) page.listItem.Add(BuildResultItem(items, i, new Vector2(0, i == 0 ? 290 : -290), atlas));
        return page;
    }

    private static PelloAppLuckyDrawActivityResultItem BuildResultItem(RectTransform parent, int index, Vector2 position, SpriteAtlas? atlas)
    {
        var rt = UiBuilder.Rect("resultItem" + (index + 1), parent, new Vector2(0.5f, 0.5f), position, new Vector2(900, 550));
        UiBuilder.ImageOn(rt, CardSprite);
        var card = rt.GameObject.AddComponent<PelloAppLuckyDrawActivityResultItem>();
        card.spriteAtlasPrizes = atlas;
        card.textDate = Value("textDate", rt, new Vector2(0, 225), new Vector2(840, 56), 36, Gold);
        card.imagePrize = UiBuilder.Image("imagePrize", rt, null, new Vector2(360, 360), new Vector2(-230, -30));
        card.imagePrize.RaycastTarget = false;
        card.textPrizeName = Value("textPrizeName", rt, new Vector2(190, 150), new Vector2(480, 96), 46, Gold, outline: 4);
        PriceRows(rt, new Vector2(190, 65), out card.textOriginPrize, out card.textCurrentPrize);
        card.textLimit = Value("textLimit", rt, new Vector2(190, -80), new Vector2(440, 56), 36, Ink);
        var list = UiBuilder.Button("listBtn" + (index + 1), rt, new Vector2(0.5f, 0.5f), new Vector2(190, -185), new Vector2(420, 110), ShellArt.Blue(), null, card.OnShowList);
        Text("Caption", list.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(390, 90), "activity-prize-winners-button", 48, Color.White, outline: 3);
        return card;
    }
}
