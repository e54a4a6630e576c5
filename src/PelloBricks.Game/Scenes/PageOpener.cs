using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Scenes;

/// <summary>Opens the scene's page when the scene starts, after the play area has prepared its level.</summary>
internal sealed class PageOpener : Component
{
    public Action? open;

    protected override void Start() => open?.Invoke();
}
