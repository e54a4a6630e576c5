using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Rewards;

/// <summary>One icon of the cash stream: on its first frame it takes the region's picture from the atlas.</summary>
public sealed class IconCash : Platform.Objects.Component
{
    public const string AtlasPath = "Images/IconCash";

    public SpriteAtlas? spriteAtlasIconCash;

    protected override void Start()
    {
        spriteAtlasIconCash ??= Resources.LoadAtlas(AtlasPath);
        var sprite = spriteAtlasIconCash?.GetSprite("IconCash_" + PelloAppEnvironment.country.ToLowerInvariant());
        if (sprite is not null && GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
