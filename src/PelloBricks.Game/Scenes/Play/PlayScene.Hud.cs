/*
 * Builds the play screen's overlay in code and hands the finished parts to the GameControll it is
 * given. BuildCanvas is the way in: it makes one canvas and runs the other Build steps under its
 * root, in an order that decides what covers what. The steps store widgets in fields of gc, and
 * give the buttons and the slider handlers that call back into it. Pieces that belong to one
 * moment of play, such as the tutorial and the speed-up sign, are built once and left inactive.
 * The last step also links the scene's shared failLine, if it is set.
 */
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Game.Core;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Scenes.Play;

public static partial class PlayScene
{
    /// <summary>Canvas height of the board's top edge (world y 5.7) and of the launch line's floor (world y −5.6).</summary>
    public const float HudBottom = 1530f, ControlsTop = 400f;

    /// <summary>Canvas height of the slider and the come-back button: over the strip at the bottom (a host's banner, else the messages).</summary>
    public const float ControlsY = Shell.BannerAreaLayout.Height + 95;

    /// <summary>Width of the aiming slider's track: short of the left edge, where the gift flyer sits beside it.</summary>
    public const float SliderWidth = 700;

    private static void BuildCanvas(GameControll gc)
    {
        var canvas = Canvas.Create("PlayCanvas", 0);
        var root = canvas.Transform;

        // The touch area lies over the board: drag to aim, release to fire.
        var touch = UiBuilder.Rect("TouchArea", root, new Vector2(0.5f, 0), new Vector2(0, (ControlsTop + HudBottom) / 2), new Vector2(1080, HudBottom - ControlsTop + 40));
        // The clear image is there for its raycast flag: it gives the area something to catch
        // touches with while nothing is seen. The area is 1530 - 400 + 40 = 1170 high around 965,
        // so it reaches 20 past the board's top edge and the launch floor.
        UiBuilder.ImageOn(touch, null, Color.Clear, raycast: true);
        touch.GameObject.AddComponent<TouchArea>();
        // KeyboardAim can be added before the slider exists: its Update stops early while
        // gc.slider is null, which lasts until BuildControls has run.
        touch.GameObject.AddComponent<KeyboardAim>();

        BuildTopBar(gc, root);
        BuildControls(gc, root);
        BuildTutorial(gc, root);
        BuildPraise(gc, root);
        BuildX2(gc, root);
        // The flyer before the offer: the offer's dim covers it.
        FlyGiftLayout.Build(root);
        BuildContinue(gc, root);
    }

    private static void BuildTopBar(GameControll gc, Transform root)
    {
        var bar = UiBuilder.Rect("TopBar", root, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(1040, 340));
        UiBuilder.ImageOn(bar, SpriteFactory.FlatPanel(new Color(0.16f, 0.14f, 0.32f, 0.92f), new Color(0.09f, 0.09f, 0.2f, 0.92f), 36, new Color(0.45f, 0.4f, 0.9f, 0.5f)));
        gc.txtStage = UiBuilder.Label("Stage", bar, new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(600, 80), "", 58, PageColours.Ink, outline: 3);
        gc.txtScore = UiBuilder.Label("Score", bar, new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(500, 70), "0", 54, PageColours.Gold, outline: 3);

        var back = UiBuilder.Rect("StarBar", bar, new Vector2(0.5f, 0), new Vector2(-30, 78), new Vector2(700, 34));
        UiBuilder.ImageOn(back, SpriteFactory.FlatPanel(new Color(0.05f, 0.05f, 0.12f), new Color(0.1f, 0.1f, 0.2f), 16));
        // The fill is 8 smaller than its 700 by 34 back both ways, which leaves a rim of 4 all
        // round. It keeps its full size as the score grows: FillAmount, from 0 here, sets how much
        // of it shows.
        var fill = UiBuilder.Rect("Fill", back, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(692, 26));
        var fillImg = UiBuilder.ImageOn(fill, SpriteFactory.Solid(new Color(1f, 0.78f, 0.2f)));
        fillImg.Type = ImageType.Filled;
        fillImg.FillMethod = FillMethod.Horizontal;
        fillImg.FillAmount = 0;
        gc.imgRunStar = fillImg;
        gc.starBarFill = fill.GameObject.AddComponent<StarBarFill>();
        gc.starBarFill.image = fillImg;

        // The stars sit where they light: the first at once, the second at 70%, the third at the top score.
        gc.effectStar1 = Star(back, "Star1", 0.05f);
        // The last argument is a share of the bar's width, so 0.7 of 700 puts this star 490 from
        // the left end. It has to agree with the score share at which the star lights.
        gc.effectStar2 = Star(back, "Star2", 0.7f);
        gc.effectStar3 = Star(back, "Star3", 1f);

        var pause = UiBuilder.Button("Pause", bar, new Vector2(1, 1), new Vector2(-80, -80), new Vector2(112, 112), SpriteFactory.RoundIcon(RoundGlyph.Pause, new Color(0.35f, 0.4f, 0.75f)), null, () => gc.ButtonPause());
        gc.hideItems = [pause.GameObject];
        AutoPassBtn.Build(bar);
        Rewards.MoneyChestLayout.Build(bar);
    }

    /// <summary>
    /// Builds one star, unlit, centred on the bar's edge-to-edge position given by `at` (0 is the
    /// left end, 1 the right), so stars keep their places if the bar's width changes.
    /// </summary>
    private static EffectStar Star(Transform bar, string name, float at)
    {
        var rt = UiBuilder.Rect(name, bar, new Vector2(at, 0.5f), Vector2.Zero, new Vector2(76, 76));
        var img = UiBuilder.ImageOn(rt, SpriteFactory.RatingStar(false));
        var star = rt.GameObject.AddComponent<EffectStar>();
        star.img = img;
        star.starOn = SpriteFactory.RatingStar(true);
        star.starOff = SpriteFactory.RatingStar(false);
        var anim = rt.GameObject.AddComponent<Animator>();
        // Key times are shares of the clip's length: the star starts at 1.9 times its size, dips
        // to 0.9 after 0.6 × 0.45 = 0.27 seconds and settles at 1. It runs once for each Lit
        // event.
        anim.AddState("pop", new AnimationClip("pop", 0.45f).ScaleKey(0, 1.9f).ScaleKey(0.6f, 0.9f, Ease.OutQuad).ScaleKey(1, 1f, Ease.OutBack), loop: false);
        star.Lit += () => anim.Play("pop");
        return star;
    }

    private static void BuildControls(GameControll gc, Transform root)
    {
        // Between turns: the aiming slider. During a turn: the come-back button. Both sit above the banner's strip.
        var shoot = UiBuilder.Rect("GroupShootBall", root, new Vector2(0.5f, 0), new Vector2(0, ControlsY), new Vector2(900, 120));
        var track = UiBuilder.Rect("Slider", shoot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SliderWidth, 44));
        UiBuilder.ImageOn(track, SpriteFactory.FlatPanel(new Color(0.12f, 0.13f, 0.28f), new Color(0.2f, 0.22f, 0.42f), 20, new Color(0.5f, 0.55f, 1f, 0.6f)), raycast: true);
        var slider = track.GameObject.AddComponent<Slider>();
        var handle = UiBuilder.Rect("Handle", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        UiBuilder.ImageOn(handle, SpriteFactory.HaloGlow(128, new Color(0.55f, 0.8f, 1f), 0.6f));
        slider.HandleRect = handle;
        // Starts the aim at the middle of the path, and quietly, so that building the screen does
        // not count as aiming.
        slider.SetValueWithoutNotify(0.5f);
        // These three handlers turn a drag into the same press, aim and release that gc gets from
        // elsewhere. KeyboardAim moves slider.Value but calls OnPointerDown and OnPointerUp on gc
        // itself, so a change to the press or release here needs its match there.
        slider.OnPressed += () => gc.OnPointerDown();
        slider.OnValueChanged += _ => gc.ShootBallBySlider();
        slider.OnReleased += () => gc.OnPointerUp();
        var hintColour = new Color(0.6f, 0.65f, 0.9f);
        var hint = UiBuilder.Label("Hint", shoot, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(700, 40), LanguageController.GetString(TextIds.SliderHint), 28, hintColour, bold: false);
        // The smallest words on the board, and nothing under them: their box grows with the text size.
        TextRoom.On(hint);
        // The text set above lasts until DeviceHint's first Update, which writes the words for the
        // device last used. For a pad it centres the 40-wide picture 28 left of the words' edge,
        // leaving a gap of 28 - 20 = 8.
        DeviceHint.Attach(hint, hintColour);
        gc.slider = slider;
        gc.groupShootBall = shoot.GameObject;

        var comeBack = UiBuilder.Rect("GroupBallComeBack", root, new Vector2(1, 0), new Vector2(-120, ControlsY), new Vector2(150, 150));
        UiBuilder.Button("ComeBack", comeBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130), SpriteFactory.RoundIcon(RoundGlyph.Recall, new Color(0.25f, 0.6f, 0.9f)), null, () => gc.ButtonBallComeBack());
        comeBack.GameObject.SetActive(false);
        // gc gets the outer group, not the button, so switching the group on or off takes the
        // button with it.
        gc.groupBallComeBack = comeBack.GameObject;
    }

    private static void BuildTutorial(GameControll gc, Transform root)
    {
        var hint = UiBuilder.Rect("Tutorial", root, new Vector2(0.5f, 0), new Vector2(0, 640), new Vector2(900, 220));
        UiBuilder.ImageOn(hint, SpriteFactory.FlatPanel(new Color(0.1f, 0.1f, 0.25f, 0.85f), new Color(0.06f, 0.06f, 0.16f, 0.85f), 30, new Color(0.5f, 0.6f, 1f, 0.6f)));
        var text = UiBuilder.Label("Text", hint, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840, 180), LanguageController.GetString(TextIds.TutorialHint), 50, PageColours.Ink, outline: 2);
        DeviceWords.Follow(text, TextIds.TutorialHint);
        var anim = hint.GameObject.AddComponent<Animator>();
        // The first and last keys are both at zero, so the loop has no jump; the panel is 16 up at
        // half time, 0.7 seconds in.
        anim.AddState("bob", new AnimationClip("bob", 1.4f).OffsetKey(0, Vector2.Zero).OffsetKey(0.5f, new Vector2(0, 16), Ease.InOutQuad).OffsetKey(1, Vector2.Zero, Ease.InOutQuad), loop: true);
        anim.DefaultState = "bob";
        hint.GameObject.SetActive(false);
        gc.tutorial = hint.GameObject;
    }

    private static void BuildPraise(GameControll gc, Transform root)
    {
        var rt = UiBuilder.Rect("ScoreEffect", root, new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(900, 200));
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = 120;
        label.Bold = true;
        label.Color = PageColours.Gold;
        label.OutlineColor = new Color(0.35f, 0.1f, 0.45f);
        label.OutlineWidth = 8;
        var player = rt.GameObject.AddComponent<NamedAnimationPlayer>();
        // The three clips move alike and differ in name alone, and the name picks the words below.
        // Of the 1.1 seconds, the label fades in over about 0.13, stays full until about 0.83 and
        // then fades out.
        foreach (var name in new[] { ScoreRules.Good, ScoreRules.Wonderful, ScoreRules.Perfect })
        {
            player.AddAnimation(new AnimationClip(name, 1.1f)
                .ScaleKey(0, 0.2f).ScaleKey(0.2f, 1.25f, Ease.OutBack).ScaleKey(0.35f, 1f, Ease.OutQuad).ScaleKey(1, 1.05f)
                .AlphaKey(0, 0).AlphaKey(0.12f, 1).AlphaKey(0.75f, 1).AlphaKey(1, 0));
        }
        // The label has no text until a clip starts. A name other than Perfect or Wonderful gets
        // the words for Good, so a new rank needs a case here as well as a clip above.
        player.Started += entry => label.Text = entry.Name switch
        {
            ScoreRules.Perfect => LanguageController.GetString(TextIds.PraisePerfect),
            ScoreRules.Wonderful => LanguageController.GetString(TextIds.PraiseWonderful),
            _ => LanguageController.GetString(TextIds.PraiseGood),
        };
        rt.GameObject.SetActive(false);
        gc.scoreEffect = player;
    }

    private static void BuildX2(GameControll gc, Transform root)
    {
        // It shows during a turn, when the slider is away: in the slider's place left of the come-back button,
        // off the board (at its top it covered the top-left brick).
        var rt = UiBuilder.Rect("X2", root, new Vector2(1, 0), new Vector2(-320, ControlsY), new Vector2(180, 90));
        UiBuilder.ImageOn(rt, SpriteFactory.FlatPanel(new Color(1f, 0.45f, 0.2f, 0.9f), new Color(0.8f, 0.2f, 0.3f, 0.9f), 26));
        UiBuilder.Label("Text", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 80), LanguageController.GetString(TextIds.SpeedUp), 44, Color.White, outline: 3);
        var anim = rt.GameObject.AddComponent<Animator>();
        // Swells to 1.12 at 0.3 seconds and ends at the size it began with, so the beat repeats
        // smoothly.
        anim.AddState("beat", new AnimationClip("beat", 0.6f).ScaleKey(0, 1f).ScaleKey(0.5f, 1.12f, Ease.OutQuad).ScaleKey(1, 1f, Ease.InQuad), loop: true);
        anim.DefaultState = "beat";
        rt.GameObject.SetActive(false);
        gc.x2 = rt.GameObject;
        // The controller only ever shows the indicator; the scene takes it down when the turn is over.
        root.GameObject.AddComponent<HideAtTurnEnd>().target = rt.GameObject;
    }

    private static void BuildContinue(GameControll gc, Transform root)
    {
        var offer = ControlContinueLayout.Build(root);
        // KeyboardAim reads this panel's active state and ignores the keys and the pad while the
        // offer is up.
        gc.panelContinue = offer.GameObject;
        // The link is made once, here: failLine must already be set when the canvas is built, or
        // it gets no panel from this step.
        if (failLine is not null) failLine.panelContinue = offer.GameObject;
    }
}
