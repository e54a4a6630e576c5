using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Platform.UI;

/// <summary>
/// An on/off switch (music, sound): a tap flips <see cref="IsOn"/>, shows <see cref="OnGraphic"/> or
/// <see cref="OffGraphic"/>, and raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool isOn;

    public event Action<bool>? OnValueChanged;

    public bool Interactable { get; set; } = true;

    /// <summary>Shown while on (a check mark, a knob on the right).</summary>
    public GameObject? OnGraphic { get; set; }

    /// <summary>Shown while off; optional.</summary>
    public GameObject? OffGraphic { get; set; }

    /// <summary>Tinted while pressed or disabled.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    private void Set(bool value, bool notify)
    {
        var changed = value != isOn;
        isOn = value;
        Refresh();
        if (changed && notify) OnValueChanged?.Invoke(value);
    }

    private void Refresh()
    {
        OnGraphic?.SetActive(isOn);
        OffGraphic?.SetActive(!isOn);
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        Refresh();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (TargetGraphic is not null && IsInteractable()) TargetGraphic.Tint = new Color(0.82f, 0.82f, 0.86f);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (TargetGraphic is not null) TargetGraphic.Tint = IsInteractable() ? Color.White : new Color(0.62f, 0.62f, 0.66f, 0.75f);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) IsOn = !isOn;
    }
}
