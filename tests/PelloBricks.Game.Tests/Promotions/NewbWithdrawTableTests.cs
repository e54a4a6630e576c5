/*
 * Checks the shipped comma-separated newcomer tables straight from the Resources directory,
 * without starting the engine. Values turns a numeric table into a grid indexed by day and then
 * task, failing on any wrong shape, and two tests build on it: one for ranges and the reward
 * total, one that works out what a daily player must have reached by each day. The last test reads
 * the text table of each language folder and compares its cell counts with what the windows
 * expect. Nothing is shared between tests, since each reads its files afresh.
 */
using System.Globalization;
using PelloBricks.Game.Promotions;
using PelloBricks.Platform.Text;

namespace PelloBricks.Game.Tests.Promotions;

/// <summary>The shipped newcomer tables against their format, and their numbers against a player who plays every day.</summary>
public sealed class NewbWithdrawTableTests
{
    private const int Days = 7, Tasks = 4;

    private static string Read(string name) => File.ReadAllText(Path.Combine(FontLibrary.ResolveAssetsDirectory(), "Resources", name + ".txt"));

    private static int[][] Values(string name)
    {
        var text = Read(name);
        // A closing line break would make Split yield an extra empty line, and a carriage return
        // would stay attached to the last cell of its line.
        Assert.False(text.EndsWith('\n'), name + " ends with a line break");
        Assert.DoesNotContain('\r', text);
        var lines = text.Split('\n');
        Assert.Equal(Days, lines.Length);
        return lines.Select((line, day) =>
        {
            var cells = line.Split(',');
            Assert.True(cells.Length == Tasks, $"{name} day {day}: {cells.Length} cells");
            // NumberStyles.None takes digits only, so a sign, a space or an empty cell throws and
            // fails the test.
            return cells.Select(c => int.Parse(c, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray();
        }).ToArray();
    }

    [Fact]
    public void The_value_tables_hold_seven_days_of_four_tasks_and_the_rewards_add_up_to_the_goal()
    {
        var targets = Values(NewbWithdrawLocalization.TaskValueResource);
        var rewards = Values(NewbWithdrawLocalization.RewardValueResource);
        var modes = Values(NewbWithdrawLocalization.TaskTypeResource);
        Assert.All(targets.SelectMany(r => r), t => Assert.True(t > 0));
        Assert.All(rewards.SelectMany(r => r), r => Assert.True(r > 0));
        Assert.All(modes.SelectMany(r => r), m => Assert.InRange(m, 0, 1));
        Assert.Equal(NewbWithdraw.Goal, rewards.SelectMany(r => r).Sum());
    }

    [Fact]
    public void A_player_who_plays_daily_can_reach_every_target()
    {
        var targets = Values(NewbWithdrawLocalization.TaskValueResource);
        var modes = Values(NewbWithdrawLocalization.TaskTypeResource);
        // Counter value needed by the end of a day: a non-zero mode adds the day's target to the
        // sum so far, a zero mode starts again from that target. Targets 3, 3, 3 give 3, 6, 9 with
        // modes 1, 1, 1, but 3, 3, 6 with modes 1, 0, 1.
        int Need(int day, int task)
        {
            int b = 0;
            for (int k = 0; k <= day; k++) b = modes[k][task] != 0 ? b + targets[k][task] : targets[k][task];
            return b;
        }
        for (int day = 0; day < Days; day++)
        {
            int wins = Need(day, 0);
            // Winning levels 1, 2, … in order: the level reached is the number of wins, and a chest comes every third level.
            Assert.True(Need(day, 1) <= wins, $"day {day}: level {Need(day, 1)} after {wins} wins");
            // Integer division drops the unfinished group: 8 wins give 2 chests.
            Assert.True(Need(day, 3) <= wins / 3, $"day {day}: {Need(day, 3)} chests after {wins} wins");
            // No day asks for less than the day before: the counters never go back.
            if (day > 0) for (int t = 0; t < Tasks; t++) Assert.True(Need(day, t) >= Need(day - 1, t), $"day {day} task {t}");
            // The extra wins a single day demands; day 0 is measured from zero.
            Assert.InRange(Need(day, 0) - (day > 0 ? Need(day - 1, 0) : 0), 1, 10);
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void The_description_tables_have_every_line_and_cell_the_windows_use(string folder)
    {
        var text = Read(folder + NewbWithdrawLocalization.DesResource);
        Assert.False(text.EndsWith('\n'));
        Assert.DoesNotContain('\r', text);
        var lines = text.Split('\n');
        Assert.Equal(NewbWithdrawLocalization.DesLines, lines.Length);
        // The first cell of each line is dropped, so the counts below are one less than the cells
        // in the file.
        var cells = lines.Select(l => l.Split(',').Skip(1).ToArray()).ToArray();
        Assert.All(cells.SelectMany(c => c), c => Assert.False(string.IsNullOrWhiteSpace(c) || c != c.Trim()));
        Assert.Equal(Days, cells[NewbWithdrawLocalization.DaysLine].Length);
        Assert.Equal(Tasks, cells[NewbWithdrawLocalization.TasksLine].Length);
        Assert.Single(cells[NewbWithdrawLocalization.RewardLine]);
        Assert.Equal(3, cells[NewbWithdrawLocalization.StatusLine].Length);
        Assert.Equal(NewbWithdrawUIWindowLayout.FixedTexts, cells[NewbWithdrawLocalization.WindowLine].Length);
        Assert.Equal(4, cells[NewbWithdrawLocalization.RewardWindowLine].Length);
        Assert.Equal(2, cells[NewbWithdrawLocalization.ToastLine].Length);
        // Equal lengths keep a cell index valid in both lines of a pair.
        Assert.Equal(cells[NewbWithdrawLocalization.WindowLine].Length, cells[NewbWithdrawLocalization.WindowLineIn].Length);
        Assert.Equal(cells[NewbWithdrawLocalization.RewardWindowLine].Length, cells[NewbWithdrawLocalization.RewardWindowLineIn].Length);

        // Every format takes its arguments, and the task formats show the target and the progress.
        Assert.All(cells[NewbWithdrawLocalization.TasksLine], f =>
        {
            Assert.Contains("{0}", f);
            Assert.Contains("{1}", f);
            // Plain replacement and real formatting agree only when the placeholders are bare; a
            // variant such as {0:00} would differ. {2} may appear but need not.
            Assert.Equal(f.Replace("{0}", "9").Replace("{1}", "4").Replace("{2}", "9"), string.Format(CultureInfo.InvariantCulture, f, 9, 4, 9));
        });
        // Only one argument is passed, so a placeholder above {0} or a stray brace throws and
        // fails the test; the formatted text itself is not compared.
        foreach (var line in new[] { NewbWithdrawLocalization.RewardLine, NewbWithdrawLocalization.RewardWindowLine, NewbWithdrawLocalization.RewardWindowLineIn })
            Assert.All(cells[line], f => string.Format(CultureInfo.InvariantCulture, f, 7));
    }
}
