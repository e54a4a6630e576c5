using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Tweening;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Common;

/// <summary>
/// What every page and dialog repeats: the dim backdrop, the panel, the motion in and out, the close
/// control that shows only after a delay, the back-key mode while it is open, and one idempotent
/// <see cref="UpdateState"/> that redraws the page from its data. Its subclass only sets data and policy;
/// the layout beside each page builds its objects and fills these fields.
/// <para>
/// The kit's own open and close are <see cref="OpenPage"/> and <see cref="ClosePage"/>, so a page keeps the
/// names its callers know (<c>Show()</c>, <c>Hide()</c>, <c>OnShow()</c>) for its own steps around them.
/// Opening, by <see cref="OpenPage"/> or by whoever switches the object on, runs in this order: the back-key
/// mode is set, <see cref="Redraw"/>, the entrance starts, the close control is hidden for its delay, then
/// <see cref="OnOpened"/>. Closing plays the way out, sets the closing back-key mode, switches the object off
/// (its <c>OnDisable</c> puts the panel back in place) and then runs the caller's continuation.
/// </para>
/// </summary>
public abstract class PageBase : Behaviour
{
    public const float PopSeconds = 0.35f, SlideSeconds = 0.2f, FadeSeconds = 0.35f, SlideOutSeconds = 0.3f;

    /// <summary>How far the panel starts left of its place and leaves to the right (the canvas width).</summary>
    public const float SlideDistance = 1080;

    /// <summary>The dim layer behind the panel; it also swallows presses meant for what lies below.</summary>
    public Image? backdrop;

    /// <summary>The part that pops or slides.</summary>
    public RectTransform? panel;

    /// <summary>The group a fading page fades.</summary>
    public CanvasGroup? fadeGroup;

    /// <summary>The close control; with a <see cref="CloseDelay"/> it appears that long after the page opens.</summary>
    public GameObject? closeBtn;

    private Color backdropColour;
    private Vector2 panelHome;
    private bool captured;

    protected virtual PageMotion Motion => PageMotion.None;

    /// <summary>Seconds of unscaled time before the close control shows; 0 shows it at once.</summary>
    protected virtual float CloseDelay => 0;

    /// <summary>The back-key mode set while the page is open, or null to leave it alone.</summary>
    protected virtual int? BackKeyStatus => null;

    /// <summary>The back-key mode set when <see cref="ClosePage"/> closes the page (2: the back key was handled), or null.</summary>
    protected virtual int? BackKeyStatusOnClose => null;

    /// <summary>Seconds the page stays before it hides itself (a message banner); 0 stays until hidden.</summary>
    protected virtual float ShowSeconds => 0;

    public bool IsOpen => IsActiveAndEnabled;

    /// <summary>
    /// The back key while this page is the topmost one: its close control, once that shows (a control that
    /// appears late is not skipped by the key). Without a close control set, a shown button named
    /// "closeBtn" or "closeBox" is the close control.
    /// </summary>
    public virtual void BackKey() => PressIfShown(closeBtn ?? FindClose());

    /// <summary>Presses <paramref name="control"/>'s button as a tap would, when it shows and answers.</summary>
    protected static void PressIfShown(GameObject? control)
    {
        if (control is { ActiveInHierarchy: true } && control.GetComponent<Button>() is { } button) button.Press();
    }

    private GameObject? FindClose()
    {
        var buttons = new List<Button>();
        GameObject.GetComponentsInChildren(buttons);
        return buttons.Find(b => b.GameObject.Name is "closeBtn" or "closeBox")?.GameObject;
    }

    /// <summary>Opens the page, or plays its opening again when it already shows (new data, fresh showing).</summary>
    public void OpenPage()
    {
        if (GameObject.ActiveInHierarchy) Opened();
        else GameObject.SetActive(true);
    }

    /// <summary>Plays the way out, switches the page off and then runs <paramref name="then"/>.</summary>
    public void ClosePage(Action? then = null)
    {
        if (!GameObject.ActiveSelf)
        {
            then?.Invoke();
            return;
        }
        Tweens.Kill(this);
        var exit = Exit();
        if (exit is null)
        {
            Closed(then);
            return;
        }
        Tweens.Sequence().Append(exit).AppendCallback(() => Closed(then)).SetUpdate(true).SetTarget(this);
    }

    /// <summary>Redraws everything the page shows from its data; safe to call at any time and any number of times.</summary>
    public void UpdateState()
    {
        if (IsDestroyed) return;
        Redraw();
    }

    protected abstract void Redraw();

    /// <summary>Side effects of opening beyond the drawing (ads, analytics); runs after the page is drawn.</summary>
    protected virtual void OnOpened() { }

    protected override void OnEnable() => Opened();

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        Settle();
    }

    private void Opened()
    {
        Capture();
        Tweens.Kill(this);
        if (BackKeyStatus is { } status) BackKeyMode.status = status;
        UpdateState();
        var seq = Tweens.Sequence().SetUpdate(true).SetTarget(this);
        if (Entrance() is { } entrance) seq.Append(entrance);
        if (closeBtn is not null)
        {
            closeBtn.SetActive(CloseDelay <= 0);
            if (CloseDelay > 0) seq.InsertCallback(CloseDelay, () => closeBtn.SetActive(true));
        }
        if (ShowSeconds > 0)
        {
            seq.AppendInterval(ShowSeconds);
            if (Exit() is { } exit) seq.Append(exit);
            seq.AppendCallback(() => Closed(null));
        }
        OnOpened();
    }

    private void Closed(Action? then)
    {
        if (BackKeyStatusOnClose is { } status) BackKeyMode.status = status;
        GameObject.SetActive(false);
        then?.Invoke();
    }

    private void Capture()
    {
        if (captured) return;
        captured = true;
        if (panel is not null) panelHome = panel.AnchoredPosition;
        if (backdrop is not null) backdropColour = backdrop.Color;
    }

    // The panel and the backdrop go back to their places when the page is switched off, also in the
    // middle of a motion; a faded page stays faded out until it opens again.
    private void Settle()
    {
        if (!captured) return;
        if (panel is not null)
        {
            panel.AnchoredPosition = panelHome;
            panel.LocalScale = Vector2.One;
        }
        if (backdrop is not null) backdrop.Color = backdropColour;
    }

    // With reduced motion a popping or sliding page is simply there, and simply gone; a fade moves nothing and stays.
    private PageMotion Played => PlayerOptions.ReducedMotion && Motion is PageMotion.PopIn or PageMotion.Slide or PageMotion.SlideOut ? PageMotion.None : Motion;

    private Tween? Entrance()
    {
        switch (Played)
        {
            case PageMotion.PopIn when panel is not null:
                panel.LocalScale = Vector2.Zero;
                return panel.ScaleTo(1, PopSeconds).SetEase(Ease.OutBack);
            case PageMotion.Slide:
                var slide = Tweens.Sequence();
                if (panel is not null)
                {
                    panel.AnchoredPosition = panelHome - new Vector2(SlideDistance, 0);
                    slide.Join(panel.AnchoredMoveTo(panelHome, SlideSeconds).SetEase(Ease.Linear));
                }
                if (backdrop is not null)
                {
                    backdrop.Color = backdropColour with { A = 0 };
                    slide.Join(backdrop.ColorTo(backdropColour, SlideSeconds).SetEase(Ease.Linear));
                }
                return slide;
            case PageMotion.Fade when fadeGroup is not null:
                fadeGroup.Alpha = 0;
                return fadeGroup.FadeTo(1, FadeSeconds);
            case PageMotion.SlideOut when panel is not null:
                // Opened again on its way out: back in its place at once.
                panel.AnchoredPosition = panelHome;
                return null;
            default:
                return null;
        }
    }

    private Tween? Exit()
    {
        switch (Played)
        {
            case PageMotion.Slide:
                var slide = Tweens.Sequence();
                if (panel is not null) slide.Join(panel.AnchoredMoveTo(panelHome + new Vector2(SlideDistance, 0), SlideSeconds).SetEase(Ease.Linear));
                if (backdrop is not null) slide.Join(backdrop.ColorTo(backdropColour with { A = 0 }, SlideSeconds).SetEase(Ease.Linear));
                return slide;
            case PageMotion.Fade when fadeGroup is not null:
                return fadeGroup.FadeTo(0, FadeSeconds);
            case PageMotion.SlideOut when panel is not null:
                return panel.AnchoredMoveTo(panelHome + new Vector2(SlideDistance, 0), SlideOutSeconds).SetEase(Ease.Linear);
            default:
                return null;
        }
    }
}
