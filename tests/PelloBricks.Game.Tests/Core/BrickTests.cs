/*
 * Checks what happens to bricks, blasts, lasers and plus-balls when they are hit or passed. Some
 * tests call TakeDamage directly, others fire balls and run frames until the turn is over. Results
 * are read both from the objects and from the static arrays GameControll.keysDim and valuesDim,
 * which hold the code and number of each map entry and are indexed by an item's stt. Those arrays
 * are what a save or a later feed works from, so an object and its entry have to agree.
 * StartingBalls must be called before Open, since opening the scene reads the ball table.
 */
using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.Core;

public class BrickTests : PlayFixture
{
    // Column 4 is straight above the launch point (x = 0).
    private const string Above = ". . . . {0} . . . .";

    /// <summary>
    /// Fills the one free cell of the row, which is column 4 counted from either side.
    /// </summary>
    private static string Row(string cell) => string.Format(Above, cell);

    [Fact]
    public void A_hit_reports_to_the_chest_first_then_counts_down_flashes_scores_and_breaks()
    {
        var gc = Open(7, Map(Row("1:1"), Empty, Empty, Empty));
        var brick = BrickAt(Cell(3, 4))!;
        var order = new List<string>();
        // The handler records the number and the code as they are at the moment of the call. "cash
        // 1 1" therefore proves that the report comes before the countdown, which would have left
        // 0 in both.
        MoneyChest.FlyCashCalled += go => order.Add($"cash {go.GetComponent<Item>()!.value} {GameControll.keysDim[brick.stt]}");

        FireAngle(90);
        Assert.True(Runner.StepUntil(() => !brick.GameObject.ActiveSelf, 5, Frame));

        Assert.Equal(["cash 1 1"], order);
        Assert.Equal(0, brick.value);
        Assert.Equal(0, GameControll.keysDim[brick.stt]);
        Assert.Equal(0, GameControll.valuesDim[brick.stt]);
        Assert.Equal(10, gc.score);
        Assert.Single(Active<BrokenControl>());
        Assert.Single(Active<EffectTouch>());
    }

    [Theory]
    [InlineData("1:20")]
    [InlineData("3:20")]
    [InlineData("10:20")]
    public void The_hit_flash_draws_over_the_brick_and_its_neighbours_but_under_every_number(string cell)
    {
        Open(7, Map($". . . 1:20 {cell} 1:20 . . .", Empty, Empty));
        var brick = BrickAt(Cell(2, 4))!;
        // The hit is given directly, so no ball is needed and just one flash exists.
        brick.TakeDamage();
        var flash = Assert.Single(Active<EffectTouch>()).spriteRenderer!;
        Runner.Step(30, Frame); // grown over the neighbours
        foreach (var b in Active<Item>())
        {
            Assert.True(DrawKey(b.sprite!).CompareTo(DrawKey(flash)) < 0);
            Assert.True(DrawKey(flash).CompareTo(DrawKey(b.text!)) < 0);
        }
    }

    /// <summary>
    /// Tuples compare by their first part and then the second, so the layer's rank decides and the
    /// order inside the layer only breaks ties: (1, 9) is drawn under (2, 0).
    /// </summary>
    private static (int, int) DrawKey(Renderer r) => (SortingLayers.OrderOf(r.SortingLayer), r.SortingOrder);

    [Fact]
    public void A_brick_hit_while_its_flash_shows_starts_that_flash_again_and_takes_a_new_one_once_it_ended()
    {
        Open(7, Map(". . . 1:20 1:20 . . . .", Empty, Empty));
        var brick = BrickAt(Cell(2, 4))!;

        brick.TakeDamage();
        var first = Assert.Single(Active<EffectTouch>());
        Runner.Step(20, Frame); // past the 0.1 s hold: fading and growing
        Assert.True(first.colora < 0.9f);
        brick.TakeDamage();
        brick.TakeDamage();

        // Two more hits during the flash still leave one object, set back to full opacity and
        // normal size.
        Assert.Same(first, Assert.Single(Active<EffectTouch>()));
        Assert.Equal(1f, first.colora);
        Assert.Equal(1f, first.Transform.LocalScale.X);

        // 200 frames, a little over three seconds, is enough for the flash to end and return to
        // its pool.
        Runner.Step(200, Frame);
        Assert.Empty(Active<EffectTouch>());
        // The ended flash went back to the pool and another brick took it: this one must not take it over.
        var neighbour = BrickAt(Cell(2, 3)) ?? BrickAt(Cell(2, 5));
        Assert.NotNull(neighbour);
        neighbour.TakeDamage();
        brick.TakeDamage();
        // The neighbour is hit first so that it can take the freed flash. If the brick still held
        // on to its old one, it would restart the neighbour's flash and the count would stay at 1.
        Assert.Equal(2, Active<EffectTouch>().Count());
    }

    /// <summary>
    /// The colour index is the remainder of the number divided by 8: 9 gives 1, 16 gives 0 and 15
    /// gives 7.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(16, 0)]
    [InlineData(15, 7)]
    public void A_brick_takes_the_colour_of_its_number(int number, int colour)
    {
        Open(7, Map(Row("1:" + number), Empty));
        var brick = BrickAt(Cell(1, 4))!;
        Assert.Equal(colour, brick.colorValue);
        Assert.Same(PlayArtColour(brick, colour), brick.sprite!.Sprite);
        Assert.Equal(number.ToString(), brick.text!.Text);
    }

    /// <summary>
    /// Turns a colour index into the sprite the brick holds for it, so the test can compare by
    /// reference. Index 7 is handled by the default arm.
    /// </summary>
    private static object? PlayArtColour(Item b, int colour) => colour switch
    {
        0 => b.red,
        1 => b.blue,
        2 => b.green,
        3 => b.purple,
        4 => b.orange,
        5 => b.pink,
        6 => b.lightYellow,
        _ => b.yellow,
    };

    [Fact]
    public void A_doubled_square_shows_twice_its_number_and_is_stored_as_a_plain_square_after_its_first_hit()
    {
        var gc = Open(7, Map(Row("2:3"), Empty, Empty));
        var brick = BrickAt(Cell(2, 4))!;
        Assert.Equal(6, brick.value);
        Assert.Equal("6", brick.text!.Text);

        brick.TakeDamage();
        Assert.Equal(5, brick.value);
        // The entry has to change to code 1 together with the number 5. Were it still code 2,
        // loading it would double the number again and show 10.
        Assert.Equal(1, GameControll.keysDim[brick.stt]);
        Assert.Equal(5, GameControll.valuesDim[brick.stt]);

        gc.SaveGame();
        Prefs.SetInt(DataString.playing, 1);
        gc.LoadGame();
        Runner.Step(1, Frame);
        // The brick is looked up again because loading places the board anew; the 5 now comes from
        // the saved entry.
        Assert.Equal(5, BrickAt(Cell(2, 4))!.value);
    }

    [Fact]
    public void A_row_blast_takes_a_blast_brick_of_its_row_which_sets_off_its_own_blast()
    {
        // Row 3: a row blast (1 hit left) and a column blast (9 hits); above the column blast a plain brick.
        var gc = Open(7, Map(". . 1:50 . . . . . .", Empty, ". . 8:9 . 7:1 . . . .", Empty, Empty, Empty));
        // Map rows are written top first and cells left to right, while Cell counts from the
        // bottom right. The third cell of a row is therefore column 8 - 2 = 6, shared by the
        // column blast and the plain brick above it.
        var rowBlast = BrickAt(Cell(3, 4))!;
        var columnBlast = BrickAt(Cell(3, 6))!;
        var above = BrickAt(Cell(5, 6))!;

        rowBlast.TakeDamage();
        // A few frames are given for the first blast to reach the second, and for that one to
        // reach the plain brick.
        Runner.Step(3, Frame);

        Assert.False(rowBlast.GameObject.ActiveSelf);
        Assert.False(columnBlast.GameObject.ActiveSelf);
        Assert.False(above.GameObject.ActiveSelf); // the column blast reached it whatever its number
        Assert.Equal(0, GameControll.keysDim[rowBlast.stt]);
        Assert.Equal(0, GameControll.keysDim[columnBlast.stt]);
        Assert.Equal(0, GameControll.keysDim[above.stt]);
        // Breaks in the same chain are worth 10 more each time, so three of them add up to 60.
        Assert.Equal(10 + 20 + 30, gc.score);
    }

    [Fact]
    public void A_laser_fires_for_every_ball_that_passes_and_leaves_when_the_turn_ends()
    {
        // A row laser straight above the launch point with a brick at the right end of its row, and
        // an untouched laser in the top-left corner. A ball going straight up passes the laser twice.
        StartingBalls(3, 3, 4, 6, 8, 10, 11, 3);
        // Level 7 takes the eighth number of the table above, so the turn has 3 balls. Code 18 is
        // the row laser and code 19 the column laser.
        var gc = Open(7, Map("19:0 . . . . . . . .", Empty, Empty, Empty, Empty, ". . . . 18:0 . . . 1:40", Empty, Empty));
        var brick = BrickAt(Cell(2, 0))!;
        var lasers = Active<ItemLaser>();
        var touched = lasers.Single(l => l.horizontal);
        var untouched = lasers.Single(l => l.vertical);

        FireAngle(90);
        Assert.True(StepUntilReady());

        // Three balls pass the laser twice each, so the brick loses 6 and is left with 34. The
        // number is read through stt, which stays the same when the board steps down and the
        // brick's cell changes.
        Assert.Equal(40 - 2 * 3, GameControll.valuesDim[brick.stt]);
        Assert.False(touched.GameObject.ActiveSelf);
        // A used laser is cleared from its entry as well as from the board, while the untouched
        // one keeps its code 19.
        Assert.Equal(0, GameControll.keysDim[touched.stt]);
        Assert.True(untouched.GameObject.ActiveSelf);
        Assert.Equal(19, GameControll.keysDim[untouched.stt]);
        _ = gc;
    }

    [Fact]
    public void A_stream_of_balls_through_a_laser_keeps_one_beam_and_every_pass_still_hits_the_row()
    {
        // Thirty balls straight up through a row laser, each passing it twice: sixty sets of beams.
        StartingBalls(3, 3, 4, 6, 8, 10, 11, 30);
        Open(7, Map(Empty, Empty, Empty, Empty, Empty, ". . . . 18:0 . . . 1:200", Empty, Empty));
        var brick = BrickAt(Cell(2, 0))!;
        var beams = ObjectPoolerManager.Instance!.effectLazerHorizontalPooler!;
        int mostShowing = 0;

        FireAngle(90);
        // The condition is evaluated as the frames run, so it doubles as a sampler that keeps the
        // highest number of beams seen together.
        Assert.True(Runner.StepUntil(() =>
        {
            mostShowing = Math.Max(mostShowing, beams.PooledObjects.Count(b => b.ActiveInHierarchy));
            return Gc.endTurn;
        }, 60, Frame));

        // All sixty passes count, leaving 200 - 60 = 140, even though the beams share one object.
        Assert.Equal(200 - 2 * 30, GameControll.valuesDim[brick.stt]);
        // Exactly 1 also proves that a beam was seen at all; an upper limit alone would pass with
        // none.
        Assert.Equal(1, mostShowing);
    }

    /// <summary>A beam fired again while it shows starts over on the same collider; its sound follows the switch as it is now.</summary>
    [Fact]
    public void A_beam_fired_again_starts_its_timer_fade_and_sound_over_and_follows_the_sound_switch()
    {
        Open(7, Map(Empty, Empty, Empty, Empty, Empty, Empty, Empty, ". . . . . . . . 1:200"));
        var pool = ObjectPoolerManager.Instance!.effectLazerHorizontalPooler!;
        var beam = Item.Spawn(pool, new Vector2(0, 1))!;
        var off = beam.GetComponent<OffGameObject>()!;
        var collider = beam.GetComponent<BoxCollider2D>()!;
        var renderer = beam.GetComponent<SpriteRenderer>()!;
        Runner.Step(9, Frame); // 0.15 s of its 0.25 s
        Assert.True(renderer.Alpha < 0.6f);

        ArchiveController.SetSound(false);
        // The timer and the fade are separate components, so each is restarted by its own call.
        // The sound switch is changed first, because restarting the timer is what picks it up.
        off.Restart();
        beam.GetComponent<PelloBricks.Game.Scenes.Play.FadeOut>()!.Restart();
        Assert.Equal(1f, renderer.Alpha);
        Assert.True(off.audioLazer!.Mute);
        Runner.Step(12, Frame); // 0.35 s from the first fire, 0.2 s from the second
        // Without the restart the beam would have gone at 0.25 s, so still being active here shows
        // that the time is counted from the second fire.
        Assert.True(beam.ActiveInHierarchy);
        Assert.Same(collider, beam.GetComponent<BoxCollider2D>());
        // Six more frames make 18 since the second fire, or 0.3 s, which is past the beam's
        // lifetime.
        Runner.Step(6, Frame);
        Assert.False(beam.ActiveInHierarchy);

        ArchiveController.SetSound(true);
        var next = Item.Spawn(pool, new Vector2(0, 1))!;
        // A beam spawned after the switch is turned back on must not keep the mute from its
        // earlier use.
        Assert.False(next.GetComponent<OffGameObject>()!.audioLazer!.Mute);
    }

    [Fact]
    public void A_plus_ball_counts_once_however_many_balls_touch_it()
    {
        StartingBalls(3, 3, 4, 6, 8, 10, 11, 2);
        // The brick two rows above the plus-ball sends the balls back down, so both can touch it
        // more than once in the turn.
        var gc = Open(7, Map(Empty, ". . . . 1:30 . . . .", Empty, ". . . . 21:0 . . . .", Empty, Empty));
        var plus = Active<ItemPlusBall>().Single();

        FireAngle(90);
        Assert.True(StepUntilReady());

        // Two starting balls and one extra make 3, whatever the number of touches.
        Assert.Equal(3, GameControll.totalBall);
        Assert.Equal(0, GameControll.keysDim[plus.stt]);
        Assert.False(plus.GameObject.ActiveSelf);
        Assert.Equal("x3", gc.txtSllBallStart!.Text);
    }

    [Fact]
    public void A_brick_pushed_into_a_clearing_zone_goes_but_keeps_its_code()
    {
        var gc = Open(7, Map(Row("1:5"), Empty));
        var brick = BrickAt(Cell(1, 4))!;
        // The bricks are placed relative to the registry's transform, so raising it carries the
        // brick off the top of the board without any turn.
        ObjectPoolerManager.Instance!.Transform.Position += new System.Numerics.Vector2(0, 9);
        Runner.Step(2, Frame);
        Assert.False(brick.GameObject.ActiveSelf);
        // A brick broken by hits has its code set to 0, but one cleared this way keeps code and
        // number, so its row can be fed again after the board was lifted.
        Assert.Equal(1, GameControll.keysDim[brick.stt]);
        Assert.Equal(5, GameControll.valuesDim[brick.stt]);
        _ = gc;
    }
}
