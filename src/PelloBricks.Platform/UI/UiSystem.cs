using PelloBricks.Platform.Input;

namespace PelloBricks.Platform.UI;

/// <summary>Routes pointer events to the topmost raycast target and keeps canvases laid out.</summary>
public sealed class UiSystem
{
    internal UiSystem() { }

    internal void ProcessInput(InputState input) { }

    internal void LateFrame() { }
}
