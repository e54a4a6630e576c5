/*
 * Opens levels with a money chest and follows the cash from a brick hit to the chest. A hit takes
 * a flying note from GameObjectPool, cashNumber counts the notes still out, and a note adds to
 * currentCash when it arrives, within the 1.3 seconds the tests step. OpenLevel sets the region
 * and user kind before the level opens.
 */
using PelloBricks.Game.Core;
using PelloBricks.Game.Host;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The money chest in the real play scene: which levels show it, what each hit pays, the cap and the note limit.</summary>
public class MoneyChestTests : PlayFixture
{
    /// <summary>
    /// The second brick keeps a hit on column 4 from clearing the board, which would pay the
    /// chest's whole remainder instead of a single note.
    /// </summary>
    private const string TwoBricks = ". . . . 1:5 1:1 . . .";

    private MoneyChest OpenLevel(int level, string region = "us", bool fake = false, string row = TwoBricks)
    {
        PelloAppEnvironment.country = region;
        PelloAppEnvironment.isOversea = region != "cn";
        PelloAppEnvironment.isFake = fake;
        Open(level, Map(row, Empty, Empty, Empty));
        return MoneyChest.instance!;
    }

    private Item Brick(int column) => BrickAt(Cell(3, column)) ?? throw new InvalidOperationException("no brick in column " + column);

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(6, false, true)]
    [InlineData(7, false, false)]
    [InlineData(8, false, false)]
    [InlineData(6, true, false)]
    public void The_chest_shows_on_every_third_level_of_a_real_user(int level, bool fake, bool shown)
    {
        var chest = OpenLevel(level, fake: fake);
        Assert.Equal(shown, chest.GameObject.ActiveSelf);
        Brick(4).TakeDamage();
        Assert.Equal(shown ? 1 : 0, GameObjectPool.cashNumber);
    }

    [Theory]
    [InlineData("us", 0.01f)]
    [InlineData("in", 0.05f)]
    [InlineData("cn", 0.01f)]
    public void A_hit_sends_one_cent_or_five_paise_that_arrives_in_the_chest(string region, float cash)
    {
        var chest = OpenLevel(6, region);
        Brick(4).TakeDamage();
        var note = chest.GetComponentInChildren<FlyCashController>()!;
        Assert.Equal(cash, note.cashAmount);
        // The amount is rounded to whole cents or paise because a float such as 0.05 times 100
        // need not be exactly 5.
        Assert.Equal(PelloAppCurrency.FormatMoney((long)MathF.Round(cash * 100)), note.textCashAmount!.Text);
        Runner.Step((int)(1.3f / Frame), Frame);
        Assert.Equal(cash, chest.currentCash, 5);
        Assert.Equal(0, GameObjectPool.cashNumber);
        Assert.False(note.GameObject.ActiveSelf);
        Assert.Single(GameObjectPool.instance!.pools);
    }

    /// <summary>
    /// The one brick falls to one hit, so the board is cleared. The chest holds 3 at most, and 3 -
    /// 2.4 leaves 0.6 for this note.
    /// </summary>
    [Fact]
    public void The_hit_that_clears_the_board_pays_what_the_chest_still_lacks()
    {
        var chest = OpenLevel(6, row: ". . . . 1:1 . . . .");
        chest.currentCash = 2.4f;
        Brick(4).TakeDamage();
        Assert.Equal(0.6f, chest.GetComponentInChildren<FlyCashController>()!.cashAmount, 5);
    }

    [Fact]
    public void A_full_chest_takes_no_more_notes_and_the_hundred_and_first_note_is_dropped()
    {
        var chest = OpenLevel(6);
        chest.currentCash = 3;
        Brick(4).TakeDamage();
        Assert.Equal(0, GameObjectPool.cashNumber);

        chest.currentCash = 0;
        // Of 101 notes the last finds the limit reached and pays nothing: 100 notes of 0.01 make
        // 1.00. That is under half of 3, so the half-full mark stays off.
        for (int i = 0; i < 101; i++) MoneyChest.FlyCash(Brick(4).GameObject);
        Assert.Equal(GameObjectPool.Limit, GameObjectPool.cashNumber);
        Runner.Step((int)(1.3f / Frame), Frame);
        Assert.Equal(0, GameObjectPool.cashNumber);
        Assert.Equal(1f, chest.currentCash, 3);
        Assert.False(MoneyChest.isExceedHalf);
    }

    /// <summary>
    /// 1.49 + 0.01 is 1.50, exactly half of the cap of 3, so reaching half is enough.
    /// </summary>
    [Fact]
    public void Half_full_is_noted_once()
    {
        var chest = OpenLevel(6);
        chest.currentCash = 1.49f;
        chest.OnCatchMoney(0.01f);
        Assert.True(MoneyChest.isExceedHalf);
        Assert.Equal(1f / 2, chest.fill!.FillAmount, 3);
    }

    /// <summary>
    /// After 1.3 seconds both notes have landed; after 0.3 they are still in the air. The last case
    /// replays level 6 itself.
    /// </summary>
    [Theory]
    [InlineData(9, 1.3f)]
    [InlineData(9, 0.3f)]
    [InlineData(6, 0.3f)]
    public void The_chest_starts_empty_on_the_next_chest_level_in_the_same_scene(int next, float after)
    {
        var chest = OpenLevel(6);
        Brick(4).TakeDamage();
        Brick(4).TakeDamage();
        // The next level starts once the notes have arrived, or while they still fly.
        Runner.Step((int)(after / Frame), Frame);
        WriteResource("mapdata" + next, Map(TwoBricks, Empty, Empty, Empty));
        GameControll.levelPlaying = next;
        Prefs.SetInt(DataString.playing, 0);
        Gc.StartPlay();
        Assert.True(chest.GameObject.ActiveSelf);
        Assert.Equal((0f, 0f, "$0.00"), (chest.currentCash, chest.fill!.FillAmount, chest.fillText!.Text));
        // Steps longer than a flight, so a note left over from the previous level would have
        // landed and shown up in the chest by now.
        Runner.Step((int)(1.5f / Frame), Frame);
        Assert.Equal((0f, 0f, "$0.00"), (chest.currentCash, chest.fill!.FillAmount, chest.fillText!.Text));
        Brick(4).TakeDamage();
        Runner.Step((int)(1.3f / Frame), Frame);
        Assert.Equal(0.01f, chest.currentCash, 5);
    }
}
