/*
 * Builds the overlay's object tree in code and hands its parts to a CashIncreaseFly component.
 * CashIncreaseFlyController calls Build when no live overlay exists, then calls OnShow on the
 * result, which is returned inactive. The icon template is passed along for the stream to copy.
 */
using System.Numerics;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>The cash-increase overlay: a canvas above the dialogs with the amount pill and the icon template.</summary>
public static class CashIncreaseFlyLayout
{
    /// <summary>Above the reward dialog it plays over, below the message banner.</summary>
    public const int SortingOrder = 80;

    public const string FlySound = "cashfly";

    public static CashIncreaseFly Build()
    {
        using var building = Platform.Engine.Current.Objects.BeginConstruction();
        var canvas = Canvas.Create("CashIncreaseFly", SortingOrder);
        var root = canvas.GameObject.RectTransform;
        var area = UiBuilder.Rect("cashAmountArea", root, new Vector2(0.5f, 0.5f), CashIncreaseFly.LabelFrom, new Vector2(250, 96));
        UiBuilder.ImageOn(area, CashArt.Pill());
        var icon = UiBuilder.Image("Icon", area, SpriteFactory.Icon(IconKind.Cash, 128), new Vector2(70, 70), new Vector2(-78, 2));
        icon.RaycastTarget = false;
        // IconCash swaps in the region's picture when the atlas has one; otherwise the general
        // cash icon set above remains.
        icon.GameObject.AddComponent<IconCash>();
        var text = UiBuilder.Label("textCashAmount", area, new Vector2(0.5f, 0.5f), new Vector2(34, 0), new Vector2(160, 80), "+0", 50, CashArt.Gold, outline: 3);
        var fly = canvas.GameObject.AddComponent<CashIncreaseFly>();
        fly.cashAmountArea = area;
        fly.textCashAmount = text;
        fly.prefabIconCash = IconTemplate;
        fly.audioFly = canvas.GameObject.AddComponent<AudioSource>();
        fly.audioFly.Clip = AudioClip.Load(FlySound);
        canvas.GameObject.SetActive(false);
        // Also set in Awake; setting it here means the next OnShow finds this overlay whenever
        // Awake runs.
        CashIncreaseFly.instance = fly;
        return fly;
    }

    /// <summary>
    /// The stream's copies carry IconCash for a second reason: OnDisable recognises leftover icons
    /// by that component.
    /// </summary>
    public static readonly Template IconTemplate = new("IconCash", () =>
    {
        var go = GameObject.CreateUI("IconCash");
        go.RectTransform.SizeDelta = new Vector2(84, 84);
        var image = UiBuilder.ImageOn(go.RectTransform, SpriteFactory.Icon(IconKind.Cash, 128));
        image.PreserveAspect = true;
        go.AddComponent<IconCash>();
        return go;
    });
}
