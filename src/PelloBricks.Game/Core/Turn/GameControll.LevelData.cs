/*
 * Turns a level's map text into two parallel lists, codes in keys and numbers in values, and
 * places their entries as pooled objects on a nine by nine grid. LoadDataMap and
 * GetPositionSpawnItem must run before SpawnItemFirst, which fills the opening cells. SpawnNextRow
 * then carries on from loaded, the cursor both spawners share.
 */
using System.Numerics;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Game.Core;

public sealed partial class GameControll
{
    // Grid geometry: row 0, column 0 is the bottom right cell; a cell is 1 unit plus the gap.
    public float Xstart = BoardGrid.StartX, Ystart = BoardGrid.StartY, Xspace = BoardGrid.Gap, Yspace = BoardGrid.Gap;

    public List<Vector2> posSpawnItem = new(81);
    public string[] valueData = ["", ""];
    public List<int> keys = new();
    public List<int> values = new();
    public int totalBricks;
    /// <summary>
    /// Index of the first entry not yet placed; MoveUp lowers it after a continue so that cleared
    /// rows are placed again.
    /// </summary>
    public int loaded;
    public int slMoveNext;

    /// <summary>Why the current level cannot be played, or null.</summary>
    public string? mapProblem;

    public void LoadDataMap()
    {
        var text = CoreResources.LoadText(LevelMapText.ResourcePath(levelPlaying));
        valueData = text is null ? ["", ""] : LevelMapText.SplitSections(text);
        GetDataKeys();
        GetDataValues();
        mapProblem = LevelMapText.Problem(text, keys.Count, values.Count);
        if (mapProblem is not null) Log.Error($"关卡 {levelPlaying}: {mapProblem}");
    }

    public void GetDataKeys()
    {
        keys.Clear();
        // After the first load keysDim is the same list as keys, so both clears must stay ahead of
        // the read.
        keysDim.Clear();
        totalBricks = LevelMapText.ReadSection(valueData.Length > 0 ? valueData[0] : null, keys);
        keysDim = keys;
    }

    public void GetDataValues()
    {
        values.Clear();
        valuesDim.Clear();
        LevelMapText.ReadSection(valueData.Length > 1 ? valueData[1] : null, values);
        valuesDim = values;
    }

    /// <summary>
    /// Cell p is row p / 9, column p % 9, with x falling as the column rises: p = 10 is one up and
    /// one left of the bottom right cell.
    /// </summary>
    public void GetPositionSpawnItem()
    {
        posSpawnItem.Clear();
        for (int r = 0; r < 9; r++)
            for (int c = 0; c < 9; c++)
                posSpawnItem.Add(new Vector2(Xstart - c * (Xspace + 1), Ystart + r * (Yspace + 1)));
    }

    public void SpawnItemFirst()
    {
        int n = RowFeed.FirstCount(keys.Count);
        loaded = n;
        for (int i = 0; i < n; i++) PlaceEntry(i, i);
    }

    /// <summary>Places the next row of the level at the top, after a board step.</summary>
    public void SpawnNextRow()
    {
        var (from, to) = RowFeed.Next(loaded, keys.Count);
        for (int i = from; i < to; i++) PlaceEntry(i, RowFeed.TopRowStart + (i - from));
        loaded = to;
    }

    /// <summary>
    /// Entry i goes to cell p; a code without a pool leaves the cell empty.
    /// </summary>
    private void PlaceEntry(int i, int p)
    {
        var pools = ObjectPoolerManager.Instance;
        if (pools is null) return;
        int code = keys[i];
        var pool = pools.PoolForCode(code);
        if (pool is null) return;
        var go = pool.GetPooledObject();
        go.Transform.Position = posSpawnItem[p];
        int number = i < values.Count ? values[i] : 0;
        if (code <= 10)
        {
            var brick = go.GetComponent<Item>();
            if (brick is not null)
            {
                // Code 2 doubles its number: 5 in the map gives 10.
                brick.value = code == 2 ? 2 * number : number;
                brick.stt = i;
            }
        }
        else
        {
            go.GetComponent<IBoardItem>()?.SetEntry(i);
        }
        // Activated last, so position and entry data are set before OnEnable runs.
        go.SetActive(true);
    }
}
