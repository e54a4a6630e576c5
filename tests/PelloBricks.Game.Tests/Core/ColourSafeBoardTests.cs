using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Scenes.Play;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Tests.Core;

/// <summary>The colour-blind-safe board: shape marks and blast chains only while the option is on, following a change mid-level.</summary>
public class ColourSafeBoardTests : PlayFixture
{
    // Row 2: a square brick, a triangle, a row blast brick (one hit left) and a laser item beside them.
    private GameControll OpenBoard() => Open(7, Map(". . 1:20 3:13 7:1 . 18:0 . .", Empty, Empty));

    private List<(Item Brick, Sprite? Picture, bool Marked, Sprite? Mark)> Bricks() =>
        Active<Item>().Select(i => (i, i.sprite!.Sprite, i.mark?.GameObject.ActiveSelf ?? false, i.mark?.Sprite)).ToList();

    [Fact]
    public void Marks_show_only_with_the_option_on_and_follow_a_change_mid_level()
    {
        OpenBoard();
        var off = Bricks();
        Assert.Equal(3, off.Count);
        Assert.All(off, b => Assert.False(b.Marked));

        PlayerOptions.SetColourSafeBoard(true);
        Runner.Step(1, Frame);
        var on = Bricks();
        foreach (var (brick, picture, marked, mark) in on)
        {
            // The brick's own picture stays; a numbered brick gains its colour's mark, a blast brick keeps its own.
            Assert.Same(off.Single(b => b.Brick == brick).Picture, picture);
            if (brick.none)
            {
                Assert.True(marked);
                Assert.Same(PlayArt.BrickMark(brick.value % 8), mark);
            }
            else Assert.False(marked);
        }

        // A hit changes the colour, and the mark with it.
        var square = BrickAt(Cell(2, 6))!;
        square.TakeDamage();
        Assert.Same(PlayArt.BrickMark(19 % 8), square.mark!.Sprite);
        Assert.Equal(PlayArt.Mark.Diamond, PlayArt.BrickMarks[19 % 8]);

        PlayerOptions.SetColourSafeBoard(false);
        Runner.Step(1, Frame);
        Assert.All(Bricks(), b => Assert.False(b.Marked));
    }

    [Fact]
    public void A_board_opened_with_the_option_stored_shows_the_marks_at_once()
    {
        PlayerOptions.SetColourSafeBoard(true);
        OpenBoard();
        Assert.All(Bricks().Where(b => b.Brick.none), b => Assert.True(b.Marked));

        // A triangle's mark sits in its filled half, clear of its number.
        var triangle = BrickAt(Cell(2, 5))!;
        Assert.Equal(PlayArt.MarkOffset(TriangleCorner.BottomLeft), triangle.mark!.Transform.LocalPosition);
        Assert.NotEqual(triangle.text!.Transform.LocalPosition, triangle.mark.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Blasts_are_chains_of_diamonds_on_the_safe_board_and_beams_stay_lines(bool safe)
    {
        OpenBoard();
        PlayerOptions.SetColourSafeBoard(safe);
        BrickAt(Cell(2, 4))!.TakeDamage(); // the row blast brick breaks and sets off its row
        Runner.Step(1, Frame);
        var blast = Assert.Single(ActiveNamed("effectBoomHorizontal"));
        Assert.Equal(safe ? SpriteDrawMode.Tiled : SpriteDrawMode.Sliced, blast.DrawMode);
        Assert.Equal(safe ? "blastChain" : "beameffectBoomHorizontal", blast.Sprite!.Name.Split('/')[^1]);

        // Switching while it shows redraws it.
        PlayerOptions.SetColourSafeBoard(!safe);
        Assert.Equal(safe ? SpriteDrawMode.Sliced : SpriteDrawMode.Tiled, blast.DrawMode);
    }

    private List<SpriteRenderer> ActiveNamed(string name)
    {
        var list = new List<SpriteRenderer>();
        foreach (var pool in ObjectPoolerManager.Instance!.Pools)
            foreach (var go in pool.PooledObjects)
                if (go.ActiveInHierarchy && go.Name == name && go.GetComponent<SpriteRenderer>() is { } sr) list.Add(sr);
        return list;
    }
}
