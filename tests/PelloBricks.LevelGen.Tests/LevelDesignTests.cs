/*
 * Checks the level generator from three sides: the family plan over all levels, the designs of a
 * fixed sample, and the map files and ball table committed as resources. The sampled designs are
 * built once, in static fields, and shared by the tests, which only read them. Static fields
 * initialise in textual order, so the designer and the sample must stay above the dictionary built
 * from them. Grid checks index cells as row, then column 0 to 8, with row 0 as the first row.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using PelloBricks.Game.Core;

namespace PelloBricks.LevelGen.Tests;

/// <summary>The families, codes and shapes of the levels the generator designs, and the committed maps.</summary>
public class LevelDesignTests
{
    /// <summary>
    /// Uses the default seed, tuning and softening table, because its output is compared with the
    /// committed maps; any other input would make those comparisons fail.
    /// </summary>
    private static readonly LevelDesigner Designer = new(Program.DefaultSeed, new Tuning(), Softening.Load(Softening.DefaultPath()));

    /// <summary>Every seventh level, the first six and the last: all families and every hundred are in it.</summary>
    private static readonly int[] Sample = [.. Enumerable.Range(0, 6), .. Enumerable.Range(0, LevelDesigner.LastLevel / 7 + 1).Select(i => i * 7 + 6).Where(l => l <= LevelDesigner.LastLevel), LevelDesigner.LastLevel];

    /// <summary>
    /// Distinct is needed because ToDictionary throws on a repeated key, and the last level could
    /// also fall on the step of seven.
    /// </summary>
    private static readonly Dictionary<int, LevelDesign> Designs = Sample.Distinct().ToDictionary(l => l, Designer.Design);

    /// <summary>
    /// The codes a map may contain, 0 being an empty cell. A code added to the generator must be
    /// added here too, or the sampled maps that use it fail.
    /// </summary>
    private static readonly int[] Placeable = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 18, 19, 20, 21, 24];

    [Fact]
    public void Families_are_many_never_twice_in_a_row_and_none_takes_over_a_hundred_levels()
    {
        // The index in this array is the level number, which the ranges below rely on.
        var plan = Enumerable.Range(0, LevelDesigner.LastLevel + 1).Select(Designer.FamilyOf).ToArray();
        Assert.All(plan[..LevelDesigner.RampLevels], f => Assert.Equal("ramp", f));
        var families = plan[LevelDesigner.RampLevels..].Distinct().ToList();
        Assert.True(families.Count >= 12, $"{families.Count} families");
        // The count must equal the number of declared families, so a family that the plan never
        // picks fails here.
        Assert.Equal(Families.All.Length, families.Count);

        // Starts one level after the ramp's end, because each step looks back at the level before
        // and the ramp levels all share one family.
        for (int l = LevelDesigner.RampLevels + 1; l <= LevelDesigner.LastLevel; l++)
            Assert.True(plan[l] != plan[l - 1], $"levels {l - 1} and {l} are both {plan[l]}");
        // Every run of 100 levels from level 20, and the part of the first hundred from 20 on.
        for (int from = 20; from + 100 <= plan.Length; from++)
        {
            // The window slides by one level, so a cluster straddling two round hundreds is caught
            // as well.
            var most = plan[from..(from + 100)].GroupBy(f => f).MaxBy(g => g.Count())!;
            Assert.True(most.Count() <= 20, $"{most.Key} takes {most.Count()} of levels {from}–{from + 99}");
        }
        // This stretch has only 80 levels, so the limit of 16 keeps the same one-in-five share as
        // 20 in 100.
        var first = plan[20..100].GroupBy(f => f).MaxBy(g => g.Count())!;
        Assert.True(first.Count() <= 16, $"{first.Key} takes {first.Count()} of levels 20–99");
    }

    [Fact]
    public void Every_sampled_map_reads_by_the_map_rules_with_placeable_codes_and_numbered_bricks()
    {
        foreach (var (level, d) in Designs)
        {
            var text = d.ToMapText();
            var sections = LevelMapText.SplitSections(text);
            var keys = new List<int>();
            var values = new List<int>();
            // The first section fills the codes and the second the numbers, in the same order, so
            // index i means the same cell in both lists.
            int nonZero = LevelMapText.ReadSection(sections[0], keys);
            LevelMapText.ReadSection(sections[1], values);
            Assert.Null(LevelMapText.Problem(text, keys.Count, values.Count));
            Assert.Equal(keys.Count, values.Count);
            // Maps are nine cells wide, so the entries must make up whole rows. Entry 10, for
            // example, is row 1, column 8 - 1 = 7.
            Assert.Equal(0, keys.Count % 9);
            Assert.True(nonZero > 0, $"level {level} is empty");
            for (int i = 0; i < keys.Count; i++)
            {
                Assert.True(Placeable.Contains(keys[i]), $"level {level} entry {i} has code {keys[i]}");
                // Codes 1 to 10 need a number of at least 1; every other code, the empty cell
                // included, must carry 0.
                if (keys[i] is >= 1 and <= 10) Assert.True(values[i] >= 1, $"level {level} entry {i}: a brick numbered {values[i]}");
                else Assert.Equal(0, values[i]);
            }
            // The map's entry order is the design's grid: entry i is row i / 9, column i mod 9 from the right wall.
            for (int i = 0; i < keys.Count; i++) Assert.Equal(d.Codes[i / 9, 8 - i % 9], keys[i]);
            // The danger line is never in reach on the first turn.
            Assert.True(FirstRowWithSomething(d) >= 2, $"level {level} starts with something in row {FirstRowWithSomething(d)}");
        }
    }

    [Fact]
    public void Symmetric_levels_mirror_exactly_and_each_family_keeps_to_its_symmetry()
    {
        int mirrored = 0;
        // Ramp levels are left out, as the family rules are checked only from the end of the ramp.
        foreach (var (level, d) in Designs.Where(p => p.Key >= LevelDesigner.RampLevels))
        {
            var family = Families.Named(d.Family);
            Assert.Equal(Designer.FamilyOf(level), d.Family);
            // A family marked neither Always nor Never may go either way, so only the two strict
            // cases are asserted.
            if (family.Symmetry == Symmetry.Always) Assert.True(d.Symmetric, $"level {level} ({d.Family}) is not mirrored");
            if (family.Symmetry == Symmetry.Never) Assert.False(d.Symmetric);
            if (!d.Symmetric) continue;
            mirrored++;
            for (int r = 0; r < d.Rows; r++)
                for (int x = 0; x < 9; x++)
                {
                    // Codes are compared through Chains.Mirrored, while numbers must match as they
                    // stand. Column 4 is its own partner, so a code there has to be its own mirror
                    // image.
                    Assert.True(Chains.Mirrored(d.Codes[r, x]) == d.Codes[r, 8 - x], $"level {level} row {r}: code {d.Codes[r, x]} at {x}, {d.Codes[r, 8 - x]} at {8 - x}");
                    Assert.Equal(d.Numbers[r, x], d.Numbers[r, 8 - x]);
                }
        }
        // Guards against the loop above passing because hardly any level was mirrored.
        Assert.True(mirrored > Designs.Count / 3, $"{mirrored} of {Designs.Count} sampled levels mirrored");
    }

    [Fact]
    public void Every_code_is_in_every_hundred_levels_of_the_committed_maps_from_the_level_it_comes_in()
    {
        // Maps each code to the first level allowed to contain it. The start levels come from the
        // designer's constants, so moving one there moves the check too.
        var from = new Dictionary<int, int>
        {
            [1] = 0,
            [2] = LevelDesigner.DoubledFrom,
            [3] = LevelDesigner.TrianglesFrom,
            [4] = LevelDesigner.TrianglesFrom,
            [5] = LevelDesigner.TrianglesFrom,
            [6] = LevelDesigner.TrianglesFrom,
            [7] = LevelDesigner.BlastsFrom,
            [8] = LevelDesigner.BlastsFrom,
            [9] = LevelDesigner.BlastsFrom,
            [10] = LevelDesigner.BlastsFrom,
            [18] = LevelDesigner.LasersFrom,
            [19] = LevelDesigner.LasersFrom,
            [20] = LevelDesigner.LasersFrom,
            [21] = 0,
            [24] = LevelDesigner.SpinnersFrom,
        };
        // Keeps this table and the census in step: a code known to only one of them would
        // otherwise go unchecked.
        Assert.Equal(Census.Codes.Order(), from.Keys.Order());
        var resources = Program.DefaultResources();
        var missing = new List<string>();
        foreach (var band in Enumerable.Range(0, LevelDesigner.LastLevel + 1).GroupBy(Census.Hundred))
        {
            // Both sets start afresh for each band, so a code seen in one hundred does not count
            // for the next.
            var seen = new HashSet<int>();
            var before = new HashSet<int>();
            foreach (int level in band)
                foreach (var (code, _) in ContactSheet.ReadCells(File.ReadAllText(Path.Combine(resources, $"mapdata{level}.txt"))))
                {
                    seen.Add(code);
                    if (from.TryGetValue(code, out var first) && level < first) before.Add(code);
                }
            // Every code is demanded in every band, the first included, so each start level must
            // lie early enough for its code to appear within the first band.
            missing.AddRange(from.Where(p => !seen.Contains(p.Key)).Select(p => $"code {p.Key} in {Census.HundredName(band.Key)}"));
            missing.AddRange(before.Select(c => $"code {c} before level {from[c]}"));
        }
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    [Fact]
    public void Sampled_committed_maps_and_the_ball_table_are_what_generate_writes()
    {
        var resources = Program.DefaultResources();
        // The comparison is exact text, so a change to the designer, tuning or softening table
        // that alters a sampled map fails here until the committed maps are generated again.
        var differing = Designs.Where(p => File.ReadAllText(Path.Combine(resources, $"mapdata{p.Key}.txt")) != p.Value.ToMapText()).Select(p => p.Key).ToList();
        Assert.True(differing.Count == 0, $"maps differing from the generator: {string.Join(' ', differing.Take(20))}");

        // One number a line, with the level as the zero-based line index and a newline after the
        // last entry too.
        var balls = string.Concat(Enumerable.Range(0, LevelDesigner.LastLevel + 1).Select(l => LevelDesigner.StartingBalls(l).ToString(CultureInfo.InvariantCulture) + "\n"));
        Assert.Equal(balls, File.ReadAllText(Path.Combine(resources, "ball_starting.txt")));
    }

    [Theory]
    [InlineData(0, "d424e79f586b1ae8ba9cca6e26ff892177653a380f11570260fc3f33e5aa5e6d")]
    [InlineData(1, "b9aedd4467747d97b249ca9721fed8d6b1b83f7438ed6f41ed94393c6b8ed3c7")]
    [InlineData(2, "daca6051842a83a36281d7c45dcda3e178818085ac86977c399520a6b5ffd25b")]
    [InlineData(3, "c40610c0796ad55710c62287e10016fed87d24b1b4754bb273bdc67a38b33c80")]
    [InlineData(4, "2aa2ad92cc446bb1a6d39732aade871fb3d9d344369dfb4fcc6c674f0f650f77")]
    [InlineData(5, "ddde0ffc8583dbc67388f245d1235eb317b656123c49b9db61e389d6efff4f76")]
    public void The_first_six_levels_are_the_ramp_players_already_know_byte_for_byte(int level, string sha256)
    {
        // The lookup works because the sample explicitly includes levels 0 to 5. The hash covers
        // the whole map text, so even a changed separator fails.
        Assert.Equal(sha256, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Designs[level].ToMapText()))));
    }

    [Fact]
    public void Hits_per_ball_rise_and_the_first_rows_start_lower_from_band_to_band()
    {
        // Both ends of a band are inclusive, and level 6 is the first one after the six pinned by
        // hash.
        var bands = new[] { (6, 500), (501, 1500), (1501, 2500), (2501, 3000) };
        // Averages each level's own ratio, so a level with many balls weighs no more than one with
        // few. The cast avoids integer division.
        var hits = bands.Select(b => Designs.Where(p => p.Key >= b.Item1 && p.Key <= b.Item2).Average(p => HitPoints(p.Value) / (double)p.Value.Balls)).ToList();
        for (int i = 1; i < hits.Count; i++)
            Assert.True(hits[i] > hits[i - 1], $"hits per ball by band: {string.Join(", ", hits.Select(h => h.ToString("0.0", CultureInfo.InvariantCulture)))}");
        var start = bands.Select(b => Designs.Where(p => p.Key >= b.Item1 && p.Key <= b.Item2).Average(p => FirstRowWithSomething(p.Value))).ToList();
        // Only the first and last bands are compared; the middle ones may vary.
        Assert.True(start[^1] < start[0], $"first content row by band: {string.Join(", ", start)}");
    }

    /// <summary>
    /// Sums the numbers of codes 1 to 10, counting code 2 twice: a 2 numbered 7 adds 14, while
    /// codes above 10 add nothing.
    /// </summary>
    private static int HitPoints(LevelDesign d)
    {
        int hp = 0;
        for (int r = 0; r < d.Rows; r++)
            for (int x = 0; x < 9; x++)
                if (d.Codes[r, x] is >= 1 and <= 10) hp += d.Codes[r, x] == 2 ? 2 * d.Numbers[r, x] : d.Numbers[r, x];
        return hp;
    }

    /// <summary>
    /// Scans upward from row 0 and returns the row count when the grid is empty, a value no real
    /// row can have.
    /// </summary>
    private static int FirstRowWithSomething(LevelDesign d)
    {
        for (int r = 0; r < d.Rows; r++)
            for (int x = 0; x < 9; x++)
                if (d.Codes[r, x] != 0) return r;
        return d.Rows;
    }
}
