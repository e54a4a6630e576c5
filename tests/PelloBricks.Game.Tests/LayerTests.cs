using System.Text.RegularExpressions;
using PelloBricks.Game.Common;

namespace PelloBricks.Game.Tests;

/// <summary>
/// The layers of the game, read from its source. Common (the page kit, sounds, texts, the region and the
/// names sent to the host) lies below every feature and names none of them; the core and the host bridge
/// name no part of the shell; and outside the shell (and the scenes, which put everything together) no feature names one of the
/// shell's pages, except for the calls the level flow prescribes. A feature is the first folder under
/// src/PelloBricks.Game.
/// </summary>
public sealed partial class LayerTests
{
    private static readonly string GameSource =
        Path.Combine(RepoRoot(), "src", "PelloBricks.Game");

    private static readonly string[] Features = ["Bot", "Common", "Core", "Host", "Notifications", "Promotions", "Rewards", "Scenes", "Shell"];

    /// <summary>Feature → shell page named by it, where the level flow has that feature call the page directly.</summary>
    private static readonly HashSet<(string Feature, string Page)> PrescribedPageCalls =
    [
        // The cached balance refreshes the home page's amount; the reward page redraws the home page after a grant.
        ("Rewards", "MiddlePageController"),
        // The newcomer task's go button starts the next level as the home page's main button does.
        ("Promotions", "MiddlePageController"),
    ];

    public enum Rule
    {
        CommonUsesNoFeature,
        CoreUsesNoShell,
        HostUsesNoShell,
        NoFeatureUsesShellPages,
    }

    public sealed record SourceFile(string Path, string Text)
    {
        public string Feature => Path.Split('/')[0];
    }

    public sealed record Violation(Rule Rule, string File, string Uses)
    {
        public override string ToString() => $"{Rule}: {File} uses {Uses}";
    }

    private static List<SourceFile> ReadGame() =>
        Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories)
            .Select(p => System.IO.Path.GetRelativePath(GameSource, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("bin/", StringComparison.Ordinal) && !p.StartsWith("obj/", StringComparison.Ordinal))
            .Select(p => new SourceFile(p, File.ReadAllText(System.IO.Path.Combine(GameSource, p))))
            .ToList();

    /// <summary>The shell's pages: every page and dialog of the compiled game whose namespace is the shell's.</summary>
    private static HashSet<string> ShellPages() =>
        typeof(PageBase).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(PageBase)) && t.Namespace == "PelloBricks.Game.Shell")
            .Select(t => t.Name)
            .ToHashSet();

    // The checkout the tests were built from: the first folder above them that holds the solution.
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PelloBricks.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no PelloBricks.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex CommentOrLiteral();

    [GeneratedRegex(@"^\s*using\s+(?:static\s+)?PelloBricks\.Game\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex UsingOfFeature();

    [GeneratedRegex(@"(?<![\w.])(?:PelloBricks\.)?(?:Game\.)?(\w+)\.[A-Z]\w*")]
    private static partial Regex Qualified();

    [GeneratedRegex(@"(?<!\w)[A-Z]\w*")]
    private static partial Regex TypeLikeName();

    /// <summary>The features a file names: by its usings and by names qualified with a feature (Shell.Timer).</summary>
    private static HashSet<string> FeaturesNamed(string code)
    {
        var named = new HashSet<string>();
        foreach (Match m in UsingOfFeature().Matches(code)) named.Add(m.Groups[1].Value);
        foreach (Match m in Qualified().Matches(code))
            if (Features.Contains(m.Groups[1].Value)) named.Add(m.Groups[1].Value);
        return named;
    }

    /// <summary>Every rule broken by <paramref name="files"/>; <paramref name="shellPages"/> are the shell's page types.</summary>
    public static List<Violation> Check(IEnumerable<SourceFile> files, IReadOnlySet<string> shellPages)
    {
        var found = new List<Violation>();
        foreach (var file in files)
        {
            var code = CommentOrLiteral().Replace(file.Text, " ");
            var named = FeaturesNamed(code);
            named.Remove(file.Feature);
            if (file.Feature == "Common")
                found.AddRange(named.Select(f => new Violation(Rule.CommonUsesNoFeature, file.Path, f)));
            if (file.Feature == "Core" && named.Contains("Shell"))
                found.Add(new Violation(Rule.CoreUsesNoShell, file.Path, "Shell"));
            if (file.Feature == "Host" && named.Contains("Shell"))
                found.Add(new Violation(Rule.HostUsesNoShell, file.Path, "Shell"));
            if (file.Feature is "Shell" or "Scenes" or "Bot" || !named.Contains("Shell")) continue;
            foreach (var page in TypeLikeName().Matches(code).Select(m => m.Value).Distinct())
                if (shellPages.Contains(page) && !PrescribedPageCalls.Contains((file.Feature, page)))
                    found.Add(new Violation(Rule.NoFeatureUsesShellPages, file.Path, page));
        }
        return found;
    }

    [Fact]
    public void The_game_keeps_its_layers()
    {
        var files = ReadGame();
        Assert.Contains(files, f => f.Path == "Common/Pages/PageBase.cs");

        var broken = Check(files, ShellPages());

        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void Every_page_builds_on_the_kit_or_its_own_feature()
    {
        static string Feature(Type t) => t.Namespace!.Split('.').ElementAtOrDefault(2) ?? "";
        var pages = typeof(PageBase).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(PageBase))).ToList();
        Assert.NotEmpty(pages);
        foreach (var page in pages)
            for (var b = page.BaseType; b is not null && b != typeof(PageBase); b = b.BaseType)
                Assert.True(Feature(b) == Feature(page) || Feature(b) == "Common", $"{page.FullName} builds on {b.FullName}");
        Assert.Equal("Common", Feature(typeof(PageBase)));
    }

    public enum Plant
    {
        CoreUsingShell,
        CoreQualifiedShell,
        CommonUsingHost,
        ToastUsingShellLayout,
        CommonQualifiedCore,
        RewardsOpensShellPage,
        PromotionsOpensSettings,
        ShellInComment,
        ShellInString,
        RewardsPrescribedHomeCall,
        ShellUsesCore,
    }

    [Theory]
    [InlineData(Plant.CoreUsingShell, "Core/Turn/X.cs", "using PelloBricks.Game.Shell;\nnamespace PelloBricks.Game.Core;\nclass X { }", Rule.CoreUsesNoShell)]
    [InlineData(Plant.CoreQualifiedShell, "Core/X.cs", "namespace PelloBricks.Game.Core;\nclass X { void F() => Shell.ArchiveController.GetMusic(); }", Rule.CoreUsesNoShell)]
    [InlineData(Plant.CommonUsingHost, "Common/Text/X.cs", "using PelloBricks.Game.Host;\nnamespace PelloBricks.Game.Common;\nclass X { }", Rule.CommonUsesNoFeature)]
    [InlineData(Plant.ToastUsingShellLayout, "Host/Bridge/Toast/X.cs", "namespace PelloBricks.Game.Host;\nclass X { float Y => Shell.BannerAreaLayout.ReservedHeight; }", Rule.HostUsesNoShell)]
    [InlineData(Plant.CommonQualifiedCore, "Common/X.cs", "namespace PelloBricks.Game.Common;\nclass X { int L => Core.GameControll.LastLevel; }", Rule.CommonUsesNoFeature)]
    [InlineData(Plant.RewardsOpensShellPage, "Rewards/X.cs", "using PelloBricks.Game.Shell;\nnamespace PelloBricks.Game.Rewards;\nclass X { void F() => QuitConfirm.Instance.OpenPage(); }", Rule.NoFeatureUsesShellPages)]
    [InlineData(Plant.PromotionsOpensSettings, "Promotions/X.cs", "namespace PelloBricks.Game.Promotions;\nclass X { void F() => Shell.SettingPageController.instance?.Show(); }", Rule.NoFeatureUsesShellPages)]
    [InlineData(Plant.ShellInComment, "Core/X.cs", "namespace PelloBricks.Game.Core;\n// Shell.MiddlePageController answers\nclass X { }", null)]
    [InlineData(Plant.ShellInString, "Common/X.cs", "namespace PelloBricks.Game.Common;\nclass X { string S = \"Shell.Timer and using PelloBricks.Game.Host;\"; }", null)]
    [InlineData(Plant.RewardsPrescribedHomeCall, "Rewards/X.cs", "using PelloBricks.Game.Shell;\nnamespace PelloBricks.Game.Rewards;\nclass X { void F() => MiddlePageController.instance?.SetContent(); }", null)]
    [InlineData(Plant.ShellUsesCore, "Shell/X.cs", "using PelloBricks.Game.Core;\nnamespace PelloBricks.Game.Shell;\nclass X { void F() => QuitConfirm.Instance.OpenPage(); }", null)]
    public void A_planted_use_across_the_layers_is_caught(Plant plant, string path, string code, Rule? expected)
    {
        _ = plant;
        var broken = Check([new SourceFile(path, code)], ShellPages());

        Assert.Equal(expected is { } r ? [r] : [], broken.Select(v => v.Rule));
    }
}
