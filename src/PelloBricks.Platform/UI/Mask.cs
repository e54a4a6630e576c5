using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.UI;

/// <summary>
/// Clips the children of its object to the object's rectangle (drawing and pointer hits). The
/// object's own graphic is drawn unless <see cref="ShowMaskGraphic"/> is off.
/// </summary>
public sealed class Mask : Component
{
    public bool ShowMaskGraphic { get; set; } = true;
}

/// <summary>Clips the children of its object to its rectangle without needing a graphic (scroll viewports).</summary>
public sealed class RectMask : Component { }
