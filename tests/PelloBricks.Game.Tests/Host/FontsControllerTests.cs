/*
 * Checks that PelloFontsController picks a label's font family from PelloAppEnvironment.isOversea
 * the first time its object becomes active, and that the two families shape mixed text
 * differently. The controller tests build the object inactive and activate it last, since
 * activation triggers the choice.
 */
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Text;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Tests.Host;

public sealed class FontsControllerTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(true, FontFamily.Overseas)]
    [InlineData(false, FontFamily.Domestic)]
    public void A_text_takes_the_font_of_its_market_when_it_first_shows(bool oversea, FontFamily expected)
    {
        PelloAppEnvironment.isOversea = oversea;
        var go = GameObject.CreateUI("Caption");
        // Kept inactive while the components are added, so the controller cannot choose before the
        // label has its starting family.
        go.SetActive(false);
        var label = go.AddComponent<Label>();
        label.Family = oversea ? FontFamily.Domestic : FontFamily.Overseas; // the opposite, as built
        go.AddComponent<PelloFontsController>();
        go.SetActive(true);
        Assert.Equal(expected, label.Family);

        // Only the first activation decides.
        label.Family = oversea ? FontFamily.Domestic : FontFamily.Overseas;
        go.SetActive(false);
        go.SetActive(true);
        Assert.NotEqual(expected, label.Family);
    }

    [Fact]
    public void An_unset_font_leaves_the_text_as_built()
    {
        PelloAppEnvironment.isOversea = true;
        var go = GameObject.CreateUI("Caption");
        go.SetActive(false);
        var label = go.AddComponent<Label>();
        label.Family = FontFamily.Domestic;
        // A null font means no choice for that market, so the label stays Domestic although the
        // game is set to overseas.
        go.AddComponent<PelloFontsController>().fontOverea = null;
        go.SetActive(true);
        Assert.Equal(FontFamily.Domestic, label.Family);
    }

    [Fact]
    public void The_home_market_family_draws_latin_letters_with_the_chinese_face()
    {
        var overseas = TextShaper.Shape("Coins 金币", new TextStyle { Family = FontFamily.Overseas });
        var domestic = TextShaper.Shape("Coins 金币", new TextStyle { Family = FontFamily.Domestic });
        Assert.Equal(FontScript.Latin, FirstRunScript(overseas));
        Assert.Equal(FontScript.Chinese, FirstRunScript(domestic));
        // One run for the whole line means the Latin and Chinese letters share a face.
        Assert.Single(domestic.Lines[0].Runs);
    }

    /// <summary>
    /// The sample text starts with a Latin letter, so the first run's face tells which script's
    /// font draws Latin letters.
    /// </summary>
    private static FontScript FirstRunScript(ShapedText shaped) => shaped.Lines[0].Runs[0].Face.Script;
}
