using System.Numerics;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;

namespace PELLO;

/// <summary>Pushes an element clear of the screen's unsafe bottom edge, or of the ad banner, once when it starts.</summary>
public sealed class AdjustRectTransformForSafeArea : Component
{
    /// <summary>Screens taller than 1940:1080 leave more room for the system bar.</summary>
    public const float TallAspect = 1940f / 1080f;

    public bool adjustForSafeArea;
    public bool adjustForAdBanner;

    /// <summary>The banner sits higher on an iPhone; no build of this game runs there.</summary>
    internal static bool IsIPhone => false;

    protected override void Start()
    {
        if (GameObject.Transform is not RectTransform rect) return;
        if (adjustForSafeArea)
        {
            var tall = (float)Screen.Height / Screen.Width > TallAspect;
            var y = -(Screen.SafeAreaPixels.Y + (tall ? 102 : 40));
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        }
        else if (adjustForAdBanner)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, IsIPhone ? 260 : 160);
        }
    }
}
