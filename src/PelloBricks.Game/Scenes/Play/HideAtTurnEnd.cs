using PelloBricks.Game.Core;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>Hides an object when a turn ends (the speed-up indicator).</summary>
public sealed class HideAtTurnEnd : Component
{
    public GameObject? target;
    private Action? handler;

    protected override void Awake()
    {
        handler = () => target?.SetActive(false);
        BallControll.eventEndTurn += handler;
    }

    protected override void OnDestroy() => BallControll.eventEndTurn -= handler;
}
