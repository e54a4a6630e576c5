using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>One level button of the level list: its number, its best stars, and a tap that offers the level.</summary>
public sealed class SelectLevel : Component
{
    /// <summary>The highest unlocked level, copied from "b" when the play scene starts.</summary>
    public static int levelUnlock;

    /// <summary>The highest level the list shows (the locked ones ahead included), set as the list is built.</summary>
    public static int LastShown { get; set; }

    /// <summary>The level the player is up to, marked in the list.</summary>
    public static int CurrentLevel { get; set; }

    /// <summary>The button's face, with its look for an open, the current and a locked level.</summary>
    public Image? face;
    public Sprite? faceOpen, faceCurrent, faceLocked;

    /// <summary>Shown on a level not yet reached, in place of its stars; and the mark of the current level.</summary>
    public GameObject? lockIcon, currentMark;

    /// <summary>The number's tint on a locked level.</summary>
    public Color lockedNumber = new(1, 1, 1, 0.55f);

    public int level;

    /// <summary>The level's number, drawn digit by digit from <see cref="digitSprites"/> (up to four digits).</summary>
    public Image[] txtLevel = [];
    public Sprite[] digitSprites = [];
    public float digitHeight = 80;
    public Image[] stars = [];
    public Sprite? starOn, starOff;
    public Button? button;

    // Level numbers are written into labels as rows scroll into view; the strings are made once.
    private static readonly string?[] Numbers = new string?[PelloUIController.LastLevel + 1];
    private static readonly string?[] Names = new string?[PelloUIController.LastLevel + 1];

    /// <summary>The name a button carries while it shows <paramref name="index"/>, so scripts and tests can tap a level by name.</summary>
    public static string ButtonName(int index) =>
        (uint)index < (uint)Names.Length ? Names[index] ??= "Level" + Number(index) : "Level" + Number(index);

    private static string Number(int index) =>
        (uint)index < (uint)Numbers.Length
            ? Numbers[index] ??= index.ToString(CultureInfo.InvariantCulture)
            : index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows the button for level <paramref name="index"/>: open with its best stars, marked when it is the
    /// current level, locked when it is not reached yet; hidden outside the levels the list shows.
    /// </summary>
    public void SetData(int index)
    {
        if (index <= 0 || index > LastShown)
        {
            GameObject.SetActive(false);
            return;
        }
        level = index;
        GameObject.Name = ButtonName(index);
        WriteNumber(index);
        bool open = index <= levelUnlock;
        if (button is not null) button.Interactable = open;
        if (face is not null) face.Sprite = !open ? faceLocked : index == CurrentLevel ? faceCurrent : faceOpen;
        foreach (var digit in txtLevel) digit.Color = open ? Color.White : lockedNumber;
        lockIcon?.SetActive(!open);
        currentMark?.SetActive(open && index == CurrentLevel);
        // The level to play next is where the keyboard and pad focus starts (cells are reused, so set either way).
        (GameObject.GetComponent<MainButton>() ?? GameObject.AddComponent<MainButton>()).Enabled = open && index == CurrentLevel;
        int best = open ? Math.Clamp(Prefs.GetInt(Number(index), 0), 0, stars.Length) : 0;
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].Sprite = i < best ? starOn : starOff;
            stars[i].GameObject.SetActive(open);
        }
        GameObject.SetActive(true);
    }

    // Composed from ten digit pictures: a row scrolling in rasterises nothing and allocates nothing.
    private void WriteNumber(int index)
    {
        if (digitSprites.Length < 10) return;
        int count = 0;
        for (int n = index; n > 0 && count < txtLevel.Length; n /= 10) count++;
        float total = 0;
        for (int i = 0, n = index; i < count; i++, n /= 10) total += DigitWidth(digitSprites[n % 10]) * Advance;
        // Digits are placed from the last: the units sit at the right end of the centred number.
        float right = total / 2;
        for (int i = 0, n = index; i < txtLevel.Length; i++, n /= 10)
        {
            var image = txtLevel[i];
            if (i >= count)
            {
                image.GameObject.SetActive(false);
                continue;
            }
            var sprite = digitSprites[n % 10];
            float w = DigitWidth(sprite);
            image.Sprite = sprite;
            var rt = image.RectTransform;
            rt.SizeDelta = new System.Numerics.Vector2(w, digitHeight);
            rt.AnchoredPosition = new System.Numerics.Vector2(right - w * Advance / 2, rt.AnchoredPosition.Y);
            right -= w * Advance;
            image.GameObject.SetActive(true);
        }
    }

    // Each digit's picture carries its outline on both sides; neighbours overlap by part of it.
    private const float Advance = 0.84f;

    private float DigitWidth(Sprite sprite) => digitHeight * sprite.Rect.Width / MathF.Max(1, sprite.Rect.Height);

    public void OnClick()
    {
        PelloController.levelSelected = level;
        ControlSound.PlaySoundButton();
        DoubleBallDialog.ShowDoubleBallDialog(Level, level);
    }

    /// <summary>The start action the double-balls dialog runs: the level from scratch.</summary>
    public void Level()
    {
        LevelPassedController.instance?.Hide();
        GameControll.levelPlaying = level;
        PelloUIController.instance?.OnGameStart();
        Time.TimeScale = 1;
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        levelUnlock = 0;
        LastShown = 0;
        CurrentLevel = 0;
    }
}
