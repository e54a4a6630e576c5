using System.Globalization;
using System.Text;

namespace PelloBricks.Game.Core;

/// <summary>
/// The saved board: the level record from its last entry down to the row now at the bottom, so that
/// read back as a map its row 0 is the bottom row of the board. Continues can push the board above its
/// start; then empty rows are added under it.
/// </summary>
public static class BoardText
{
    public static (string Keys, string Values) Build(IReadOnlyList<int> keys, IReadOnlyList<int> values, int slMoveNext)
    {
        int s = 9 * slMoveNext;
        int last = keys.Count - 1;
        var k = new StringBuilder();
        var v = new StringBuilder();
        for (int i = last; i >= s; i--)
        {
            if (i < 0)
            {
                k.Append(",0");
                v.Append(",0");
                continue;
            }
            k.Append(keys[i].ToString(CultureInfo.InvariantCulture));
            v.Append((i < values.Count ? values[i] : 0).ToString(CultureInfo.InvariantCulture));
            if (i != s && i != 0)
            {
                k.Append(',');
                v.Append(',');
            }
        }
        return (k.ToString(), v.ToString());
    }
}
