/*
 * Checks that text resources load by extensionless path from a configured assets folder, that
 * unacceptable paths are refused, and how the assets folder itself is located. The constructor
 * writes a small assets tree into a temporary folder and then starts a headless engine pointed at
 * it, so each test begins with its own files and its own engine. The tests call the static
 * Resources and AssetPaths, which follow the engine started last.
 */
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Tests.Storage;

namespace PelloBricks.Platform.Tests.Resources;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder assets = new();
    private readonly HeadlessRunner runner;

    public ResourcesTests()
    {
        assets.Write("Resources/mapdata12.txt", "1,2,3\n4,5,6");
        assets.Write("Resources/Localization/English.txt", "\uFEFF3:Level {0}\r\n");
        assets.Write("Resources/PelloLocalization/table.json", "{\"a\":1}");
        assets.Write("Resources/both.txt", "from txt");
        // The same name exists with two extensions; the "both" case expects "from txt", so .txt is
        // preferred over .json.
        assets.Write("Resources/both.json", "from json");
        // Lies one level above Resources, so "../secret" names a real file and a null result
        // cannot be put down to the file being absent.
        assets.Write("secret.txt", "outside Resources");
        runner = new HeadlessRunner(new EngineOptions { AssetsDirectory = assets.Path });
    }

    public void Dispose()
    {
        // The engine stops before the folder it was given is deleted.
        runner.Dispose();
        assets.Dispose();
    }

    [Theory]
    [InlineData("mapdata12", "1,2,3\n4,5,6")]
    [InlineData("Localization/English", "3:Level {0}\r\n")] // the byte-order mark is not part of the text
    [InlineData("Localization\\English", "3:Level {0}\r\n")]
    [InlineData("PelloLocalization/table", "{\"a\":1}")]
    [InlineData("both", "from txt")]
    public void Text_resources_load_by_path_without_extension(string path, string expected) =>
        Assert.Equal(expected, PelloBricks.Platform.Resources.LoadText(path));

    [Fact]
    public void Missing_resource_is_null_with_one_warning()
    {
        using var log = Log.Capture();
        Assert.Null(PelloBricks.Platform.Resources.LoadText("mapdata9999"));
        Assert.Null(PelloBricks.Platform.Resources.LoadText("mapdata9999"));
        // Two failed loads leave a single warning, so code that asks for a missing resource over
        // and over does not flood the log.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("mapdata9999"));
    }

    [Fact]
    public void Loaded_text_is_cached_for_the_engine_and_read_again_by_the_next()
    {
        Assert.Equal("1,2,3\n4,5,6", PelloBricks.Platform.Resources.LoadText("mapdata12"));
        assets.Write("Resources/mapdata12.txt", "changed");
        Assert.Equal("1,2,3\n4,5,6", PelloBricks.Platform.Resources.LoadText("mapdata12"));
        // The second engine starts while the first is still running; its start alone must be
        // enough to drop the cached text.
        using var next = new HeadlessRunner(new EngineOptions { AssetsDirectory = assets.Path });
        Assert.Equal("changed", PelloBricks.Platform.Resources.LoadText("mapdata12"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Localization/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\etc\\passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("Localization//English")]
    [InlineData("./mapdata12")]
    [InlineData("mapdata12\0")]
    [InlineData("")]
    [InlineData("   ")]
    public void Paths_that_could_escape_the_assets_folder_are_refused(string path)
    {
        using var log = Log.Capture();
        Assert.Null(PelloBricks.Platform.Resources.LoadText(path));
        Assert.True(log.Contains(LogLevel.Warning, "refused"));
        // The lookup by folder and extension refuses the path as well, so code that uses
        // AssetPaths directly gets the same rule.
        Assert.Null(AssetPaths.Find(AssetPaths.Resources, path, ".txt"));
    }

    [Fact]
    public void Folders_follow_the_configured_assets_folder()
    {
        Assert.Equal(Path.GetFullPath(assets.Path), AssetPaths.Root);
        Assert.Equal(Path.Combine(AssetPaths.Root, "Resources"), AssetPaths.Resources);
        Assert.Equal(Path.Combine(AssetPaths.Root, "Sounds"), AssetPaths.Sounds);
        Assert.Equal(Path.Combine(AssetPaths.Root, "Fonts"), AssetPaths.Fonts);
    }

    [Fact]
    public void Discovery_takes_the_nearest_assets_folder_that_holds_asset_folders()
    {
        using var tree = new TempFolder();
        tree.Write("repo/assets/Resources/a.txt", "x");
        tree.Write("repo/src/bin/assets/readme.txt", "an unrelated folder named assets");
        Directory.CreateDirectory(tree.File("repo", "src", "bin", "Debug"));
        // The search starts in Debug and goes upwards. It meets src/bin/assets first, but that
        // holds only readme.txt and no asset folder, so repo/assets with its Resources folder is
        // taken.
        Assert.Equal(tree.File("repo", "assets"), AssetPaths.Discover(tree.File("repo", "src", "bin", "Debug")));

        // Copied next to the binaries wins over the repository's.
        tree.Write("repo/src/bin/Debug/assets/Sounds/hit.wav", "");
        Assert.Equal(tree.File("repo", "src", "bin", "Debug", "assets"), AssetPaths.Discover(tree.File("repo", "src", "bin", "Debug")));
    }
}
