using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Shell;

/// <summary>On a screen narrower than 9:16 the camera widens its view so the field's width still fits.</summary>
public sealed class AutoResize : Component
{
    public const float DesignAspect = 0.5625f;

    /// <summary>The half-width of the field in world units, as the scene sets it.</summary>
    public float expectedFieldWidth;

    protected override void Start()
    {
        if (Camera.Main is not { } camera || Screen.Width <= 0 || Screen.Height <= 0) return;
        if ((float)Screen.Width / Screen.Height < DesignAspect)
            camera.OrthographicSize = expectedFieldWidth * Screen.Height / Screen.Width;
    }
}
