/*
 * Draws a PNG overview of levels spread over the whole range, eight tiles to a row. Run picks the
 * levels with Sample, reads each map file through ReadCells into a grid whose row 0 is the bottom
 * of the board, and only then sizes the canvas, since the tile heights depend on the maps.
 * DrawCell paints one cell at a time from its code and number. ReadCells also feeds the census, so
 * a change to its row or column order reaches both.
 */
using System.Globalization;
using SkiaSharp;

namespace PelloBricks.LevelGen;

/// <summary>
/// sheet OUT.png [--count N] [--assets DIR]: draws N levels spread over the range, each whole (every row
/// of its map, the bottom row lowest), as the map rules read the committed map, with its number and family.
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// In pixels: a tile is 9 * 13 + 22 = 139 wide, and the label height leaves room for two lines
    /// of text above the board.
    /// </summary>
    private const int Cell = 13, Columns = 8, TileWidth = 9 * Cell + 22, LabelHeight = 30;

    // The game's brick colours by number mod 8.
    private static readonly SKColor[] BrickColours =
    [
        new(0xE8, 0x4A, 0x4A), new(0x3F, 0x8C, 0xE8), new(0x4C, 0xC0, 0x5A), new(0x9A, 0x5C, 0xD8),
        new(0xF0, 0x93, 0x3A), new(0xEE, 0x6F, 0xB5), new(0xF2, 0xE8, 0x9A), new(0xF5, 0xC8, 0x2A),
    ];

    public static int Run(string[] args)
    {
        // The output path is taken from args[0], so it has to come before the options.
        if (args.Length < 1) throw new ArgumentException("sheet needs OUT.png");
        // A missing or unreadable count falls back to 40.
        int count = int.TryParse(Program.Option(args, "--count"), out var n) ? n : 40;
        var assets = Program.Option(args, "--assets");
        var resources = assets is null ? Program.DefaultResources() : Path.Combine(assets, "Resources");
        // Fonts is looked up as a sibling of the Resources folder.
        var fonts = Path.Combine(Path.GetDirectoryName(resources)!, "Fonts");
        // The family label is worked out again from the default seed and tuning, not read from the
        // map, so it fits only maps generated with those same settings.
        var designer = new LevelDesigner(Program.DefaultSeed, new Tuning());
        // Levels that round to the same number are merged, so a large count can give fewer tiles
        // than asked for.
        var levels = Sample(count);
        var maps = levels.Select(l => (Level: l, Cells: ReadCells(File.ReadAllText(Path.Combine(resources, $"mapdata{l}.txt"))))).ToList();

        // Rounds up, so a last, partly filled row still counts: 40 maps give 5 rows, 41 give 6.
        int rowsOfTiles = (maps.Count + Columns - 1) / Columns;
        // Each row of tiles is as high as its tallest map needs: 10 map rows give 10 * 13 + 30 +
        // 16 = 176.
        var tileHeights = Enumerable.Range(0, rowsOfTiles)
            .Select(t => maps.Skip(t * Columns).Take(Columns).Max(m => m.Cells.GetLength(0)) * Cell + LabelHeight + 16).ToArray();
        using var surface = SKSurface.Create(new SKImageInfo(Columns * TileWidth + 10, tileHeights.Sum() + 10));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x1B, 0x1F, 0x3A));
        using var typeface = SKTypeface.FromFile(Path.Combine(fonts, "NotoSans-Bold.ttf")) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 12);
        using var small = new SKFont(typeface, 10);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var dim = new SKPaint { IsAntialias = true, Color = new SKColor(0xB8, 0xC0, 0xE8) };
        using var board = new SKPaint { Color = new SKColor(0x10, 0x13, 0x28) };

        int y0 = 5;
        for (int t = 0; t < rowsOfTiles; t++)
        {
            for (int i = 0; i < Columns && t * Columns + i < maps.Count; i++)
            {
                var (level, cells) = maps[t * Columns + i];
                float left = 5 + i * TileWidth + 8, top = y0;
                canvas.DrawText($"level {level}", left, top + 12, SKTextAlign.Left, font, text);
                canvas.DrawText(designer.FamilyOf(level), left, top + 25, SKTextAlign.Left, small, dim);
                int rows = cells.GetLength(0);
                // Pushes shorter maps down so that the boards of one tile row end on the same
                // line. In a tile 176 high, a map of 6 rows starts 82 below the top and ends at
                // 160, as one of 10 rows does.
                float boardTop = top + LabelHeight + (tileHeights[t] - LabelHeight - 16 - rows * Cell);
                canvas.DrawRect(left - 2, boardTop - 2, 9 * Cell + 4, rows * Cell + 4, board);
                // Row 0 is the bottom row but y grows downwards, hence the flip with rows - 1 - r.
                for (int r = 0; r < rows; r++)
                    for (int x = 0; x < 9; x++)
                        DrawCell(canvas, cells[r, x].Code, cells[r, x].Number, left + x * Cell, boardTop + (rows - 1 - r) * Cell);
            }
            y0 += tileHeights[t];
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(args[0], data.ToArray());
        Console.WriteLine($"drew {maps.Count} levels to {args[0]}: {string.Join(' ', levels)}");
        return 0;
    }

    /// <summary>Levels 1, 3000 and an even spread between them.</summary>
    internal static List<int> Sample(int count) =>
        Enumerable.Range(0, count).Select(i => 1 + (int)Math.Round(i * (LevelDesigner.LastLevel - 1) / (double)(count - 1))).Distinct().ToList();

    /// <summary>A map as the map rules read it, by row (0 = bottom) and column from the left wall.</summary>
    internal static (int Code, int Number)[,] ReadCells(string mapText)
    {
        var parts = mapText.Split('.');
        // Reversed because the text runs from the top-left cell to the bottom-right one, while
        // entry 0 must be the bottom-right. Entries that are not integers are dropped, which moves
        // up the places of those written before them.
        static List<int> Numbers(string s) => s.Split(',')
            .Select(p => int.TryParse(p.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (int?)v : null)
            .Where(v => v is not null).Select(v => v!.Value).Reverse().ToList();
        var keys = Numbers(parts[0]);
        var values = Numbers(parts.Length > 1 ? parts[1] : "");
        // Rounds up to whole rows: 20 keys give 3 rows, the top one filled only in columns 8 and
        // 7. Unfilled cells stay code 0, number 0.
        var cells = new (int, int)[(keys.Count + 8) / 9, 9];
        // Entry i is row i / 9 and column i mod 9 counted from the right wall.
        for (int i = 0; i < keys.Count; i++) cells[i / 9, 8 - i % 9] = (keys[i], i < values.Count ? values[i] : 0);
        return cells;
    }

    /// <summary>
    /// The point (x, y) is the cell's top-left corner. Codes without a case, such as 0, draw
    /// nothing and leave the board showing.
    /// </summary>
    private static void DrawCell(SKCanvas canvas, int code, int number, float x, float y)
    {
        // One pixel less than the cell, which leaves a gap between neighbours.
        const float s = Cell - 1;
        // The remainder keeps the sign in C#, so 8 is added to keep the index in 0 to 7: 11 gives
        // 3, -3 gives 5.
        using var fill = new SKPaint { IsAntialias = true, Color = BrickColours[((number % 8) + 8) % 8] };
        using var mark = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        switch (code)
        {
            case 1 or 2:
                canvas.DrawRect(x, y, s, s, fill);
                if (code == 2) canvas.DrawRect(x + 3, y + 3, s - 6, s - 6, new SKPaint { Color = SKColors.Black.WithAlpha(90) });
                break;
            case >= 3 and <= 6:
                using (var builder = new SKPathBuilder())
                {
                    // The corner the triangle is solid in: 3 bottom-left, 4 bottom-right, 5 top-right, 6 top-left.
                    SKPoint bl = new(x, y + s), br = new(x + s, y + s), tr = new(x + s, y), tl = new(x, y);
                    // The last arm is only reached by 6. Codes 3 and 4, and 5 and 6, are mirror
                    // images, matching Chains.Mirrored.
                    var pts = code switch { 3 => new[] { bl, br, tl }, 4 => new[] { bl, br, tr }, 5 => new[] { tl, tr, br }, _ => new[] { tl, tr, bl } };
                    builder.AddPoly(pts, true);
                    using var path = builder.Detach();
                    canvas.DrawPath(path, fill);
                }
                break;
            // The mark shows what the blast takes in Chains.Reach: a line along the row, the
            // column or both for 9, a square for the area around it.
            case >= 7 and <= 10:
                canvas.DrawRect(x, y, s, s, fill);
                if (code is 7 or 9) canvas.DrawLine(x + 1, y + s / 2, x + s - 1, y + s / 2, mark);
                if (code is 8 or 9) canvas.DrawLine(x + s / 2, y + 1, x + s / 2, y + s - 1, mark);
                if (code == 10) canvas.DrawRect(x + 3, y + 3, s - 6, s - 6, mark);
                break;
            // Items are outlines without the number's colour, which sets them apart from bricks;
            // 20 draws both lines.
            case 18 or 19 or 20:
                using (var laser = new SKPaint { IsAntialias = true, Color = new SKColor(0x6C, 0xF2, 0xFF), StrokeWidth = 2, Style = SKPaintStyle.Stroke })
                {
                    canvas.DrawCircle(x + s / 2, y + s / 2, s / 2 - 1, laser);
                    if (code is 18 or 20) canvas.DrawLine(x + 2, y + s / 2, x + s - 2, y + s / 2, laser);
                    if (code is 19 or 20) canvas.DrawLine(x + s / 2, y + 2, x + s / 2, y + s - 2, laser);
                }
                break;
            case 21:
                using (var plus = new SKPaint { IsAntialias = true, Color = new SKColor(0x7C, 0xFF, 0x8A), StrokeWidth = 2, Style = SKPaintStyle.Stroke })
                {
                    canvas.DrawCircle(x + s / 2, y + s / 2, s / 2 - 1, plus);
                    canvas.DrawLine(x + s / 2, y + 3, x + s / 2, y + s - 3, plus);
                    canvas.DrawLine(x + 3, y + s / 2, x + s - 3, y + s / 2, plus);
                }
                break;
            case 24:
                using (var spin = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x9C, 0xF0), StrokeWidth = 2, Style = SKPaintStyle.Stroke })
                    canvas.DrawArc(new SKRect(x + 1, y + 1, x + s - 1, y + s - 1), 20, 280, false, spin);
                break;
        }
    }
}
