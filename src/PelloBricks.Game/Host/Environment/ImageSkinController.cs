/*
 * Picks one of three sprites by PelloAppEnvironment.country on the first OnEnable and sets it on
 * the Image of the same object; a later region change does not reach it.
 */
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Host;

/// <summary>Gives an image the region's picture, once, when it first becomes active.</summary>
public sealed class ImageSkinController : Component
{
    public Sprite? cn;
    public Sprite? us;
    public Sprite? ind;

    private bool applied;

    protected override void OnEnable()
    {
        if (applied) return;
        applied = true;
        if (GetComponent<Image>() is not { } image) return;
        // An unset field assigns null, while an unlisted country keeps the sprite as built.
        switch (PelloAppEnvironment.country)
        {
            case PelloAppConstant.COUNTRY_CN: image.Sprite = cn; break;
            case PelloAppConstant.COUNTRY_US: image.Sprite = us; break;
            case PelloAppConstant.COUNTRY_IN: image.Sprite = ind; break;
        }
    }
}
