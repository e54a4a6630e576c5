using System.Numerics;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Shell;

/// <summary>A panel that slides 500 units left when it shows and, on <see cref="Move"/>, back and away.</summary>
public sealed class PanelSettingMove : Component
{
    public const float Distance = 500, Speed = 800;

    public Vector2 posStart, target;
    public GameObject? panelSetting;
    private bool back, home;

    protected override void OnEnable()
    {
        posStart = Transform.LocalPosition;
        target = posStart - new Vector2(Distance, 0);
        back = false;
        home = false;
    }

    /// <summary>Starts the way back; the panel switches off once it is home.</summary>
    public void Move() => back = true;

    protected override void Update()
    {
        if (home) return;
        var goal = back ? posStart : target;
        Transform.LocalPosition = MoveTowards(Transform.LocalPosition, goal, Speed * Time.DeltaTime);
        if (back && Transform.LocalPosition == posStart)
        {
            home = true;
            panelSetting?.SetActive(false);
        }
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var gap = to - from;
        var length = gap.Length();
        return length <= step || length == 0 ? to : from + gap / length * step;
    }
}
