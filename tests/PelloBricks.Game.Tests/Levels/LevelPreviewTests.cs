using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;

namespace PelloBricks.Game.Tests.Levels;

/// <summary>The level preview draws a level's first board from its map and starts nothing.</summary>
public class LevelPreviewTests : ShellFixture
{
    [Fact]
    public void The_preview_draws_the_first_board_with_its_numbers_and_items_and_nothing_else()
    {
        // Bottom row: a brick of 5, a double brick of 3, an unknown code 13, a plus-ball item, a blast brick of 2.
        OpenScene("level-preview", 9, 9, Map(". . . . . . . . .", "1:5 2:3 13:7 21 7:2 . . . ."));
        var preview = Platform.Objects.GameObject.Find("LevelPreview")!.GetComponent<LevelPreview>()!;
        Runner.Step(1, Frame);

        Assert.Same(preview.keys, GameControll.keysDim);
        Assert.Same(preview.values, GameControll.valuesDim);
        Assert.Equal(18, preview.loaded);
        Assert.Equal(5, preview.totalBricks);
        // Entries are walked from the last: entry 0 is the map's last cell, the bottom row's rightmost.
        Vector2 At(int column) => new(4.6f - 1.15f * column, -4.1f);
        var bricks = Active<Item>().OrderBy(i => i.stt).Select(i => (i.stt, i.value, i.Transform.Position)).ToList();
        Assert.Equal([(4, 2, At(4)), (7, 6, At(7)), (8, 5, At(8))], bricks);
        Assert.Single(Active<ItemPlusBall>());
        Assert.Equal(At(5), Active<ItemPlusBall>()[0].Transform.Position);
        Assert.Equal(0, Gc.score);
    }

    [Fact]
    public void Opening_the_preview_again_redraws_the_board_once()
    {
        OpenScene("level-preview", 9, 9, Map("1:5 1:5 1:5 1:5 1:5 1:5 1:5 1:5 1:5"));
        LevelPreview.Open();
        Runner.Step(1, Frame);
        Assert.Equal(9, Active<Item>().Count);
    }

    [Fact]
    public void A_map_of_more_than_nine_rows_previews_only_the_first_81_cells()
    {
        var rows = Enumerable.Repeat("1:1 1:1 1:1 1:1 1:1 1:1 1:1 1:1 1:1", 11).ToArray();
        OpenScene("level-preview", 9, 9, Map(rows));
        var preview = Platform.Objects.GameObject.Find("LevelPreview")!.GetComponent<LevelPreview>()!;
        Assert.Equal(81, preview.loaded);
        Assert.Equal(81, Active<Item>().Count);
    }
}
