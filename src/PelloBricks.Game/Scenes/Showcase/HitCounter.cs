/*
 * Each collision raises the count, rewrites the text and restarts a short scale pulse; Start shows
 * the initial 0.
 */
using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Game.Scenes.Showcase;

/// <summary>Counts ball hits on a box and pulses it.</summary>
internal sealed class HitCounter : Component
{
    private int hits;
    private Tween? pulse;
    public WorldText? Text { get; set; }

    public int Hits => hits;

    protected override void Start() => Refresh();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        hits++;
        Refresh();
        // The old tween must stop first, or two tweens would drive the same scale when hits come
        // less than 0.18 s apart.
        pulse?.Kill();
        Transform.LocalScale = new Vector2(1.12f, 1.12f);
        pulse = Transform.ScaleTo(1f, 0.18f).SetEase(Ease.OutQuad);
    }

    private void Refresh()
    {
        if (Text is not null) Text.Text = hits.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
