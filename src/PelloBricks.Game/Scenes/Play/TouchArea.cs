using PelloBricks.Game.Core;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>The board's touch area: press and drag to aim, release to fire, leave it to drop the aim.</summary>
public sealed class TouchArea : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerExitHandler, IInitializePotentialDragHandler
{
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;
    public void OnPointerDown(PointerEventData e) => GameControll.instane?.PointerDown(e.WorldPosition);
    public void OnDrag(PointerEventData e) => GameControll.instane?.PointerDrag(e.WorldPosition);
    public void OnPointerUp(PointerEventData e) => GameControll.instane?.PointerUp();
    public void OnPointerExit(PointerEventData e) => GameControll.instane?.PointerExit();
}
