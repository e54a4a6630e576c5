using PelloBricks.Game.Host;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Shell;

/// <summary>A picture that differs by region: the Chinese one for "cn", the other one everywhere else.</summary>
public sealed class ImageController : Component
{
    public Sprite? CN, US, IN;

    protected override void Start()
    {
        if (GetComponent<Image>() is not { } image) return;
        image.Sprite = US;
        // "in" shares the overseas picture; IN is kept for a later picture of its own.
        if ((PelloAppEnvironment.country ?? "").ToLowerInvariant() == PelloAppConstant.COUNTRY_CN) image.Sprite = CN;
    }
}
