using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>One quarter of one skin: quarter 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.</summary>
public sealed class BallsFragment
{
    public int number;
    public int fragmentNumber;

    public BallsFragment(int n, int fn)
    {
        number = n;
        fragmentNumber = fn;
    }

    /// <summary>True while the quarter is not owned yet; ask before <see cref="BallsInfo.SetBallStatus"/>.</summary>
    public bool GetFragmentStatus() => (BallsInfo.GetBallStatus(number) & (1 << fragmentNumber)) == 0;

    public bool CompareFragments(BallsFragment fi) => fi is not null && fi.number == number && fi.fragmentNumber == fragmentNumber;

    /// <summary>
    /// Draws this quarter into <paramref name="image"/>: the whole picture at its native size, inside a
    /// parent half as wide and high that clips it, shifted so the parent shows exactly this quarter.
    /// </summary>
    public void SetNewFragment(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = Balls.LoadSkin(number);
        image.SetNativeSize();
        PlaceQuarter(image, fragmentNumber, image.RectTransform.Size);
    }

    /// <summary>Sizes the clipping parent of <paramref name="image"/> to a quarter of <paramref name="whole"/> and shifts the picture to show <paramref name="quarter"/>.</summary>
    public static void PlaceQuarter(Image image, int quarter, Vector2 whole)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.RectTransform.Size = whole;
        if (image.Transform.Parent is RectTransform holder) holder.Size = whole / 2;
        var shift = QuarterShift(quarter, whole / 4);
        if (shift is { } s) image.RectTransform.AnchoredPosition = s;
    }

    // Relative to the holder's centre the picture moves away from the quarter shown; any other number leaves it.
    private static Vector2? QuarterShift(int quarter, Vector2 q) => quarter switch
    {
        0 => new Vector2(q.X, -q.Y),
        1 => new Vector2(-q.X, -q.Y),
        2 => new Vector2(q.X, q.Y),
        3 => new Vector2(-q.X, q.Y),
        _ => null,
    };

    public override string ToString() => $"{number}-{fragmentNumber}";
}
