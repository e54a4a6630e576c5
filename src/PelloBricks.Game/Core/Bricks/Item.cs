using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Rewards;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Physics;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Core;

/// <summary>A numbered brick (codes 1 to 10): counts down on hits, breaks at 0, may set off a blast.</summary>
public sealed class Item : Behaviour
{

    /// <summary>Hits still needed.</summary>
    public int value;

    /// <summary>Entry index in the level record.</summary>
    public int stt;

    public Sprite? red, blue, green, purple, orange, pink, lightYellow, yellow;

    /// <summary>The shape mark of the colour (same order as the colours), shown on the colour-blind-safe board; none on a blast brick.</summary>
    public SpriteRenderer? mark;
    public Sprite?[] marks = new Sprite?[8];
    public int colorValue;
    public SpriteRenderer? sprite;
    public WorldText? text;
    public WorldText[] textOutlines = [];
    /// <summary>
    /// While true the picture follows the number; when false the code here never changes the
    /// picture.
    /// </summary>
    public bool none = true;
    public bool horizontal, vertical, cross, square;
    public bool effectSquare, effectTgtl, effectTgtr, effectTgbl, effectTgbr;

    /// <summary>Raised for every hit before the number goes down (tests read the order of a hit through it).</summary>
    public static event Action<Item>? Hit;

    protected override void OnEnable()
    {
        if (none) ChooseColour();
        ShowNumber();
        PlayerOptions.Changed += ShowMark;
        ShowMark();
    }

    protected override void OnDisable() => PlayerOptions.Changed -= ShowMark;

    /// <summary>The mark shows while the colour-blind-safe board is on (a change mid-level redraws it at once).</summary>
    public void ShowMark()
    {
        if (mark is null) return;
        bool on = none && PlayerOptions.ColourSafeBoard;
        if (mark.GameObject.ActiveSelf != on) mark.GameObject.SetActive(on);
    }

    /// <summary>
    /// No layer test: every solid contact the physics reports costs one hit.
    /// </summary>
    protected override void OnCollisionEnter2D(Collision2D collision) => TakeDamage();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Drops contacts reported after an earlier one has already switched the brick off.
        if (!GameObject.ActiveInHierarchy) return;
        switch (other.GameObject.Layer)
        {
            case CollisionLayers.Laser: TakeDamage(); break;
            case CollisionLayers.Blast: Bom(); break;
            // Leaves the level record and the score untouched, unlike a break.
            case CollisionLayers.Clearing: GameObject.SetActive(false); break;
        }
    }

    /// <summary>
    /// One hit. With value 1 it stores 0 in valuesDim, clears the key, sets off blasts, updates the
    /// score and breaks; with value 5 it stores 4 and only redraws.
    /// </summary>
    public void TakeDamage()
    {
        if (!GameObject.ActiveInHierarchy) return;
        MoneyChest.FlyCash(GameObject);
        Hit?.Invoke(this);
        value--;
        var pools = ObjectPoolerManager.Instance;
        if (pools is not null)
        {
            if (effectSquare) Flash(0, pools.effectTouchSquarePooler);
            if (effectTgbl) Flash(1, pools.effectTouchTgblPlooer);
            if (effectTgbr) Flash(2, pools.effectTouchTgbrPooler);
            if (effectTgtl) Flash(3, pools.effectTouchTgtlPlooer);
            if (effectTgtr) Flash(4, pools.effectTouchTgtrPooler);
        }
        var keys = GameControll.keysDim;
        // The unsigned cast turns a negative stt into a huge number, so one comparison rejects
        // both ends of the range. Code 2 becomes 1 at the first hit; both codes draw from the same
        // pool.
        if ((uint)stt < (uint)keys.Count && keys[stt] == 2) keys[stt] = 1;
        var values = GameControll.valuesDim;
        if ((uint)stt < (uint)values.Count) values[stt] = value;
        ControlSound.PlaySoundTouchItem();
        if (value <= 0)
        {
            if ((uint)stt < (uint)keys.Count) keys[stt] = 0;
            SetOffBlasts(withSound: true);
            GameControll.instane?.CalculateScore();
            Break();
        }
        // Also runs after Break, which does no harm to reuse: OnEnable redraws from the value set
        // by then.
        if (none) ChooseColour();
        ShowNumber();
    }

    /// <summary>Caught in a blast: breaks whatever its number, and chains its own blast.</summary>
    public void Bom()
    {
        if (!GameObject.ActiveInHierarchy) return;
        // Chained blasts are silent. This path skips Hit, the cash and the countdown, so valuesDim
        // keeps the last number and only the key becomes 0.
        SetOffBlasts(withSound: false);
        var keys = GameControll.keysDim;
        if ((uint)stt < (uint)keys.Count) keys[stt] = 0;
        GameControll.instane?.CalculateScore();
        Break();
    }

    /// <summary>
    /// Strips are centred on the board: the horizontal one takes the brick's row at x 0, the
    /// vertical one its column at y 0.59. The flags are tested one by one, so several set together
    /// each add their blast.
    /// </summary>
    private void SetOffBlasts(bool withSound)
    {
        var pools = ObjectPoolerManager.Instance;
        if (pools is null) return;
        var p = Transform.Position;
        if (horizontal) { if (withSound) ControlSound.PlaySoundBoom(); Spawn(pools.effectBoomHorizontalPooler, new Vector2(0, p.Y)); }
        if (vertical) { if (withSound) ControlSound.PlaySoundBoom(); Spawn(pools.effectBoomVerticalPooler, new Vector2(p.X, 0.59f)); }
        if (cross)
        {
            if (withSound) ControlSound.PlaySoundBoom();
            Spawn(pools.effectBoomHorizontalPooler, new Vector2(0, p.Y));
            Spawn(pools.effectBoomVerticalPooler, new Vector2(p.X, 0.59f));
        }
        if (square) { if (withSound) ControlSound.PlaySoundBoom(); Spawn(pools.effectBoomSquarePooler, p); }
    }

    private void Break()
    {
        // Without a sprite the tint is null, and Spawn then leaves the burst's tint as it is.
        Spawn(ObjectPoolerManager.Instance?.brokenPooler, Transform.Position, tint: sprite?.Color);
        GameObject.SetActive(false);
    }

    // The flash of each kind this brick still shows. A hit while it shows starts it again: a stream of
    // balls would otherwise pile dozens of identical copies on one brick.
    private readonly EffectTouch?[] flashes = new EffectTouch?[5];

    private void Flash(int kind, ObjectPooler? pool)
    {
        var shown = flashes[kind];
        // The owner test matters because a flash that went back to the pool may now be showing on
        // another brick.
        if (shown is not null && shown.owner == this && shown.GameObject.ActiveInHierarchy)
        {
            shown.Transform.Position = Transform.Position;
            shown.Restart();
            return;
        }
        var fx = Spawn(pool, Transform.Position)?.GetComponent<EffectTouch>();
        if (fx is not null) fx.owner = this;
        flashes[kind] = fx;
    }

    /// <summary>
    /// Position and tint are set before switching on, so code that runs on enable already sees
    /// them. Until it is active, the pool would hand out the same object again.
    /// </summary>
    internal static GameObject? Spawn(ObjectPooler? pool, Vector2 position, Color? tint = null)
    {
        if (pool is null) return null;
        var go = pool.GetPooledObject();
        go.Transform.Position = position;
        if (tint is { } c && go.GetComponent<BrokenControl>() is { } b) b.tint = c;
        go.SetActive(true);
        return go;
    }

    /// <summary>The colour table: the number modulo 8; a negative remainder keeps the picture.</summary>
    public void ChooseColour()
    {
        colorValue = value % 8;
        var pick = colorValue switch
        {
            0 => red,
            1 => blue,
            2 => green,
            3 => purple,
            4 => orange,
            5 => pink,
            6 => lightYellow,
            7 => yellow,
            _ => null,
        };
        if (pick is not null && sprite is not null) sprite.Sprite = pick;
        if (colorValue >= 0 && mark is not null && marks[colorValue] is { } shape) mark.Sprite = shape;
    }

    private void ShowNumber()
    {
        var s = NumberText.Of(value);
        foreach (var o in textOutlines) o.Text = s;
        if (text is not null) text.Text = s;
    }

    [Platform.ResetStatics]
    internal static void ResetStatics() => Hit = null;
}
