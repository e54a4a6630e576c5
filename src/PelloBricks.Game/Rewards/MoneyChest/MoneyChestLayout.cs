/*
 * Builds the chest's widgets under the given bar and wires them into a MoneyChest component, which
 * from then on redraws the bar and text itself. It also defines the note template:
 * MoneyChest.FlyCash draws copies through GameObjectPool, and FlyCashController.Init fills in and
 * launches each one.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>The money chest in the lower right corner of the play area's top bar, and its cash note.</summary>
public static class MoneyChestLayout
{
    public static readonly Vector2 Size = new(150, 190);

    public static MoneyChest Build(Transform bar)
    {
        // Notes fly to this root's local zero, so moving the root moves their landing point as
        // well.
        var root = UiBuilder.Rect("MoneyChest", bar, new Vector2(1, 0), new Vector2(-82, 104), Size);
        var glow = UiBuilder.Image("Glow", root, SpriteFactory.HaloGlow(160, new Color(1f, 0.85f, 0.35f, 0.55f)), new Vector2(170, 170), new Vector2(0, 22));
        glow.RaycastTarget = false;
        var box = UiBuilder.Image("box", root, SpriteFactory.Icon(IconKind.Chest, 160), new Vector2(120, 120), new Vector2(0, 22));
        box.RaycastTarget = false;

        var back = UiBuilder.Rect("FillBar", root, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(150, 46));
        UiBuilder.ImageOn(back, SpriteFactory.FlatPanel(new Color(0.05f, 0.05f, 0.12f), new Color(0.1f, 0.1f, 0.2f), 16, new Color(1f, 0.85f, 0.35f, 0.6f)));
        // 140 by 36 inside the 150 by 46 back leaves a border of 5 on each side.
        var fillRect = UiBuilder.Rect("Fill", back, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 36));
        var fill = UiBuilder.ImageOn(fillRect, SpriteFactory.Solid(new Color(0.35f, 0.85f, 0.4f)));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty; Redraw later sets the share of capacity, so 1.5 of 3 gives 0.5.
        fill.FillAmount = 0;
        var icon = UiBuilder.Image("CashIcon", back, null, new Vector2(38, 38), new Vector2(-50, 0));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // The width repeats the 38 of the icon's size above; change both together.
        icon.GameObject.AddComponent<CashIconController>().iconWidth = 38;
        var text = UiBuilder.Label("FillText", back, new Vector2(0.5f, 0.5f), new Vector2(16, 0), new Vector2(100, 42), "0", 36, Color.White, outline: 3);

        var chest = root.GameObject.AddComponent<MoneyChest>();
        // The box must be assigned before MoneyChest.Capture runs, since that records the scale
        // each bounce returns to.
        chest.box = box;
        chest.glow = glow;
        chest.fill = fill;
        chest.fillText = text;
        // Without a template FlyCash returns before it takes a note, and the chest never fills.
        chest.flyCashObject = NoteTemplate;
        return chest;
    }

    /// <summary>The flying note: a banknote with its amount on it.</summary>
    public static readonly Template NoteTemplate = new("FlyCash", () =>
    {
        var go = GameObject.CreateUI("FlyCash");
        var rt = go.RectTransform;
        rt.SizeDelta = new Vector2(130, 78);
        var note = UiBuilder.ImageOn(rt, CashArt.Note());
        note.RaycastTarget = false;
        var label = UiBuilder.Label("textCashAmount", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 50), "", 34, Color.White, outline: 3);
        var fly = go.AddComponent<FlyCashController>();
        fly.textCashAmount = label;
        // Stays hidden until Init has checked the brick and the chest and activates the note.
        go.SetActive(false);
        return go;
    });
}
