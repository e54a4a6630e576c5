/*
 * Follows a ball skin from stored quarters to the collection page, the player's pick, the launcher
 * and the balls in flight. Owned quarters are stored before the scene opens, as a four-bit mask
 * per skin, and the page's items are then compared with them. The second test covers the case
 * where no skin is chosen.
 */
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Shell;
using PelloBricks.Game.Tests.Core;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>The collection page's items and the chosen skin on the balls in play and on the launcher.</summary>
public class BallsCollectionTests : PlayFixture
{
    [Fact]
    public void Items_show_their_owned_quarters_and_only_a_whole_skin_can_be_picked_which_every_ball_then_wears()
    {
        LinkResources("BallsSlice");
        Game.Host.PelloAppEnvironment.isFake = false;
        // Mask 5 is 1 + 4, so skin 0 owns its first and third quarters; 15 has all four bits set,
        // so skin 4 is whole and is the 1 counted out of 25.
        ArchiveController.SetBallsInfo(0, 5);
        ArchiveController.SetBallsInfo(4, 15);
        WriteResource("mapdata7", Map(". . . . 1:50 . . . ."));
        GameControll.levelPlaying = 7;
        Platform.Storage.Prefs.SetInt(DataString.levelUnlock, 7);
        OpenScene(stayHome: true);
        Press("ballsBtn");
        Runner.Step(20, Frame);
        var page = BallsCollection.instance!;
        Assert.True(page.IsOpen);
        Assert.Equal(LanguageController.Format(TextIds.BallsCollected, 1, 25), page.ballsNumText!.Text);

        var partial = page.ballsArray[0];
        Assert.True(partial.shadow!.GameObject.ActiveSelf);
        Assert.False(partial.intact!.GameObject.ActiveSelf);
        // A quarter is shown or hidden through the holder around its picture, so the parent's
        // state is read.
        Assert.Equal([true, false, true, false], new[] { partial.fragment1, partial.fragment2, partial.fragment3, partial.fragment4 }
            .Select(f => f!.Transform.Parent!.GameObject.ActiveSelf));
        Assert.False(partial.selectBtn!.ActiveSelf);
        var whole = page.ballsArray[4];
        Assert.True(whole.intact!.GameObject.ActiveSelf);
        Assert.False(whole.shadow!.GameObject.ActiveSelf);
        Assert.True(whole.selectBtn!.ActiveSelf);
        Assert.False(whole.selected!.ActiveSelf);

        Runner.Click(Platform.UI.UiSystem.CanvasBounds(whole.selectBtn.RectTransform).Center);
        Runner.Step(2, Frame);
        Assert.Equal(4, ArchiveController.GetBallSkin());
        Assert.True(whole.selected.ActiveSelf);
        Assert.False(whole.selectBtn.ActiveSelf);

        Press("closeBtn");
        Runner.Step(20, Frame);
        Assert.False(page.IsOpen);

        // The launcher's picture when the board shows, and every ball of a turn.
        PelloUIController.instance!.ShowGameArea();
        Runner.Step(1, Frame);
        // Sprite names count from 1, so skin index 4 wears 5-world.
        Assert.Equal("5-world", Gc.ballImageStart!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        FireAngle(80);
        Runner.Step(20, Frame);
        var balls = Active<BallControll>();
        Assert.NotEmpty(balls);
        Assert.All(balls, b => Assert.Equal("5-world", b.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        // The skin's sprite must be as wide as WorldDiameter, or changing skin would change the
        // ball's visible size.
        Assert.Equal(BallsInfo.WorldDiameter, balls[0].GetComponent<SpriteRenderer>()!.Sprite!.Bounds.X, 0.001f);
    }

    [Fact]
    public void Without_a_chosen_skin_the_balls_keep_their_own_picture()
    {
        LinkResources("BallsSlice");
        var gc = Open(7, Map(". . . . 1:50 . . . ."));
        var before = gc.ballImageStart!.GetComponent<SpriteRenderer>()!.Sprite;
        // No skin is stored, so this call must leave the sprite alone; Same checks for the
        // identical object, not just an equal picture.
        BallsInfo.SetBallsSkin(gc.ballImageStart);
        Assert.Same(before, gc.ballImageStart.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
