using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Host;

/// <summary>Gives a text the overseas or the home-market font, once, when it first becomes active.</summary>
public sealed class PelloFontsController : Component
{
    // Unset leaves the text's font as built.
    public FontFamily? fontOverea = FontFamily.Overseas;
    public FontFamily? fontDomestic = FontFamily.Domestic;

    private bool applied;

    protected override void OnEnable()
    {
        if (applied) return;
        applied = true;
        if (GetComponent<Label>() is not { } label) return;
        var chosen = PelloAppEnvironment.isOversea ? fontOverea : fontDomestic;
        if (chosen is { } family) label.Family = family;
    }
}
