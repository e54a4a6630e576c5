using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>The newcomer tasks' pictures: the cash envelope and the wallet of the withdraw button, each with a variant for players in India.</summary>
public static class NewbWithdrawArt
{
    private static readonly Color Gold = new(1f, 0.85f, 0.3f), GoldDeep = new(0.9f, 0.6f, 0.15f);

    public static Sprite Envelope() => EnvelopeSprite("newb-envelope", new Color(0.98f, 0.35f, 0.32f), new Color(0.78f, 0.12f, 0.2f));

    public static Sprite EnvelopeIn() => EnvelopeSprite("newb-envelope-in", new Color(1f, 0.6f, 0.2f), new Color(0.85f, 0.3f, 0.12f));

    public static Sprite Wallet() => WalletSprite("newb-wallet", new Color(0.3f, 0.8f, 0.5f), new Color(0.12f, 0.5f, 0.3f));

    public static Sprite WalletIn() => WalletSprite("newb-wallet-in", new Color(0.35f, 0.7f, 1f), new Color(0.12f, 0.35f, 0.8f));

    // A red packet: the body, its folded flap and a gold seal.
    private static Sprite EnvelopeSprite(string name, Color top, Color bottom) => SpriteFactory.Paint(name, 200, 240, p =>
    {
        var body = new Brush { Gradient = Gradient.Linear(new Vector2(0, 10), new Vector2(0, 230), [top, bottom]) };
        p.RoundRect(20, 10, 180, 230, 22, body);
        using var flap = Shape.Curves(new Vector2(20, 40), (new Vector2(60, 120), new Vector2(140, 120), new Vector2(180, 40)));
        p.Fill(flap, new Brush { Color = SpriteFactory.Darker(bottom, 0.15f) });
        p.Circle(100, 108, 36, new Brush { Gradient = Gradient.Linear(new Vector2(0, 72), new Vector2(0, 144), [Gold, GoldDeep]) });
        p.Circle(100, 108, 36, new Brush { Color = SpriteFactory.Lighter(Gold, 0.5f), Stroke = 4 });
    });

    // A wallet with a card peeking out and a clasp.
    private static Sprite WalletSprite(string name, Color top, Color bottom) => SpriteFactory.Paint(name, 200, 170, p =>
    {
        p.RoundRect(40, 10, 170, 90, 12, new Brush { Color = new Color(0.95f, 0.95f, 1f) });
        p.RoundRect(52, 26, 158, 40, 4, new Brush { Color = Gold });
        p.RoundRect(10, 40, 190, 160, 24, new Brush { Gradient = Gradient.Linear(new Vector2(0, 40), new Vector2(0, 160), [top, bottom]) });
        p.RoundRect(120, 78, 196, 122, 16, new Brush { Color = SpriteFactory.Darker(bottom, 0.2f) });
        p.Circle(146, 100, 11, new Brush { Color = Gold });
    });

    /// <summary>
    /// Fills a bar's rounded fill to <paramref name="fraction"/> of its track by width (a cut-off rounded end
    /// would look broken); a sliver keeps at least its own height so its ends stay round.
    /// </summary>
    public static void SetBar(Image? fill, float fraction)
    {
        if (fill is null) return;
        fraction = Math.Clamp(fraction, 0, 1);
        fill.Enabled = fraction > 0;
        var rt = fill.RectTransform;
        float track = rt.Parent is RectTransform parent ? parent.Rect.Width : 0;
        float height = rt.Parent is RectTransform p ? p.Rect.Height : 0;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(fraction, 1);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(Math.Max(0, Math.Min(height, track) - fraction * track), 0);
    }
}
