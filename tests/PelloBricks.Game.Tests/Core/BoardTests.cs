/*
 * Checks how a level's map text becomes bricks on a board nine cells wide, and how the object
 * pools that supply them behave. A map is a list of codes, a dot, then a list of numbers, and it
 * is read from its end, so entry 0 is the bottom right cell. Tests open a level through the
 * inherited fixture, then inspect the returned controller, the active items and the shared
 * registry in ObjectPoolerManager.Instance. Bricks are looked up by place with BrickAt(Cell(row,
 * column)), where row 0 is the bottom and column 0 the right edge.
 */
using PelloBricks.Game.Core;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Core;

public class BoardTests : PlayFixture
{
    [Fact]
    public void The_short_example_places_a_triangle_and_two_squares_from_the_bottom_right()
    {
        var gc = Open(7, "1,2,3.4,5,6");
        // Both lists end up reversed, and they pair by index: entry 0 is code 3 with number 6,
        // entry 1 is code 2 with number 5, entry 2 is code 1 with number 4.
        Assert.Equal([3, 2, 1], gc.keys);
        Assert.Equal(3, gc.totalBricks);
        var pools = ObjectPoolerManager.Instance!;

        var tri = BrickAt(Cell(0, 0));
        Assert.NotNull(tri);
        Assert.Equal(6, tri.value);
        Assert.Contains(tri.GameObject, pools.triangleBottomLeftPooler!.PooledObjects);
        // Code 2 doubles its number, so 5 becomes 10, while code 1 keeps its 4.
        Assert.Equal(10, BrickAt(Cell(0, 1))!.value);
        Assert.Equal(4, BrickAt(Cell(0, 2))!.value);
        Assert.Equal(3, Active<Item>().Count);
    }

    [Fact]
    public void Codes_that_place_nothing_leave_their_cell_empty_but_count_as_bricks()
    {
        var gc = Open(7, "11,12,13,14,15,16,17,22,23,0,1.0,0,0,0,0,0,0,0,0,0,5");
        // Eleven codes are given and the single 0 is left out of the count, which gives 10. The
        // closing 1 pairs with the closing 5 and fills entry 0.
        Assert.Equal(10, gc.totalBricks);
        Assert.Single(Active<Item>());
        Assert.Equal(5, BrickAt(Cell(0, 0))!.value);
    }

    [Fact]
    public void The_grid_has_81_positions_row_by_row_from_the_bottom_right()
    {
        var gc = Open(7, Map(". . . . 1:1 . . . ."));
        Assert.Equal(81, gc.posSpawnItem.Count);
        // A position's index is row * 9 + column, so Cell(1, 0) is 9 and Cell(8, 8) is 8 * 9 + 8 =
        // 80.
        Assert.Equal(Cell(0, 0), gc.posSpawnItem[0]);
        Assert.Equal(Cell(0, 8), gc.posSpawnItem[8]);
        Assert.Equal(Cell(1, 0), gc.posSpawnItem[9]);
        Assert.Equal(Cell(8, 8), gc.posSpawnItem[80]);
    }

    [Fact]
    public void A_tall_level_shows_nine_rows_and_feeds_the_tenth_at_the_top_after_a_step()
    {
        // Ten rows: a brick in row 5 keeps the board in view; row 9 is numbered 1..9 left to right.
        var rows = new List<string> { "1:1 1:2 1:3 1:4 1:5 1:6 1:7 1:8 1:9" };
        for (int r = 8; r >= 0; r--) rows.Add(r == 5 ? "1:50 . . . . . . . ." : Empty);
        var gc = Open(7, Map([.. rows]));
        // Nine rows of nine entries are loaded at first. Row 9 is full of bricks, so a single
        // active item shows that none of it was placed early.
        Assert.Equal(81, gc.loaded);
        Assert.Single(Active<Item>());

        FireAngle(60);
        Gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());

        Assert.Equal(90, gc.loaded);
        // slMoveNext counts the steps taken, and an entry's position is its index less 9 per step:
        // entry 89 now sits at 89 - 9 = 80.
        Assert.Equal(1, gc.slMoveNext);
        // Entry 81 (rightmost of the new row) sits at position 72, shifted by the step already taken.
        for (int c = 0; c < 9; c++) Assert.NotNull(BrickAt(gc.posSpawnItem[72 + c]));
        Assert.Equal(9, BrickAt(gc.posSpawnItem[72])!.value);
        Assert.Equal(1, BrickAt(gc.posSpawnItem[80])!.value);
    }

    [Fact]
    public void A_short_level_is_placed_whole_and_a_step_adds_nothing()
    {
        var gc = Open(7, Map(". . . . 1:9 . . . .", Empty, Empty, "1:3 1:3 . . . . . 1:3 1:3"));
        // Four rows make 36 entries, fewer than the 81 positions, so there is nothing left to feed
        // later.
        Assert.Equal(36, gc.loaded);
        FireAngle(100);
        gc.ButtonBallComeBack();
        Assert.True(StepUntilReady());
        Assert.Equal(36, gc.loaded);
        Assert.Equal(5, Active<Item>().Count);
    }

    [Fact]
    public void A_pool_with_every_object_in_use_makes_one_more()
    {
        Open(7, Map(". . . . 1:1 . . . ."));
        var holder = new GameObject("pool");
        var pool = holder.AddComponent<ObjectPooler>();
        pool.PooledObject = new Template("thing", () => new GameObject("thing"));
        pool.Initialize();
        Assert.Equal(10, pool.PooledObjects.Count);
        // Each object has to be activated, because the pool goes by active state: an object left
        // inactive would be handed out again on the next call.
        for (int i = 0; i < 10; i++) pool.GetPooledObject().SetActive(true);

        var eleventh = pool.GetPooledObject();
        Assert.Equal(11, pool.PooledObjects.Count);
        Assert.Same(eleventh, pool.PooledObjects[10]);
        // The extra object comes back inactive like the others, so the caller still has to switch
        // it on.
        Assert.False(eleventh.ActiveSelf);
        Assert.Same(holder.Transform, eleventh.Transform.Parent);

        pool.DisableAllObject();
        // With all of them inactive again, the search starts from the front of the list and
        // returns the first object.
        Assert.Same(pool.PooledObjects[0], pool.GetPooledObject());
    }

    [Fact]
    public void The_registry_makes_the_26_pools_in_order_and_a_second_registry_removes_itself()
    {
        Open(7, Map(". . . . 1:1 . . . ."));
        var pools = ObjectPoolerManager.Instance!;
        // Names are compared exactly and in creation order, so the spellings here must match the
        // registry's letter for letter.
        Assert.Equal(
        [
            "effectTouchTgtrPooler", "effectTouchTgtlPlooer", "effectTouchTgbtPooler", "effectTouchTgblPlooer",
            "effectTouchSquarePooler", "brokenPooler", "effectLazerVerticalPooler", "effectLazerHorizontalPooler",
            "effectBoomSquarePooler", "effectBoomVerticalPooler", "effectBoomHorizontalPooler", "xoayPooler",
            "plusBallPooler", "laserCrossPooler", "laserVerticalPooler", "laserHorizontalPooler", "squarePooler",
            "ballPooler", "triangleBottomLeftPooler", "triagleBottomRightPooler", "triagleTopLeftPooler",
            "triagleTopRightPooler", "squareHorizontalBomPooler", "squareVerticalBomPooler", "squareCrossBomPooler",
            "squareSquareBomPooler",
        ], pools.Transform.Children.Select(c => c.Name));
        Assert.All(pools.Pools, p => Assert.Equal(10, p.PooledObjects.Count));
        // Each field holds the pool of its row, also where the object's name differs from the field's.
        Assert.Equal("effectTouchTgbtPooler", pools.effectTouchTgbrPooler!.GameObject.Name);
        Assert.Equal("triagleTopLeftPooler", pools.triagleTopLeftPooler!.GameObject.Name);
        // Counts the different pools held by the fields. Two rows assigned to one field, or a
        // field left null, would make this smaller than the number of pools.
        Assert.Equal(pools.Pools.Count, typeof(ObjectPoolerManager).GetFields()
            .Where(f => f.FieldType == typeof(ObjectPooler))
            .Select(f => f.GetValue(pools)).Distinct().Count(v => v is not null));

        var second = new GameObject("ObjectPooling").AddComponent<ObjectPoolerManager>();
        // The duplicate is gone only after a frame has run, so the step must come before the
        // check.
        Runner.Step(1, Frame);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(pools, ObjectPoolerManager.Instance);
    }

    [Fact]
    public void A_missing_map_shows_a_message_and_offers_a_level_that_can_be_played()
    {
        // Only level 6 gets a map here, while level 7 is the one being opened; that makes 6 the
        // level to offer.
        WriteResource("mapdata6", Map(". . . . 1:1 . . . ."));
        Prefs.SetInt(DataString.levelUnlock, 7);
        GameControll.levelPlaying = 7;
        var gc = OpenScene();
        var ui = Shell.PelloUIController.instance!;
        Assert.True(ui.uiCanvas!.ActiveSelf);
        Assert.Equal("Level 7 can't be played", ui.page!.title!.Text);
        Assert.Equal("The level's map is missing.", ui.page.detail!.Text);
        Assert.Equal("Play level 6", ui.page.buttonText!.Text);
        // A false endTurn and a playing pref of 0 mean that no turn is ready and no game is marked
        // as under way.
        Assert.False(gc.endTurn);
        Assert.Equal(0, Prefs.GetInt(DataString.playing));

        Press("playBtn");
        Runner.Step(2, Frame);
        Assert.Equal(6, GameControll.levelPlaying);
        Assert.True(gc.endTurn);
        Assert.False(ui.uiCanvas.ActiveSelf);
        Assert.Single(Active<Item>());
    }

    [Theory]
    [InlineData("1,1,1")]           // no value section
    [InlineData("1,1,1.4,4")]       // fewer numbers than codes
    public void A_malformed_map_is_refused_without_placing_anything(string map)
    {
        // Opening must not throw: the reason is kept in mapProblem and the page is shown over an
        // empty board.
        var gc = Open(7, map);
        Assert.NotNull(gc.mapProblem);
        Assert.Empty(Active<Item>());
        Assert.True(Shell.PelloUIController.instance!.uiCanvas!.ActiveSelf);
    }
}
