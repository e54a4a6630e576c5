using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;
using static PelloBricks.Game.Promotions.PelloAppLuckyDrawActivityArt;

namespace PelloBricks.Game.Promotions;

/// <summary>The lucky draw's winners list: the prize, the winners' names, the address button and the consolation cash.</summary>
public static class PelloAppLuckyDrawActivityListLayout
{
    /// <summary>Winners a list can show: the largest limit of the prize table.</summary>
    public const int NameSlots = 8;

    public static PelloAppLuckyDrawActivityList Build(RectTransform root)
    {
        var frame = PageFrame<PelloAppLuckyDrawActivityList>.Build(root, "list", ShellArt.Dim, new Vector2(0, 40), new Vector2(980, 1400), ShellArt.Panel());
        var page = frame.Page;
        var box = frame.Panel;
        page.main = box;
        Text("Title", box, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(700, 120), "activity-prize-winners-title", 76, Gold, outline: 5);
        page.closeBtn = Close("listCloseBtn", box, page.OnClose).GameObject;
        page.textPrizeName = Value("textPrizeName", box, new Vector2(0, 500), new Vector2(800, 70), 44, Ink);
        UiBuilder.ImageOn(UiBuilder.Rect("Names", box, new Vector2(0.5f, 0.5f), new Vector2(0, 210), new Vector2(880, 480)), WellSprite);
        for (int i = 0; i < NameSlots; i++)
        {
            var slot = UiBuilder.Rect("name" + (i + 1), box, new Vector2(0.5f, 0.5f), new Vector2(i % 2 == 0 ? -212 : 212, 385 - i / 2 * 116), new Vector2(404, 96));
            UiBuilder.ImageOn(slot, SpriteFactory.FlatPanel(new Color(0.3f, 0.25f, 0.56f), new Color(0.2f, 0.17f, 0.4f), 30));
            page.textNames.Add(Value("textName", slot, Vector2.Zero, new Vector2(360, 76), 38, Ink, bold: false));
        }
        var address = UiBuilder.Button("addressBtn", box, new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(480, 110), ShellArt.Orange(), null, page.OnClickAddress);
        Text("Caption", address.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(450, 90), "activity-prize-address-button", 46, Color.White, outline: 3);
        var obtain = UiBuilder.Rect("buttonObtain", box, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(860, 300));
        page.buttonObtain = obtain.GameObject;
        Text("Tip", obtain, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(820, 80), "activity-prize-consolation-tip", 38, Soft, bold: false);
        var take = UiBuilder.Button("obtainBtn", obtain, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(620, 140), ShellArt.Green(), null, page.OnObtainCash);
        var cash = UiBuilder.Image("Icon", take.Transform, SpriteFactory.Icon(IconKind.Cash, 96), new Vector2(80, 80));
        Place(cash.RectTransform, new Vector2(0, 0.5f), new Vector2(76, 4));
        cash.RaycastTarget = false;
        Text("Caption", take.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(460, 110), "activity-prize-consolation-button", 46, Color.White, outline: 3);
        return page;
    }
}
