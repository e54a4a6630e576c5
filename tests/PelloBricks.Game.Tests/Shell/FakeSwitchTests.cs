/*
 * Checks what objects with a FakeController do when they start: show, hide or move according to
 * isFake, the remote lottery switch, the current map and the unlocked level. It also covers the
 * debug button that flips isFake. The settings are static and are read when an object starts, so
 * each test sets them before it calls Switched or FakeButton, both of which run one step to let
 * the new object start.
 */
using System.Numerics;
using PelloBricks.Game.Host;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.ShellTests;

public sealed class FakeSwitchTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Builds an object at (40, 600) with the given type and runs one step. The position and the
    /// type are set before that step, because the controller acts on them when it starts.
    /// </summary>
    private GameObject Switched(FakeType type)
    {
        var go = new GameObject(type.ToString());
        go.Transform.LocalPosition = new Vector2(40, 600);
        go.AddComponent<FakeController>().type = type;
        runner.Step();
        return go;
    }

    /// <summary>
    /// None, and a number outside the named types such as 9, show whenever isFake is off. Lottery
    /// also needs its remote switch to be exactly 1, so 2 hides it just as 0 does. RedPack and
    /// Chest stay hidden here, where no map is chosen.
    /// </summary>
    [Theory]
    [InlineData(FakeType.None, false, 1, true)]
    [InlineData(FakeType.None, true, 1, false)]
    [InlineData((FakeType)9, false, 1, true)]
    [InlineData((FakeType)9, true, 1, false)]
    [InlineData(FakeType.Lottery, false, 1, true)]
    [InlineData(FakeType.Lottery, false, 0, false)]
    [InlineData(FakeType.Lottery, false, 2, false)]
    [InlineData(FakeType.Lottery, true, 1, false)]
    [InlineData(FakeType.RedPack, false, 1, false)]
    [InlineData(FakeType.Chest, false, 1, false)]
    public void A_switched_object_shows_by_the_fake_status_and_the_lottery_switch(FakeType type, bool fake, int lottery, bool active)
    {
        PelloAppEnvironment.isFake = fake;
        RemoteConfigController.remote_activity_lottery_entry_on = lottery;

        Assert.Equal(active, Switched(type).ActiveSelf);
    }

    /// <summary>
    /// RedPack belongs to map 1 and Chest to map 2, and the unlocked level must divide by 3: 6
    /// shows and 7 does not. Level 0 divides as well, so the chest shows there.
    /// </summary>
    [Theory]
    [InlineData(FakeType.RedPack, 1, 6, true)]
    [InlineData(FakeType.RedPack, 1, 7, false)]
    [InlineData(FakeType.RedPack, 2, 6, false)]
    [InlineData(FakeType.Chest, 2, 0, true)]
    [InlineData(FakeType.Chest, 2, 4, false)]
    [InlineData(FakeType.Chest, 1, 3, false)]
    public void The_map_decorations_show_on_every_third_unlocked_level_for_their_map(FakeType type, int map, int unlocked, bool active)
    {
        PelloAppEnvironment.isFake = false;
        FakeController.mapShow = map;
        Prefs.SetInt("b", unlocked);

        Assert.Equal(active, Switched(type).ActiveSelf);
    }

    /// <summary>
    /// Only 0 counts as off here, so a switch of 2 leaves the entry at 600, although the same 2
    /// hides a Lottery object. The isFake status makes no difference.
    /// </summary>
    [Theory]
    [InlineData(0, true, 350f)]
    [InlineData(0, false, 350f)]
    [InlineData(1, false, 600f)]
    [InlineData(2, true, 600f)]
    public void The_newcomer_withdrawal_entry_drops_only_when_the_lottery_entry_is_off(int lottery, bool fake, float y)
    {
        PelloAppEnvironment.isFake = fake;
        RemoteConfigController.remote_activity_lottery_entry_on = lottery;

        var go = Switched(FakeType.NewbieWithdraw);

        Assert.Equal(new Vector2(40, y), go.Transform.LocalPosition);
        Assert.True(go.ActiveSelf);
        // More steps must not move it again: the drop from 600 to 350 happens once, at the start,
        // and not every frame.
        runner.Step(3);
        Assert.Equal(new Vector2(40, y), go.Transform.LocalPosition);
    }

    [Fact]
    public void An_object_keeps_its_state_until_it_starts_again()
    {
        PelloAppEnvironment.isFake = false;
        var shown = Switched(FakeType.None);

        // Changed after the object has started, so it stays visible. The second object starts
        // under the new status and hides.
        PelloAppEnvironment.isFake = true;
        runner.Step(2);
        Assert.True(shown.ActiveSelf);

        Assert.False(Switched(FakeType.None).ActiveSelf);
    }

    /// <summary>
    /// Builds the button with a child label. textStatus is assigned before the step, so the button
    /// already has its label when it starts.
    /// </summary>
    private (TurnToFakeBtn Button, Label Label) FakeButton()
    {
        var go = GameObject.CreateUI("TurnToFake");
        var label = GameObject.CreateUI("Text", go.Transform).AddComponent<Label>();
        var button = go.AddComponent<TurnToFakeBtn>();
        button.textStatus = label;
        runner.Step();
        return (button, label);
    }

    [Theory]
    [InlineData("debug", true)]
    [InlineData("staging", false)]
    [InlineData("production", false)]
    public void The_fake_button_shows_only_in_the_debug_environment(string environment, bool shown)
    {
        PelloAppEnvironment.environment = environment;

        Assert.Equal(shown, FakeButton().Button.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_fake_button_flips_the_status_rewrites_its_label_and_says_when_it_applies()
    {
        PelloAppEnvironment.environment = "debug";
        PelloAppEnvironment.isFake = true;
        var (button, label) = FakeButton();
        // The label reads the opposite way to the flag: OFF while isFake is true, ON once it is
        // false.
        Assert.Equal("网赚 OFF", label.Text);

        button.Switch();
        Assert.False(PelloAppEnvironment.isFake);
        Assert.Equal("网赚 ON", label.Text);
        Assert.Equal("重新开始关卡生效", Toast.instance!.textToast.Text);

        button.Switch();
        Assert.True(PelloAppEnvironment.isFake);
        Assert.Equal("网赚 OFF", label.Text);
    }
}
