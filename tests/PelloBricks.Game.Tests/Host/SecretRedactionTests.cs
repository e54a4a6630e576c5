/*
 * Checks that SecretRedaction.RedactJson masks token and MAC values at the root or nested, and
 * leaves other fields and plain text as they are.
 */
using PelloBricks.Game.Host;

namespace PelloBricks.Game.Tests.Host;

public sealed class SecretRedactionTests
{
    /// <summary>
    /// The fifth row breaks off inside a value after an escaped quote: the mask must swallow the
    /// rest and add the closing quote itself.
    /// </summary>
    [Theory]
    [InlineData("""{"fake":false,"environment":{"token":"T0K","mac":"M4C","deviceId":"d"}}""", """{"fake":false,"environment":{"token":"<redacted>","mac":"<redacted>","deviceId":"d"}}""")]
    [InlineData("""{"token":"T0K","mac_key":"M4C","user_id":3}""", """{"token":"<redacted>","mac_key":"<redacted>","user_id":3}""")]
    [InlineData("""{"balance":5}""", """{"balance":5}""")]
    [InlineData("""{"token": "T0K", "mac": "M4C" broken""", """{"token": "<redacted>", "mac": "<redacted>" broken""")]
    [InlineData("""{"token":"T0\"K""", "{\"token\":\"<redacted>\"")]
    [InlineData("", "")]
    [InlineData("plain text", "plain text")]
    public void Tokens_and_mac_keys_are_masked_in_json_and_in_broken_json(string text, string expected) =>
        Assert.Equal(expected, SecretRedaction.RedactJson(text));
}
