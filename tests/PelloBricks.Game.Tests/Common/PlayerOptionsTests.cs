/*
 * Covers the player's display options: their defaults, the names they are stored under in Prefs,
 * the repair of bad values and the Changed event. The options are static, and the tests count on
 * the HeadlessRunner made for each of them to start with an empty store.
 */
using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Storage;

namespace PelloBricks.Game.Tests.CommonTests;

public sealed class PlayerOptionsTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Options_start_off_at_full_size_and_are_kept_under_their_names()
    {
        Assert.False(PlayerOptions.ColourSafeBoard);
        Assert.False(PlayerOptions.ReducedMotion);
        Assert.Equal(100, PlayerOptions.TextSize);
        // Reading a default must not store it; keys appear only once a setter is called.
        Assert.Empty(Prefs.Store.Keys);

        PlayerOptions.SetColourSafeBoard(true);
        PlayerOptions.SetReducedMotion(true);
        PlayerOptions.SetTextSize(150);

        Assert.Equal(1, Prefs.GetInt("ColourSafeBoard"));
        Assert.Equal(1, Prefs.GetInt("ReducedMotion"));
        Assert.Equal(150, Prefs.GetInt("TextSize"));
        Assert.Equal(1.5f, PlayerOptions.TextScale);
    }

    [Theory]
    [InlineData(OptionKey.ColourSafeBoard, 7, 0)]
    [InlineData(OptionKey.ReducedMotion, -1, 0)]
    [InlineData(OptionKey.TextSize, 130, 100)]
    [InlineData(OptionKey.TextSize, 0, 100)]
    public void A_damaged_value_reads_as_the_default_and_is_written_back(OptionKey key, int stored, int repaired)
    {
        // Goes past the setters straight to Prefs, since SetTextSize refuses a size that is not
        // offered.
        Prefs.SetInt(key.ToString(), stored);
        // Reading is what triggers the repair, so it has to come before the look at the stored
        // value.
        int read = key switch
        {
            OptionKey.ColourSafeBoard => PlayerOptions.ColourSafeBoard ? 1 : 0,
            OptionKey.ReducedMotion => PlayerOptions.ReducedMotion ? 1 : 0,
            OptionKey.TextSize => PlayerOptions.TextSize,
            _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no such option"),
        };
        Assert.Equal(repaired, read);
        Assert.Equal(repaired, Prefs.GetInt(key.ToString()));
    }

    [Fact]
    public void Changed_is_raised_once_per_real_change_and_a_size_not_offered_is_refused()
    {
        int raised = 0;
        PlayerOptions.Changed += () => raised++;
        PlayerOptions.SetReducedMotion(true);
        // Setting the value it already has must stay silent.
        PlayerOptions.SetReducedMotion(true);
        Assert.Equal(1, raised);

        // The sizes go 100, 125, 150 and round to 100 again. NextTextSize only names the next one:
        // had it changed the size, the final count would be above 2.
        Assert.Equal(125, PlayerOptions.NextTextSize());
        PlayerOptions.SetTextSize(150);
        Assert.Equal(100, PlayerOptions.NextTextSize());
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerOptions.SetTextSize(120));
        Assert.Equal(150, PlayerOptions.TextSize);
        Assert.Equal(2, raised);
    }
}
