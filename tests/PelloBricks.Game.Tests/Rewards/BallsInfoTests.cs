using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The fragment rule, the owned masks and how a quarter is drawn.</summary>
public class BallsInfoTests : PlayFixture
{
    private static void Masks((int Skin, int Mask)[] masks)
    {
        foreach (var (skin, mask) in masks) ArchiveController.SetBallsInfo(skin, mask);
    }

    // A random source that answers from a script and records the ranges it was asked for.
    private sealed class Script(params int[] answers)
    {
        private int next;
        public List<(int Min, int Max)> Asked { get; } = [];

        public int Range(int min, int max)
        {
            Asked.Add((min, max));
            return answers[next++];
        }
    }

    public static TheoryData<(int, int)[], int[], int, int, (int, int)[]> Rule => new()
    {
        // Fresh: uniform over all 100 quarters.
        { [], [57], 14, 1, [(0, 100)] },
        // Three quarters of skin 0: its missing one, with no draw at all.
        { [(0, 11)], [], 0, 2, [] },
        // The first started, unfinished skin in index order is the one continued, any quarter, owned or not.
        { [(0, 15), (1, 2), (7, 1)], [1], 1, 1, [(0, 4)] },
        { [(3, 4), (9, 8)], [3], 3, 3, [(0, 4)] },
        // Only whole skins: a draw over everything, possibly a quarter of a whole skin.
        { [(0, 15), (1, 15)], [2], 0, 2, [(0, 100)] },
    };

    [Theory]
    [MemberData(nameof(Rule))]
    public void The_next_fragment_follows_the_rule((int, int)[] masks, int[] answers, int skin, int quarter, (int, int)[] asked)
    {
        Masks(masks);
        var random = new Script(answers);
        var fragment = BallsInfo.GetRandomFragment(random.Range);
        Assert.Equal((skin, quarter), (fragment.number, fragment.fragmentNumber));
        Assert.Equal(asked, random.Asked);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    public void From_ninety_eight_owned_quarters_the_missing_ones_come_and_the_collection_is_finished(int lastMask)
    {
        // Skins 0 to 23 whole (96) and skin 24 holding two quarters.
        for (int i = 0; i < 24; i++) ArchiveController.SetBallsInfo(i, 15);
        ArchiveController.SetBallsInfo(24, lastMask);
        Assert.Equal(98, BallsInfo.GetFragmentsNum());
        var rng = new Random(3);
        for (int k = 0; k < 2; k++)
        {
            var f = BallsInfo.GetRandomFragment((a, b) => rng.Next(a, b));
            Assert.True(f.GetFragmentStatus(), $"{f.number}/{f.fragmentNumber} is owned");
            BallsInfo.SetBallStatus(f);
        }
        Assert.Equal((100, 25), (BallsInfo.GetFragmentsNum(), BallsInfo.GetIntactBallsNum()));
        // A whole collection can only repeat a piece, in skin then quarter order: index 99 is skin 24 quarter 3.
        var again = BallsInfo.GetRandomFragment((_, max) => max - 1);
        Assert.Equal((24, 3, false), (again.number, again.fragmentNumber, again.GetFragmentStatus()));
    }

    [Fact]
    public void Granting_sets_one_bit_and_the_counts_follow()
    {
        BallsInfo.SetBallStatus(new BallsFragment(6, 3));
        BallsInfo.SetBallStatus(new BallsFragment(6, 3));
        BallsInfo.SetBallStatus(new BallsFragment(6, 0));
        Assert.Equal(9, BallsInfo.GetBallStatus(6));
        Assert.Equal(2, BallsInfo.GetFragmentsNum());
        Assert.Equal(0, BallsInfo.GetIntactBallsNum());
        BallsInfo.SetBallStatus(new BallsFragment(6, 1));
        BallsInfo.SetBallStatus(new BallsFragment(6, 2));
        Assert.Equal(1, BallsInfo.GetIntactBallsNum());
        Assert.True(new BallsFragment(5, 0).GetFragmentStatus());
        Assert.False(new BallsFragment(6, 2).GetFragmentStatus());
        Assert.True(new BallsFragment(6, 2).CompareFragments(new BallsFragment(6, 2)));
        Assert.False(new BallsFragment(6, 2).CompareFragments(new BallsFragment(6, 1)));
    }

    public static TheoryData<string, int, int, int, int> Corrupt => new()
    {
        // key, stored, whole skins, owned quarters, skin in use as read
        { "BallNum4", -1, 0, 0, -1 },
        { "BallNum4", 99, 1, 4, -1 },
        { "BallSkin", 40, 0, 0, 24 },
        { "BallSkin", -7, 0, 0, -7 },
    };

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void A_damaged_archive_reads_as_the_nearest_valid_state_and_the_collection_still_opens(string key, int stored, int whole, int owned, int skin)
    {
        LinkResources("BallsSlice");
        Prefs.SetInt(key, stored);
        using var log = Log.CaptureThisThread(LogLevel.Warning);
        Assert.Equal(whole, BallsInfo.GetIntactBallsNum());
        Assert.Equal(owned, BallsInfo.GetFragmentsNum());
        Assert.Equal(skin, ArchiveController.GetBallSkin());
        bool damaged = key.StartsWith("BallNum", StringComparison.Ordinal) || stored > 24;
        Assert.Equal(damaged, log.Contains(LogLevel.Warning, key));

        OpenScene(stayHome: true);
        BallsCollection.Instance.Show();
        Runner.Step(2, Frame);
        Assert.True(BallsCollection.instance!.IsOpen);
        Assert.Equal(LanguageController.Format(TextIds.BallsCollected, whole, 25), BallsCollection.instance.ballsNumText!.Text);
    }

    public static TheoryData<int, float, float> QuarterPlaces => new()
    {
        { 0, 100, -100 },
        { 1, -100, -100 },
        { 2, 100, 100 },
        { 3, -100, 100 },
    };

    [Theory]
    [MemberData(nameof(QuarterPlaces))]
    public void A_quarter_is_drawn_at_native_size_inside_a_holder_half_its_size_that_shows_that_quarter(int quarter, float x, float y)
    {
        LinkResources("BallsSlice");
        OpenScene(stayHome: true);
        var holder = GameObject.CreateUI("holder").RectTransform;
        holder.SizeDelta = new Vector2(10, 10);
        var image = GameObject.CreateUI("image", holder).AddComponent<Image>();
        image.RectTransform.Anchor = new Vector2(0.5f, 0.5f);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        new BallsFragment(12, quarter).SetNewFragment(image);
        Assert.Equal("13", image.Sprite!.Name);
        Assert.Equal(new Vector2(400, 400), image.RectTransform.Size);
        Assert.Equal(new Vector2(200, 200), holder.Size);
        Assert.Equal(new Vector2(x, y), image.RectTransform.AnchoredPosition);

        // Any other quarter number leaves the picture where it was.
        new BallsFragment(12, 7).SetNewFragment(image);
        Assert.Equal(new Vector2(x, y), image.RectTransform.AnchoredPosition);
    }
}
