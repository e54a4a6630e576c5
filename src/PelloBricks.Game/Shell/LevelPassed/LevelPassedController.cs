using PelloBricks.Platform;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>The passed-levels panel. Until the level list comes, opening it says so.</summary>
public sealed class LevelPassedController : Component
{
    public static LevelPassedController? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Show() => MiddlePageController.ComingSoon(TextIds.Levels);

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
