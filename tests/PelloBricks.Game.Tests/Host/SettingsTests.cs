/*
 * Checks how PelloSettings layers the JSON file, the environment and the command line, which
 * values it refuses, and what the shipped file holds. Tests that need a file of their own write
 * settings.json into a temporary directory that belongs to the test instance and is deleted in
 * Dispose. The shipped file is found by walking up from the test binaries.
 */
using PelloBricks.Game.Host;

namespace PelloBricks.Game.Tests.Host;

public sealed class SettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pello-settings-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Write(string json)
    {
        var path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void Environment_overrides_the_file_and_the_command_line_overrides_both()
    {
        var file = Write("""{"DEFAULT_PACKAGE_ID":"file_pkg","BASE_API_DEBUG":"http://file.test/","BASIC_AUTH_USERNAME_DEBUG":"file_user","HTTP_TIMEOUT_SECONDS":3}""");
        // Variables count only with the PELLO_ prefix in front of the setting's name. OTHER is
        // ignored, whereas an unknown key in the file is refused.
        var env = new Dictionary<string, string?> { ["PELLO_BASE_API_DEBUG"] = "http://env.test/", ["PELLO_BASIC_AUTH_USERNAME_DEBUG"] = "env_user", ["OTHER"] = "x" };

        var s = PelloSettings.Load(file, env, ["BASIC_AUTH_USERNAME_DEBUG=cli_user"]);

        // The package and the timeout come from the file alone, the address from the environment
        // over the file, and the user from the command line over both.
        Assert.Equal(("file_pkg", "http://env.test/", "cli_user", 3.0), (s.DefaultPackageId, s.BaseApiDebug, s.BasicAuthUsernameDebug, s.HttpTimeoutSeconds));
    }

    /// <summary>
    /// The second value must appear in the message: the offending key, or the kind of problem when
    /// the text is no object or no JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"BASE_API_DEBUG":"ftp://x/"}""", "BASE_API_DEBUG")]
    [InlineData("""{"BASE_API_DEBUG":"http://x/?a=1"}""", "BASE_API_DEBUG")]
    [InlineData("""{"NO_SUCH":"1"}""", "NO_SUCH")]
    [InlineData("""{"DEFAULT_PACKAGE_ID":"a/b"}""", "DEFAULT_PACKAGE_ID")]
    [InlineData("""{"HTTP_TIMEOUT_SECONDS":0}""", "HTTP_TIMEOUT_SECONDS")]
    [InlineData("""{"BASE_API_DEBUG":true}""", "BASE_API_DEBUG")]
    [InlineData("""[1]""", "JSON object")]
    [InlineData("""{""", "not valid JSON")]
    public void A_setting_the_game_cannot_use_is_refused_by_name(string json, string named)
    {
        var e = Assert.Throws<FormatException>(() => PelloSettings.Load(Write(json)));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void The_shipped_file_points_the_debug_environment_at_the_local_sandbox()
    {
        var assets = FindAssets();
        var s = PelloSettings.LoadDefault(assets);

        Assert.Equal(PelloSettings.LocalSandbox, s.BaseApiDebug);
        Assert.Equal(PelloSettings.LocalSandbox, s.BaseApiDebugCn);
        Assert.True(s.WantsLocalSandbox);
        // Moving the sandbox replaces both debug addresses, after which the settings no longer ask
        // for a local one.
        var local = s.WithLocalSandboxAt("http://127.0.0.1:4000/");
        Assert.Equal(("http://127.0.0.1:4000/", "http://127.0.0.1:4000/"), (local.BaseApiDebug, local.BaseApiDebugCn));
        Assert.False(local.WantsLocalSandbox);
        Assert.NotEmpty(s.DefaultPackageId);
        // Printing the settings, into a log for instance, must not reveal the password.
        Assert.DoesNotContain(s.BasicAuthPasswordDebug, s.ToString());
    }

    private static string FindAssets()
    {
        // Climbing to the root makes the search independent of how deep the build output lies.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "assets", PelloSettings.FileName))) return Path.Combine(d.FullName, "assets");
        throw new DirectoryNotFoundException("assets folder");
    }
}
