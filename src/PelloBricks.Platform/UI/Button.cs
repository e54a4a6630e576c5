using System.Numerics;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.UI;

/// <summary>
/// A pressable control: tints its target graphic while pressed or disabled, dips slightly in scale
/// under the finger, and raises <see cref="OnClick"/> on a press and release over it.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    private const float PressSpeed = 14f; // per second, towards the target scale
    private bool held;
    private bool inside;
    private Vector2 restScale = Vector2.One;
    private float pressAmount;

    public event Action? OnClick;

    private string? method;

    /// <summary>
    /// The method a click runs, as "Name" or "Name(args)": what input scripts select with "@Name" and
    /// what UI dumps show. Set by the builder from the handler's source text; otherwise the name of a
    /// plain method handler.
    /// </summary>
    public string? Method
    {
        get
        {
            if (method is not null) return method;
            var handlers = OnClick?.GetInvocationList();
            if (handlers is not { Length: > 0 }) return null;
            var name = handlers[0].Method.Name;
            return name.Contains('<') ? null : name;
        }
        set => method = value is null ? null : DescribeHandler(value);
    }

    /// <summary>
    /// "page.StartPlay" → "StartPlay"; "() => gc.ButtonPause()" → "ButtonPause";
    /// "() => HideDoubleBallDialog(true)" → "HideDoubleBallDialog(true)".
    /// </summary>
    public static string DescribeHandler(string expression)
    {
        var e = expression.Trim();
        int arrow = e.IndexOf("=>", StringComparison.Ordinal);
        if (arrow >= 0) e = e[(arrow + 2)..].Trim().TrimEnd(';').Trim();
        string args = "";
        if (e.EndsWith(')') && e.IndexOf('(') is var open and >= 0)
        {
            args = e[(open + 1)..^1].Replace(" ", "", StringComparison.Ordinal);
            e = e[..open];
        }
        int dot = e.LastIndexOf('.');
        var name = dot >= 0 ? e[(dot + 1)..] : e;
        return args.Length > 0 ? $"{name}({args})" : name;
    }

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the image on the same object by default.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.82f, 0.82f, 0.86f);
    public Color DisabledColor { get; set; } = new(0.62f, 0.62f, 0.66f, 0.75f);

    /// <summary>Scale while pressed, relative to the scale at the press (1 turns the dip off).</summary>
    public float PressedScale { get; set; } = 0.94f;

    public bool IsPressed => held && inside;

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Raises the click as a press would (keyboard shortcuts, tests of callers).</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick?.Invoke();
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        held = false;
        inside = false;
        if (pressAmount > 0) Transform.LocalScale = restScale;
        pressAmount = 0;
        ApplyTint();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (pressAmount == 0) restScale = Transform.LocalScale;
        held = true;
        inside = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData e)
    {
        held = false;
        ApplyTint();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        inside = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEventData e)
    {
        inside = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick?.Invoke();
    }

    protected internal override void Update()
    {
        ApplyTint();
        var target = IsPressed ? 1f : 0f;
        if (pressAmount == target) return;
        var step = Time.UnscaledDeltaTime * PressSpeed;
        pressAmount = target > pressAmount ? MathF.Min(target, pressAmount + step) : MathF.Max(target, pressAmount - step);
        var k = 1 + (PressedScale - 1) * pressAmount;
        Transform.LocalScale = restScale * k;
    }

    private void ApplyTint()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
