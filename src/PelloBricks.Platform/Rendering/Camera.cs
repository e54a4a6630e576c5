using System.Numerics;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Platform.Rendering;

/// <summary>
/// Orthographic camera. Its view covers the design canvas (1080×1920): <see cref="OrthographicSize"/>
/// is half the view height in world units, centred on the camera's position.
/// </summary>
public sealed class Camera : Component
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>The running engine's main camera: the first enabled one.</summary>
    public static Camera? Main => Engine.CurrentOrNull?.MainCamera;

    public float OrthographicSize { get; set; } = 9.6f;
    public Color Background { get; set; } = new(0.08f, 0.09f, 0.16f);

    /// <summary>World units per canvas unit.</summary>
    public float WorldPerCanvas => OrthographicSize * 2f / CanvasHeight;

    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var k = WorldPerCanvas;
        var c = Transform.Position;
        return new Vector2(c.X + (canvas.X - CanvasWidth / 2) * k, c.Y + (canvas.Y - CanvasHeight / 2) * k);
    }

    public Vector2 WorldToCanvas(Vector2 world)
    {
        var k = WorldPerCanvas;
        var c = Transform.Position;
        return new Vector2((world.X - c.X) / k + CanvasWidth / 2, (world.Y - c.Y) / k + CanvasHeight / 2);
    }

    protected internal override void OnEnable()
    {
        var engine = Engine.Current;
        if (engine.MainCamera is null || !engine.MainCamera.IsActiveAndEnabled) engine.MainCamera = this;
    }

    protected internal override void OnDisable()
    {
        if (Engine.CurrentOrNull is { } engine && engine.MainCamera == this) engine.MainCamera = null;
    }
}
