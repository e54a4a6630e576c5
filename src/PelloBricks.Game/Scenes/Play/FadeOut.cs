using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Scenes.Play;

/// <summary>Fades a renderer out over its life (beams and blasts), from full at activation.</summary>
public sealed class FadeOut : Component
{
    public float duration = 0.3f;
    private float t;
    private Renderer? target;

    protected override void Awake() => target = GameObject.GetComponent<Renderer>();

    protected override void OnEnable()
    {
        t = 0;
        if (target is not null) target.Alpha = 1;
    }

    /// <summary>Starts the fade over from full, as if switched on again.</summary>
    public void Restart() => OnEnable();

    protected override void Update()
    {
        t += Time.DeltaTime;
        if (target is not null) target.Alpha = Math.Clamp(1 - t / duration, 0, 1);
    }
}
