/*
 * Checks that the reduced motion option stills the effects without changing what they do. A probe
 * method per effect plays it, watches it frame by frame and returns a Run with whether it moved,
 * how many objects flew and an outcome text. The main theory runs the same probe with the option
 * off and then on, in one scene, and compares the two. A probe therefore has to reset or subtract
 * whatever its first playing left behind, and put into the outcome everything that must stay
 * equal.
 */
using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Rewards;
using PelloBricks.Game.Scenes.Play;
using PelloBricks.Platform;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Rewards;

/// <summary>
/// Each moving effect played with the option off and then on in the same game: off it moves (so the probe
/// sees motion), on nothing moves, scales or flies, and what it leaves behind is the same.
/// </summary>
public class ReducedMotionTests : CashFixture
{
    /// <summary>What one playing of an effect did: whether anything moved, how many objects flew, and its result.</summary>
    private sealed record Run(bool Moved, int Flown, string Outcome);

    /// <summary>Steps frame by frame for <paramref name="seconds"/>, asking <paramref name="look"/> after each.</summary>
    private void Watch(float seconds, Action look)
    {
        // Rounded up, so a time that is no whole number of frames is watched to its end rather
        // than cut short.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++)
        {
            Runner.Step(1, Frame);
            look();
        }
    }

    /// <summary>
    /// The tolerance absorbs float error from tweens, so an effect at rest does not count as
    /// moving.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

    private Run Pulse()
    {
        // The same seed for both playings, so any random draw in the effect comes out alike and
        // the frame-by-frame lists can be compared.
        Rng.Seed(11);
        var go = GameObject.Create("Pulsing", null);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.3f;
        trigger.IsTrigger = true;
        go.AddComponent<Pulse>();
        bool moved = false;
        var reach = new List<string>();
        Watch(1, () =>
        {
            moved |= !Near(go.Transform.LocalScale, Vector2.One);
            // Radius times scale is the real reach. With motion off the scale stays at 1, so the
            // lists can match only if the radius itself carries the beat.
            reach.Add((trigger.Radius * go.Transform.LocalScale.X).ToString("0.0000", CultureInfo.InvariantCulture));
        });
        // The item reaches as far, frame by frame: a ball collects it at the same moment either way.
        return new Run(moved, 0, string.Join(" ", reach));
    }

    private Run LaserIdle()
    {
        var go = CorePrefabs.Laser(true, false).Instantiate(null);
        var trigger = go.GetComponent<CircleCollider2D>()!;
        bool moved = false;
        var reach = new List<string>();
        Watch(1.5f, () =>
        {
            moved |= !Near(go.Transform.LocalScale, Vector2.One);
            reach.Add((trigger.Radius * go.Transform.LocalScale.X).ToString("0.0000", CultureInfo.InvariantCulture));
        });
        // The probe runs twice in one scene, so the first laser is removed before the second is
        // made.
        GameObject.Destroy(go);
        return new Run(moved, 0, string.Join(" ", reach));
    }

    private Run Blink()
    {
        var go = GameObject.Create("Warning", null);
        var sprite = go.AddComponent<SpriteRenderer>();
        go.AddComponent<Blink>();
        var seen = new HashSet<float>();
        // Collects the distinct brightness values, rounded to three places: a steady warning
        // leaves a single value, and more than one means it blinked.
        Watch(1, () => seen.Add(MathF.Round(sprite.Alpha, 3)));
        // Whatever it does, the warning is never out of sight for long: its brightest is well lit.
        Assert.True(seen.Max() >= 0.85f, "the warning is not lit");
        return new Run(seen.Count > 1, 0, "");
    }

    // The gift flyer's float, the hints' bob and the speed-up badge's beat are looping clips of this kind.
    private Run LoopingClip()
    {
        var go = GameObject.CreateUI("Bobbing");
        go.RectTransform.AnchoredPosition = new Vector2(10, 20);
        var anim = go.AddComponent<Animator>();
        anim.AddState("float", new AnimationClip("float", 1.6f).OffsetKey(0, Vector2.Zero).OffsetKey(0.5f, new Vector2(0, 10), Ease.InOutQuad).OffsetKey(1, Vector2.Zero, Ease.InOutQuad)
            .ScaleKey(0, 1).ScaleKey(0.5f, 1.1f).ScaleKey(1, 1), loop: true);
        anim.Play("float");
        bool moved = false;
        // Watches one second of a 1.6-second loop. The outcome holds the state name and whether it
        // still plays, so with motion off the animator must go on running its state and not be
        // stopped.
        Watch(1, () => moved |= !Near(go.RectTransform.AnchoredPosition, new Vector2(10, 20)) || !Near(go.Transform.LocalScale, Vector2.One));
        return new Run(moved, 0, anim.CurrentState + " " + anim.IsPlaying);
    }

    // The reward page's chest and fragment glows breathe and turn their rays this way.
    private Run BreathingGlow()
    {
        var go = GameObject.CreateUI("Glow");
        var rays = GameObject.CreateUI("Rays");
        rays.Transform.SetParent(go.Transform, worldPositionStays: false);
        var player = go.AddComponent<NamedAnimationPlayer>();
        player.AddAnimation(new AnimationClip("animation", 2.4f).ScaleKey(0, 1).ScaleKey(0.5f, 1.05f, Ease.InOutQuad).ScaleKey(1, 1, Ease.InOutQuad)
            .Sampler(t => rays.Transform.LocalRotation = -t * 30));
        int passes = 0;
        player.Complete += _ => passes++;
        player.SetAnimation(0, "animation", true);
        bool moved = false;
        // Five seconds hold two full passes of the 2.4-second clip, which end at 2.4 and 4.8, so a
        // player that stopped counting when stilled would give another outcome.
        Watch(5, () => moved |= !Near(go.Transform.LocalScale, Vector2.One) || MathF.Abs(rays.Transform.LocalRotation) > 1e-3f);
        // Its passes still end on time: whoever waits for them hears the same.
        return new Run(moved, 0, "passes " + passes);
    }

    private Run CashOverlay(int pld)
    {
        // Seeded so that the draw at the end tells whether both playings used up the same amount
        // of randomness.
        Rng.Seed(5);
        CashIncreaseFlyController.OnShow(pld);
        var overlay = CashIncreaseFly.instance!;
        var area = overlay.cashAmountArea!;
        var icons = new List<IconCash>();
        var flown = new HashSet<IconCash>();
        // Looked at once before the first frame too, since a label that starts away from its final
        // place has already moved.
        bool moved = !Near(area.LocalPosition, CashIncreaseFly.LabelTo);
        var labels = new List<string>();
        Watch(1.9f, () =>
        {
            moved |= !Near(area.LocalPosition, CashIncreaseFly.LabelTo);
            icons.Clear();
            overlay.GameObject.GetComponentsInChildren(icons);
            // An icon counts as flown while it hangs directly under the overlay; the set keeps it
            // from being counted again on later frames.
            flown.UnionWith(icons.Where(i => i.Transform.Parent == overlay.Transform));
            // Noted only when the text changes, which leaves the sequence of numbers without how
            // long each stayed up.
            if (labels.Count == 0 || labels[^1] != overlay.textCashAmount!.Text) labels.Add(overlay.textCashAmount!.Text);
        });
        // The count-up runs through the same steps, and the game draws the same numbers afterwards.
        return new Run(moved, flown.Count, string.Join(" ", labels) + " | next draw " + Rng.Next().ToString(CultureInfo.InvariantCulture));
    }

    private Run CashNote(MoneyChest chest, Item brick)
    {
        // The chest keeps the cash of the first playing, so the outcome uses the difference and
        // not the total.
        var before = chest.currentCash;
        var box = chest.box!.Transform;
        brick.TakeDamage();
        var note = chest.GetComponentInChildren<FlyCashController>()!;
        var from = note.Transform.LocalPosition;
        bool moved = false;
        // A note with zero alpha is there but unseen: it still carries the payment, yet counts as
        // not flown.
        int shown = note.GetComponent<CanvasGroup>() is { Alpha: 0 } ? 0 : 1;
        float paidAt = -1, t = 0;
        Watch(1.3f, () =>
        {
            t += Frame;
            // The note is looked at only while active, because after landing it goes back to the
            // pool and its place says nothing about the flight.
            if (note.GameObject.ActiveSelf) moved |= !Near(note.Transform.LocalPosition, from) || !Near(note.Transform.LocalScale, Vector2.One);
            moved |= !Near(box.LocalScale, Vector2.One);
            // Keeps the time of the first rise. As it is part of the outcome, a stilled note must
            // pay at the same moment as a flying one.
            if (paidAt < 0 && chest.currentCash > before) paidAt = t;
        });
        Assert.False(note.GameObject.ActiveSelf);
        return new Run(moved, shown, $"{chest.currentCash - before:0.000} at {paidAt:0.00} s, notes out {GameObjectPool.cashNumber}");
    }

    private Run HalfFullGlow(MoneyChest chest)
    {
        // Half-full is noted once, so the mark is cleared and the cash set just below half again;
        // without this the second playing would have no glow to watch.
        MoneyChest.isExceedHalf = false;
        chest.currentCash = 1.49f;
        chest.OnCatchMoney(0.01f);
        var glow = chest.glow!.Transform;
        bool moved = false;
        Watch(1.2f, () => moved |= !Near(glow.LocalScale, Vector2.One));
        return new Run(moved, 0, $"half {MoneyChest.isExceedHalf}, {chest.fillText!.Text}, fill {chest.fill!.FillAmount:0.00}");
    }

    private Run PageSlide()
    {
        int started = 0;
        Shell.DoubleBallDialog.ShowDoubleBallDialog(() => started++, 7);
        var dialog = Shell.DoubleBallDialog.instance!;
        var panel = dialog.panel!;
        // The place before the first frame is kept as well, because a panel that starts off its
        // home is motion even if no later frame catches it.
        var places = new List<Vector2> { panel.AnchoredPosition };
        Watch(0.4f, () => places.Add(panel.AnchoredPosition));
        bool open = dialog.IsOpen;
        dialog.HideDoubleBallDialog(true);
        places.Add(panel.AnchoredPosition);
        Watch(0.4f, () => places.Add(panel.AnchoredPosition));
        // Switched off, the panel is back at home, where it should have stood all along.
        var home = panel.AnchoredPosition;
        return new Run(places.Exists(p => !Near(p, home)), 0, $"open {open}, then {dialog.IsOpen}, level started {started}");
    }

    private Run PagePop()
    {
        var task = CommonRewardController.OnShow(2500, false, false);
        StepUntil(() => task.IsCompleted);
        var dialog = CommonReward.instance!;
        var panel = dialog.panel!;
        // The light strip sweeping the button, seen only while its picture shows.
        var light = Runner.Engine.Objects.Find("LightLine")!;
        var lightAt = light.Transform.LocalPosition;
        // The strip counts as sweeping only while its picture is enabled; an invisible strip that
        // changes place is not motion the player sees.
        bool Sweeps() => light.GetComponent<Image>()!.Enabled && !Near(light.Transform.LocalPosition, lightAt);
        bool moved = !Near(panel.LocalScale, Vector2.One);
        Watch(0.5f, () => moved |= !Near(panel.LocalScale, Vector2.One) || Sweeps());
        bool open = dialog.IsOpen;
        dialog.ClosePage();
        // Lets the closing run out, so the dialog is shut when the outcome is read and ready for
        // the second playing.
        Watch(0.5f, () => { });
        return new Run(moved, 0, $"open {open}, then {dialog.IsOpen}");
    }

    [Theory]
    [InlineData("pulse")]
    [InlineData("blink")]
    [InlineData("laser idle")]
    [InlineData("looping clip")]
    [InlineData("breathing glow")]
    [InlineData("cash overlay")]
    [InlineData("cash note")]
    [InlineData("half-full glow")]
    [InlineData("page pop and light sweep")]
    [InlineData("page slide")]
    public void With_reduced_motion_an_effect_moves_nothing_and_leaves_the_same_result(string effect)
    {
        MoneyChest? chest = null;
        // The chest effects need a chest level, and level 6 shows the chest only to a user who is
        // not fake. The other effects run on the scene that Start opens.
        if (effect is not ("cash note" or "half-full glow")) Start();
        else
        {
            Game.Host.PelloAppEnvironment.isFake = false;
            Open(6, Map(". . . . 1:5 . . . .", Empty, Empty, Empty));
            chest = MoneyChest.instance!;
        }
        Run Play() => effect switch
        {
            "pulse" => Pulse(),
            "blink" => Blink(),
            "laser idle" => LaserIdle(),
            "looping clip" => LoopingClip(),
            "breathing glow" => BreathingGlow(),
            "cash overlay" => CashOverlay(30000),
            "cash note" => CashNote(chest!, BrickAt(Cell(3, 4))!),
            "half-full glow" => HalfFullGlow(chest!),
            "page pop and light sweep" => PagePop(),
            "page slide" => PageSlide(),
            _ => throw new ArgumentOutOfRangeException(nameof(effect)),
        };

        // Full motion goes first as proof that the probe can see this effect; without it, a probe
        // watching the wrong thing would pass the reduced run for nothing.
        var full = Play();
        PlayerOptions.SetReducedMotion(true);
        var still = Play();

        Assert.True(full.Moved, effect + " did not move with full motion: the probe sees nothing");
        Assert.False(still.Moved, effect + " moved with reduced motion");
        Assert.Equal(0, still.Flown);
        Assert.Equal(full.Outcome, still.Outcome);
        // These two are the effects with flying objects, so the zero asked of the reduced run
        // means something only if the full run was above zero.
        if (effect is "cash overlay" or "cash note") Assert.True(full.Flown > 0, "nothing flew with full motion");
    }

    [Fact]
    public void The_stored_option_is_what_the_effects_read_and_a_change_shows_at_once()
    {
        // Stored before Start, so the option comes from Prefs and not from a call to
        // SetReducedMotion.
        Prefs.SetInt(nameof(OptionKey.ReducedMotion), 1);
        Start();
        var go = GameObject.Create("Pulsing", null);
        go.AddComponent<Pulse>();
        Watch(0.5f, () => Assert.Equal(Vector2.One, go.Transform.LocalScale));
        Assert.True(MotionSetting.Reduced);
        // The same object is kept through the change: it must start to beat without being made
        // again.
        PlayerOptions.SetReducedMotion(false);
        bool moved = false;
        Watch(0.5f, () => moved |= go.Transform.LocalScale != Vector2.One);
        Assert.True(moved);
        Assert.False(MotionSetting.Reduced);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_doubled_reward_is_credited_the_same_with_or_without_motion(bool reduced)
    {
        PlayerOptions.SetReducedMotion(reduced);
        Start();
        int callbacks = 0;
        CommonRewardController.SetBalanceUpdatedCallback(() => callbacks++);
        var task = CommonRewardController.OnShow(100000, true, false);
        StepUntil(() => task.IsCompleted);
        StepSeconds(0.4f);
        Press("obtainBtn");
        StepUntil(() => CashIncreaseFly.instance is { IsActiveAndEnabled: true });
        var overlay = CashIncreaseFly.instance!;
        var icons = new List<IconCash>();
        int flown = 0;
        Watch(1.8f, () =>
        {
            icons.Clear();
            overlay.GameObject.GetComponentsInChildren(icons);
            // Takes the highest number seen in a single frame, so the full run must have MaxIcons
            // icons under the overlay at the same time.
            flown = Math.Max(flown, icons.Count(i => i.Transform.Parent == overlay.Transform));
        });
        Assert.Equal("+$10.00", overlay.textCashAmount!.Text);
        StepSeconds(0.5f);
        Assert.False(CommonReward.instance!.IsOpen);
        Assert.False(overlay.GameObject.ActiveSelf);
        // The balance is read twice, at home and after the doubling, but the callback set before
        // the dialog is heard just once.
        Assert.Equal(1, callbacks);
        Assert.Equal(1000, CashIncreaseFlyController.incrByCashAmount);
        // The home's balance read, the doubling's grant and the balance read after it, either way (the loopback
        // records them in the order they arrive, which the test does not pin).
        Assert.Equal(["ad/receive_screen_reward", "bonus_cash/balance", "bonus_cash/balance"], Requests.Select(r => string.Join('/', r.Path.Split('/')[^2..])).Order());
        Assert.Contains("reward_type=cash&reward_amount=100000", Assert.Single(Grants).Body);
        Assert.Equal(reduced ? 0 : CashIncreaseFly.MaxIcons, flown);
    }
}
