using System.Numerics;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>What a cash icon stands for: the region's money, or (at home) the red packet the cash comes in.</summary>
public enum CashType
{
    cash = 0,
    pack = 1,
}

/// <summary>Puts the region's currency picture on the image it sits on, each time the image is shown.</summary>
public sealed class CashIconController : Platform.Objects.Component
{
    public const string dollarIcon = "Images/dollar_icon", cnyIcon = "Images/cny_icon", rupeeIcon = "Images/rupee_icon", packIcon = "Images/pack";

    public CashType cashType = CashType.cash;

    /// <summary>The width a red-packet icon is drawn at, its height following the picture's shape.</summary>
    public float iconWidth = 70;

    protected override void OnEnable() => SetSkin();

    protected override void Start() => SetSkin();

    /// <summary>The resource path of the picture for a region code and icon type.</summary>
    public static string IconPath(string region, CashType type) => region.ToLowerInvariant() switch
    {
        PelloAppConstant.COUNTRY_US => dollarIcon,
        PelloAppConstant.COUNTRY_IN => rupeeIcon,
        PelloAppConstant.COUNTRY_CN => type == CashType.pack ? packIcon : cnyIcon,
        _ => dollarIcon,
    };

    public void SetSkin()
    {
        var image = GetComponent<Image>();
        if (image is null) return;
        var path = IconPath(PelloAppEnvironment.country, cashType);
        var sprite = Resources.LoadSprite(path);
        if (sprite is null) return;
        image.Sprite = sprite;
        if (cashType == CashType.pack && path == packIcon)
        {
            image.SetNativeSize();
            var size = image.RectTransform.SizeDelta;
            if (size.X > 0) image.RectTransform.SizeDelta = new Vector2(iconWidth, size.Y * iconWidth / size.X);
        }
    }
}
