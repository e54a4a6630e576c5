using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Common;

/// <summary>Writes a label's text in a null-conditional chain (<c>label?.SetText(…)</c>).</summary>
public static class LabelText
{
    public static void SetText(this Label label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Text = text;
    }
}
