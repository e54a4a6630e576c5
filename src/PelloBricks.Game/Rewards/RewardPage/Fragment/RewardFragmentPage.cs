using System.Globalization;
using System.Numerics;
using PelloBricks.Game.Common;
using PelloBricks.Platform.Animation;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>Where the fragment view is: showing its pieces, the pieces flying to the collection, or flown.</summary>
public enum FragmentPhase
{
    Showing,
    Flying,
    Flown,
}

/// <summary>
/// What the fragment view shows: the one or two pieces granted (and whether each was new), whose showing it
/// is, whether the small button is out yet, and once collecting, which pieces fly.
/// </summary>
public readonly record struct FragmentState(bool Newbie, BallsFragment? First, bool FirstNew, BallsFragment? Second, bool SecondNew,
    bool SmallShown, FragmentPhase Phase, bool FlyFirst, bool FlySecond)
{
    public static FragmentState Empty(bool newbie) => new(newbie, null, false, null, false, false, FragmentPhase.Showing, false, false);

    /// <summary>The piece in front: the second once granted.</summary>
    public BallsFragment? Current => Second ?? First;

    public bool CurrentNew => Second is not null ? SecondNew : FirstNew;
}

/// <summary>
/// The fragment view of the level reward page: one or two ball-skin pieces, each in its corner of the skin's
/// grey whole, a main button (one more piece for a video, or collect) and a small collect button that comes
/// out late. Collecting flies the pieces to the collection.
/// </summary>
public sealed class RewardFragmentPage : PageBase
{
    public GameObject? fragmentBtnBig, fragmentBtnSmall, videoIcon;
    public Label? fragmentStatus, fragmentTip, fragmentBtnText, fragmentTitle, smallText;
    public Image? fragmentSprite1, fragmentSprite2;

    /// <summary>The grey whole of the skin a piece belongs to, behind the piece, as the collection draws a skin being assembled.</summary>
    public Image? fragmentShadow;
    public NamedAnimationPlayer? fragmentAni;

    public FragmentState State { get; private set; } = FragmentState.Empty(false);

    /// <summary>Opens the view with no piece yet: the main button slides in, the small one follows late except for the newcomer.</summary>
    public void Open(bool newbie)
    {
        State = FragmentState.Empty(newbie);
        OpenPage();
        if (!newbie) Tweens.DelayedCall(RewardPage.LateControls, () => Set(State with { SmallShown = true })).SetTarget(this);
        RewardPage.SlideFromLeft(fragmentBtnBig, this);
        fragmentAni?.SetAnimation(0, "animation", true);
    }

    public void Set(FragmentState state)
    {
        State = state;
        UpdateState();
    }

    /// <summary>The clipping holder of fragment picture 1 or 2 (the picture's parent).</summary>
    public Transform? Holder(int which) => (which == 1 ? fragmentSprite1 : fragmentSprite2)?.Transform.Parent;

    /// <summary>Flies the pieces the state names to the collection; <paramref name="flown"/> runs when the last one lands.</summary>
    public void Fly(Action flown)
    {
        var state = State;
        if (state.FlyFirst && Holder(1) is { } h1) Fly(h1, new Vector2(100, 400), new Vector2(50, 100), state.FlySecond ? null : flown);
        if (state.FlySecond && Holder(2) is { } h2) Fly(h2, new Vector2(50, 400), new Vector2(-50, 100), flown);
    }

    private void Fly(Transform holder, Vector2 control1, Vector2 control2, Action? flown)
    {
        // With reduced motion the piece stays where it is and the page goes on when its flight would have ended.
        if (PlayerOptions.ReducedMotion)
        {
            if (flown is not null) Tweens.Sequence().AppendInterval(RewardPage.Flight).AppendCallback(() => flown()).SetTarget(this);
            return;
        }
        var p = holder.LocalPosition;
        holder.LocalPathTo([p + control1, p + control2, p + new Vector2(400, 700)], RewardPage.Flight, PathType.CubicBezier).SetEase(Ease.Linear).SetTarget(this);
        var scale = holder.ScaleTo(0.2f, RewardPage.Flight).SetEase(Ease.Linear).SetTarget(this);
        if (flown is not null) scale.OnComplete(() => flown());
    }

    public static string FragmentTip() =>
        LanguageController.Format(TextIds.FragmentsLeft, (BallsInfo.PREV_BALLS_NUM * 4 - BallsInfo.GetFragmentsNum()).ToString(CultureInfo.InvariantCulture));

    protected override void Redraw()
    {
        var state = State;
        fragmentTitle?.SetText(LanguageController.GetString(TextIds.FragmentTitle));
        smallText?.SetText(LanguageController.GetString(TextIds.FragmentCollect));
        bool some = state.First is not null;
        fragmentStatus?.SetText(some ? LanguageController.GetString(state.CurrentNew ? TextIds.FragmentNew : TextIds.FragmentOwned) : "");
        fragmentBtnText?.SetText(!some ? ""
            : LanguageController.GetString(state.Newbie || state.Second is not null ? TextIds.FragmentCollect
                : state.FirstNew ? TextIds.FragmentMore : TextIds.FragmentAgain));
        fragmentTip?.SetText(some ? FragmentTip() : "");
        RewardPage.DrawVideoMark(videoIcon, !state.Newbie && state.Second is null);
        bool showing = state.Phase == FragmentPhase.Showing;
        fragmentBtnSmall?.SetActive(showing && state.SmallShown && !state.Newbie && state.Second is null);
        if (!showing)
        {
            // The flight owns the holders; the pieces leave their ball behind.
            Holder(1)?.GameObject.SetActive(state.FlyFirst);
            Holder(2)?.GameObject.SetActive(state.FlySecond);
            fragmentShadow?.GameObject.SetActive(false);
            return;
        }
        Place(1, state.First, show: state.Second is null);
        Place(2, state.Second, show: state.Second is not null);
        DrawShadow(state.Current);
    }

    // The piece stands in its corner of the skin's grey whole, lifted a little out of it, so it reads as the
    // quarter of that ball it is.
    private void Place(int which, BallsFragment? fragment, bool show)
    {
        if (Holder(which) is not { } holder) return;
        var picture = which == 1 ? fragmentSprite1 : fragmentSprite2;
        if (fragment is not null && picture is not null) fragment.SetNewFragment(picture);
        holder.GameObject.SetActive(show);
        holder.LocalScale = Vector2.One;
        holder.LocalPosition = RewardPageLayout.HolderHome + (fragment is null ? Vector2.Zero : Corner(fragment.fragmentNumber) * Lift(holder));
    }

    private static Vector2 Corner(int quarter) => quarter switch
    {
        0 => new Vector2(-1, 1),
        1 => new Vector2(1, 1),
        2 => new Vector2(-1, -1),
        3 => new Vector2(1, -1),
        _ => Vector2.Zero,
    };

    private static Vector2 Lift(Transform holder) => (holder is RectTransform rt ? rt.Size / 2 : Vector2.Zero) + new Vector2(15, 15);

    private void DrawShadow(BallsFragment? fragment)
    {
        if (fragmentShadow is null) return;
        if (fragment is null)
        {
            fragmentShadow.GameObject.SetActive(false);
            return;
        }
        fragmentShadow.Sprite = Balls.LoadSilhouette(fragment.number);
        fragmentShadow.SetNativeSize();
        fragmentShadow.GameObject.SetActive(fragmentShadow.Sprite is not null);
    }
}
