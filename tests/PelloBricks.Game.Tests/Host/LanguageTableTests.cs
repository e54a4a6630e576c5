/*
 * Checks how PelloLanguageController turns a localization table into numbered texts and when it
 * chooses that table. The first two tests feed it text through HostText.Override, while the theory
 * sets no override and reads the shipped tables. The country has to be set before the first
 * GetString, because that call fixes the table for later ones.
 */
using PelloBricks.Game.Host;
using PelloBricks.Platform;

namespace PelloBricks.Game.Tests.Host;

public sealed class LanguageTableTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Lines_split_at_the_first_two_colons_and_bad_lines_are_skipped()
    {
        // " 3 :  Withdraw now : ignored" gives key 3 and the trimmed text between the two colons.
        // The line without a colon and the one with key "x" are dropped without stopping the lines
        // after them, and the "\r" does not end up in the text of 7.
        HostText.Override = path => path == "PelloLocalization/english"
            ? " 3 :  Withdraw now : ignored\n\nnot a line\nx:bad number\n7:Left {0}\r\n-1:minus\n"
            : null;
        PelloAppEnvironment.country = "us";

        Assert.Equal("Withdraw now", PelloLanguageController.GetString(3));
        Assert.Equal("Left {0}", PelloLanguageController.GetString(7));
        Assert.Equal("minus", PelloLanguageController.GetString(-1));
        // A number without a line yields the marker text followed by that number, not an
        // exception.
        Assert.Equal("没有这个值 4", PelloLanguageController.GetString(4));
    }

    [Fact]
    public void The_table_is_loaded_once_for_the_region_of_the_first_use()
    {
        var loads = new List<string>();
        // Recording the paths lets the last assertion prove both which table was read and that it
        // was read once.
        HostText.Override = path => { loads.Add(path); return path.EndsWith("chinese") ? "1:钱包" : "1:Wallet"; };
        PelloAppEnvironment.country = "cn";
        Assert.Equal("钱包", PelloLanguageController.GetString(1));

        PelloAppEnvironment.country = "us";
        Assert.Equal("钱包", PelloLanguageController.GetString(1));
        Assert.Equal(["PelloLocalization/chinese"], loads);
    }

    [Theory]
    [InlineData("us")]
    [InlineData("in")]
    [InlineData("cn")]
    public void The_shipped_tables_hold_the_texts_the_code_uses(string country)
    {
        PelloAppEnvironment.country = country;
        // A missing entry answers with the marker text, so its absence shows that the entry
        // exists.
        foreach (var n in new[] { 2, 7, 26 })
            Assert.DoesNotContain("没有这个值", PelloLanguageController.GetString(n));
        Assert.Contains("{0}", PelloLanguageController.GetString(2));
        Assert.Contains("{1}", PelloLanguageController.GetString(2));
        Assert.Contains("{0}", PelloLanguageController.GetString(7));
        // The amounts bring their own symbol: a table's would write it twice.
        foreach (var n in new[] { 2, 26 })
            Assert.DoesNotContain(PelloAppCurrency.GetSymbol(), PelloLanguageController.GetString(n));
    }
}
