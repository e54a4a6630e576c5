using System.Globalization;
using PelloBricks.Game.Common;
using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// One skin of the collection: its silhouette with the owned quarters over it, or the whole picture
/// once all four are owned, and the marker of the skin in use.
/// </summary>
public sealed class Balls : Behaviour
{
    public static string pathPreString = "BallsSlice/";

    public Image? shadow;
    public Image? intact;
    public Image? fragment1, fragment2, fragment3, fragment4;
    public GameObject? selected;

    /// <summary>The select control; offered only for a whole skin that is not in use.</summary>
    public GameObject? selectBtn;

    /// <summary>One pip per quarter, lit when it is owned.</summary>
    public Image[] pips = [];
    public Color pipOn = PageColours.Gold, pipOff = new(1, 1, 1, 0.18f);

    /// <summary>The captions of the select control and of the in-use marker, redrawn in the current language.</summary>
    public Label? selectText, inUseText;

    public int ballNum;

    public static Sprite? LoadSkin(int skin) => Resources.LoadSprite(pathPreString + (skin + 1).ToString(CultureInfo.InvariantCulture));

    public static Sprite? LoadSilhouette(int skin) => Resources.LoadSprite(pathPreString + (skin + 1).ToString(CultureInfo.InvariantCulture) + "_s");

    private Image?[] Quarters => [fragment1, fragment2, fragment3, fragment4];

    public void SetSkin()
    {
        var picture = LoadSkin(ballNum);
        if (intact is not null) intact.Sprite = picture;
        if (shadow is not null) shadow.Sprite = LoadSilhouette(ballNum);
        int mask = BallsInfo.GetBallStatus(ballNum);
        bool whole = mask == ArchiveController.WholeBallMask;
        shadow?.GameObject.SetActive(!whole);
        intact?.GameObject.SetActive(whole);
        var quarters = Quarters;
        for (int q = 0; q < quarters.Length; q++)
        {
            if (quarters[q] is not { } image) continue;
            image.Sprite = picture;
            image.Transform.Parent?.GameObject.SetActive(!whole && (mask & (1 << q)) != 0);
        }
        for (int q = 0; q < pips.Length; q++) pips[q].Color = (mask & (1 << q)) != 0 ? pipOn : pipOff;
        selectText?.SetText(LanguageController.GetString(TextIds.BallsUse));
        inUseText?.SetText(LanguageController.GetString(TextIds.BallsInUse));
        Refresh();
    }

    /// <summary>Makes this skin the one every ball wears.</summary>
    public void SelectBall()
    {
        ControlSound.PlaySoundButton();
        ArchiveController.SetBallSkin(ballNum);
        Refresh();
    }

    // The skin in use can change from another item or the archive; the entries are read again only
    // after a preference changed, not every frame for every item.
    private PreferenceStore? seenStore;
    private int seenVersion;

    protected override void Update()
    {
        var store = Prefs.Store;
        if (store == seenStore && store.Version == seenVersion) return;
        Refresh();
    }

    private void Refresh()
    {
        seenStore = Prefs.Store;
        seenVersion = seenStore.Version;
        bool inUse = ArchiveController.GetBallSkin() == ballNum;
        if (selected is not null && selected.ActiveSelf != inUse) selected.SetActive(inUse);
        bool offer = !inUse && BallsInfo.GetBallStatus(ballNum) == ArchiveController.WholeBallMask;
        if (selectBtn is not null && selectBtn.ActiveSelf != offer) selectBtn.SetActive(offer);
    }
}
