/*
 * Builds the how-to-play viewer under the given root and returns it switched off. Build creates
 * the dimmed backdrop, the panel, the picture, the labels and the arrows, and hands the parts that
 * change to the HowtoPlay component. That component's Redraw later fills picture, caption and
 * counter from its page number, so they start empty here.
 */
using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>The how-to-play viewer over the settings page: a picture of the board, its caption, the page counter and the arrows.</summary>
public static class HowtoPlayLayout
{
    public static HowtoPlay Build(RectTransform root)
    {
        var viewerRoot = UiBuilder.Fill("HowToPlay", root);
        var dim = UiBuilder.ImageOn(UiBuilder.Fill("Dim", viewerRoot), null, new Color(0.02f, 0.02f, 0.08f, 0.85f), raycast: true);
        dim.RaycastTarget = true;
        var box = UiBuilder.Rect("Panel", viewerRoot, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(1000, 1680));
        UiBuilder.ImageOn(box, SettingPageLayout.PanelSprite);
        var viewer = viewerRoot.GameObject.AddComponent<HowtoPlay>();
        viewer.backdrop = dim;
        viewer.panel = box;
        var title = UiBuilder.Label("Title", box, new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(660, 110), "", 70, SettingPageLayout.Gold, outline: 5);
        title.GameObject.AddComponent<LanguageController>().stringNumber = TextIds.HowToPlay;
        SettingPageLayout.CloseButton(box, viewer.ButClose);

        var frame = UiBuilder.Rect("Picture", box, new Vector2(0.5f, 1), new Vector2(0, -640), new Vector2(880, 920));
        // The frame is an image of its own, so it still shows when Redraw disables the picture of
        // a page whose sprite did not load.
        UiBuilder.ImageOn(frame, SpriteFactory.FlatPanel(new Color(0.08f, 0.07f, 0.18f), new Color(0.05f, 0.05f, 0.12f), 30)).RaycastTarget = false;
        viewer.imgSlide = UiBuilder.Image("imgSlide", frame, null, new Vector2(860, 900));
        viewer.imgSlide.PreserveAspect = true;
        viewer.imgSlide.RaycastTarget = false;
        // File numbers start at 1 and array slots at 0: slot 0 holds picture 1 and slot 8 picture
        // 9, matching Redraw, which reads tuts[page - 1].
        for (int i = 0; i < HowtoPlay.Pages; i++)
            viewer.tuts[i] = Resources.LoadSprite(SettingPageLayout.PicturePath + (i + 1).ToString(CultureInfo.InvariantCulture));

        viewer.caption = UiBuilder.Label("Caption", box, new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(880, 180), "", 50, PageColours.Ink, bold: false);
        viewer.text = UiBuilder.Label("text", box, new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(260, 100), "", 56, PageColours.Ink);
        var arrow = new Color(0.35f, 0.8f, 1f);
        var previous = UiBuilder.IconButton("butPrevious", box, IconKind.Back, 130, Vector2.Zero, arrow);
        // Anchored to the panel's bottom left corner, 150 in and 130 up; the next button mirrors
        // this from the bottom right with -150.
        previous.GameObject.RectTransform.Anchor = new Vector2(0, 0);
        previous.GameObject.RectTransform.AnchoredPosition = new Vector2(150, 130);
        previous.OnClick += viewer.ButPrevious;
        previous.Method = "viewer.ButPrevious";
        var next = UiBuilder.IconButton("butNext", box, IconKind.Back, 130, Vector2.Zero, arrow);
        next.GameObject.RectTransform.Anchor = new Vector2(1, 0);
        next.GameObject.RectTransform.AnchoredPosition = new Vector2(-150, 130);
        // The same arrow, mirrored.
        next.Transform.GetChild(0).LocalScale = new Vector2(-1, 1);
        next.OnClick += viewer.ButNext;
        next.Method = "viewer.ButNext";
        viewer.butPrevious = previous.GameObject;
        viewer.butNext = next.GameObject;
        // Switching the viewer on later runs its OnEnable, which sets the page back to 1, so it
        // opens on the first picture.
        viewerRoot.GameObject.SetActive(false);
        return viewer;
    }
}
