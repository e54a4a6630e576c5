using System.Numerics;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The 25 collectible skins: which quarters are owned (the archive's masks), which fragment comes next,
/// and the chosen skin on the balls.
/// </summary>
public static class BallsInfo
{
    public const int PREV_BALLS_NUM = ArchiveController.BallSkinCount;

    /// <summary>Quarters owned from which every fragment handed out is a missing one, so the collection can be finished.</summary>
    public const int MissingOnlyFrom = 98;

    /// <summary>How wide a skin is drawn on the board, in world units: the built-in ball's picture.</summary>
    public const float WorldDiameter = 0.36f;

    private static readonly Dictionary<int, Sprite?> worldSkins = new();

    public static int GetIntactBallsNum() => ArchiveController.GetBallsInfo().Count(m => m == ArchiveController.WholeBallMask);

    public static int GetFragmentsNum() => ArchiveController.GetBallsInfo().Sum(m => BitCount(m));

    public static int GetBallStatus(int fn) => fn is >= 0 and < PREV_BALLS_NUM ? ArchiveController.GetBallInfo(fn) : 0;

    public static void SetBallStatus(BallsFragment bf)
    {
        ArgumentNullException.ThrowIfNull(bf);
        if (bf.number is < 0 or >= PREV_BALLS_NUM || bf.fragmentNumber is < 0 or > 3)
        {
            Log.Warning($"碎片超出范围: {bf}");
            return;
        }
        ArchiveController.SetBallsInfo(bf.number, GetBallStatus(bf.number) | (1 << bf.fragmentNumber));
    }

    /// <summary>The next fragment, drawn with the engine's random numbers.</summary>
    public static BallsFragment GetRandomFragment() => GetRandomFragment(Rng.Range);

    /// <summary>The next fragment; <paramref name="range"/> gives a whole number from the first bound up to, not including, the second.</summary>
    public static BallsFragment GetRandomFragment(Func<int, int, int> range)
    {
        ArgumentNullException.ThrowIfNull(range);
        var masks = ArchiveController.GetBallsInfo();
        int owned = masks.Sum(BitCount);
        if (owned < MissingOnlyFrom)
        {
            // A started skin is finished before another is begun; its last quarter comes for sure.
            for (int i = 0; i < masks.Length; i++)
            {
                int m = masks[i];
                if (m == 0 || m == ArchiveController.WholeBallMask) continue;
                if (BitCount(m) == 3) return new BallsFragment(i, BitOf(m ^ ArchiveController.WholeBallMask));
                return new BallsFragment(i, range(0, 4));
            }
            int r = range(0, PREV_BALLS_NUM * 4);
            return new BallsFragment(r / 4, r % 4);
        }
        // The last pieces: one of those still missing, in skin then quarter order; a whole collection repeats an owned one.
        var missing = new List<int>();
        var ownedQuarters = new List<int>(owned);
        for (int i = 0; i < masks.Length; i++)
            for (int q = 0; q < 4; q++)
                ((masks[i] & (1 << q)) != 0 ? ownedQuarters : missing).Add(4 * i + q);
        var from = missing.Count > 0 ? missing : ownedQuarters;
        int pick = from[range(0, from.Count)];
        return new BallsFragment(pick / 4, pick % 4);
    }

    public static void SetBallsSkin(GameObject?[]? balls)
    {
        if (balls is null) return;
        foreach (var ball in balls) SetBallsSkin(ball);
    }

    /// <summary>Puts the chosen skin on the sprite of <paramref name="ball"/>; without a chosen skin it keeps its picture.</summary>
    public static void SetBallsSkin(GameObject? ball)
    {
        if (ball is null || ball.IsDestroyed) return;
        int skin = ArchiveController.GetBallSkin();
        if (skin < 0) return;
        if (ball.GetComponent<SpriteRenderer>() is not { } renderer) return;
        if (WorldSkin(skin) is { } sprite) renderer.Sprite = sprite;
    }

    /// <summary>The skin's picture at the board's ball size, or null when its file is missing.</summary>
    public static Sprite? WorldSkin(int skin)
    {
        if (worldSkins.TryGetValue(skin, out var cached)) return cached;
        var picture = Balls.LoadSkin(skin);
        Sprite? world = picture is null ? null
            : new Sprite(picture.Texture, picture.Rect, new Vector2(0.5f, 0.5f), picture.Rect.Width / WorldDiameter, name: picture.Name + "-world");
        worldSkins[skin] = world;
        return world;
    }

    private static int BitCount(int mask) => System.Numerics.BitOperations.PopCount((uint)mask);

    private static int BitOf(int single) => System.Numerics.BitOperations.TrailingZeroCount(single);

    [ResetStatics]
    internal static void ResetStatics() => worldSkins.Clear();
}
