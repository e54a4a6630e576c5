using System.Numerics;
using PelloBricks.Game.Core;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>
/// Draws the first board of the current level from its map each time it is enabled, without starting
/// play: no score, no balls, no turn.
/// </summary>
public sealed class LevelPreview : Component
{
    public const int Cells = 81;

    public int loaded;
    public List<int> keys = new();
    public List<int> values = new();
    public List<Vector2> posSpawnItem = new(Cells);
    public string[] valueData = ["", ""];
    public int totalBricks;

    private readonly List<GameObject> drawn = new(Cells);

    protected override void OnEnable()
    {
        ReadMap();
        Positions();
        Draw();
    }

    // The preview's board goes back to the pools when it is switched off, so showing it again draws it once.
    protected override void OnDisable()
    {
        foreach (var go in drawn)
            if (!go.IsDestroyed) go.SetActive(false);
        drawn.Clear();
    }

    private void ReadMap()
    {
        var text = CoreResources.LoadText(LevelMapText.ResourcePath(GameControll.levelPlaying));
        valueData = text is null ? ["", ""] : LevelMapText.SplitSections(text);
        keys.Clear();
        values.Clear();
        totalBricks = LevelMapText.ReadSection(valueData.Length > 0 ? valueData[0] : null, keys);
        LevelMapText.ReadSection(valueData.Length > 1 ? valueData[1] : null, values);
        // The board's bricks read their cells from the shared lists: they become the preview's.
        // Opened again, the shared lists are already the preview's own.
        if (!ReferenceEquals(GameControll.keysDim, keys)) GameControll.keysDim.Clear();
        if (!ReferenceEquals(GameControll.valuesDim, values)) GameControll.valuesDim.Clear();
        GameControll.keysDim = keys;
        GameControll.valuesDim = values;
    }

    // Row i = 0..8 from the bottom, column c = 0..8 from the right.
    private void Positions()
    {
        posSpawnItem.Clear();
        for (int i = 0; i < 9; i++)
            for (int c = 0; c < 9; c++)
                posSpawnItem.Add(new Vector2(4.6f - 1.15f * c, -4.1f + 1.15f * i));
    }

    private void Draw()
    {
        var pools = ObjectPoolerManager.Instance;
        loaded = Math.Min(Cells, keys.Count);
        if (pools is null) return;
        for (int i = 0; i < loaded; i++)
        {
            int code = keys[i];
            bool brick = code is >= 1 and <= 10;
            if (!brick && code is not (18 or 19 or 20 or 21 or 24)) continue;
            if (pools.PoolForCode(code) is not { } pool) continue;
            var go = pool.GetPooledObject();
            go.Transform.Position = posSpawnItem[i];
            if (brick && go.GetComponent<Item>() is { } item)
            {
                int number = i < values.Count ? values[i] : 0;
                item.value = code == 2 ? 2 * number : number;
                item.stt = i;
            }
            else if (!brick)
            {
                go.GetComponent<IBoardItem>()?.SetEntry(i);
            }
            go.SetActive(true);
            drawn.Add(go);
        }
    }

    /// <summary>Clears the board and shows the preview of the current level (again).</summary>
    public static void Open()
    {
        ObjectPoolerManager.Instance?.ResetBoard();
        if (GameObject.Find("LevelPreview")?.GetComponent<LevelPreview>() is not { } preview)
        {
            new GameObject("LevelPreview").AddComponent<LevelPreview>();
            return;
        }
        preview.GameObject.SetActive(false);
        preview.GameObject.SetActive(true);
    }
}
