using System.Numerics;
using System.Runtime.CompilerServices;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>What the lucky-draw pages share in their layouts: the colours, the card and well panels, fixed and written texts, the close control.</summary>
internal static class PelloAppLuckyDrawActivityArt
{
    internal static readonly Color Gold = PageColours.Gold, Ink = PageColours.Ink;
    internal static readonly Color Soft = new(0.72f, 0.72f, 0.9f);
    internal static readonly Color Green = new(0.45f, 0.95f, 0.55f);

    internal static Sprite CardSprite => SpriteFactory.FlatPanel(new Color(0.3f, 0.22f, 0.58f), new Color(0.16f, 0.12f, 0.36f), 44, new Color(0.7f, 0.6f, 1f, 0.8f));

    internal static Sprite WellSprite => SpriteFactory.FlatPanel(new Color(0.12f, 0.1f, 0.3f, 0.9f), new Color(0.08f, 0.07f, 0.22f, 0.9f), 30);

    // "Worth $1040" over "Yours for $0": the list price and today's price of a prize.
    internal static void PriceRows(RectTransform parent, Vector2 at, out Label? origin, out Label? current)
    {
        Text("Worth", parent, new Vector2(0.5f, 0.5f), at + new Vector2(-140, 0), new Vector2(250, 56), "activity-prize-worth", 36, Soft,
            bold: false, alignment: TextAlignment.Right);
        origin = Value("textOriginPrize", parent, at + new Vector2(130, 0), new Vector2(270, 56), 40, Soft, alignment: TextAlignment.Left);
        Text("Now", parent, new Vector2(0.5f, 0.5f), at + new Vector2(-140, -70), new Vector2(250, 70), "activity-prize-now", 40, Ink,
            bold: false, alignment: TextAlignment.Right);
        current = Value("textCurrentPrize", parent, at + new Vector2(130, -70), new Vector2(270, 80), 64, Green, outline: 3, alignment: TextAlignment.Left);
    }

    internal static Button Close(string name, RectTransform box, Action onClick, [CallerArgumentExpression(nameof(onClick))] string? source = null)
    {
        var close = UiBuilder.IconButton(name, box, IconKind.Close, 110, Vector2.Zero, new Color(0.9f, 0.35f, 0.45f));
        Place(close.GameObject.RectTransform, new Vector2(1, 1), new Vector2(-40, -40));
        close.OnClick += onClick;
        close.Method = source;
        return close;
    }

    internal static void Bind(Button button, Action onClick, [CallerArgumentExpression(nameof(onClick))] string? source = null)
    {
        button.OnClick += onClick;
        button.Method = source;
    }

    internal static void Place(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.Anchor = anchor;
        rt.AnchoredPosition = position;
    }

    // A fixed text: the label takes its key's text when it first shows.
    internal static Label Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string key, float fontSize, Color color,
        bool bold = true, float outline = 0, TextAlignment alignment = TextAlignment.Center)
    {
        var label = UiBuilder.Label(name, parent, anchor, position, size, "", fontSize, color, bold, outline, alignment);
        label.GameObject.AddComponent<PelloAppLuckyDrawActivityLocalization>().key = key;
        return label;
    }

    // A text the page writes from its data.
    internal static Label Value(string name, Transform parent, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = true,
        float outline = 0, TextAlignment alignment = TextAlignment.Center) =>
        UiBuilder.Label(name, parent, new Vector2(0.5f, 0.5f), position, size, "", fontSize, color, bold, outline, alignment);
}
