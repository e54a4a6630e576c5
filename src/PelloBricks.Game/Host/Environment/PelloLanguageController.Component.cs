using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Host;

public partial class PelloLanguageController : Component
{
    /// <summary>The number of this element's text in the SDK table.</summary>
    public int stringNumber;

    private bool applied;

    // Decided once, the first time the element shows; later region changes do not reach it.
    protected override void OnEnable()
    {
        if (applied) return;
        applied = true;
        if (GetComponent<Label>() is { } label) label.Text = GetString(stringNumber);
    }
}
