using System.Collections;
using System.Numerics;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Routines;

namespace PelloBricks.Game.Core;

/// <summary>A hit flash: white over the brick for a tenth of a second, then it grows and fades out.</summary>
public sealed class EffectTouch : Behaviour
{
    public SpriteRenderer? spriteRenderer;
    public float colora;
    public float scale;
    public float timeDuration = 1f;

    protected override void OnEnable()
    {
        spriteRenderer ??= GameObject.GetComponent<SpriteRenderer>();
        if (spriteRenderer is not null) spriteRenderer.Color = Color.White;
        Transform.LocalScale = Vector2.One;
        colora = 1;
        scale = 1;
        StartCoroutine(Flash());
    }

    private IEnumerator Flash()
    {
        yield return new WaitForSeconds(0.1f);
        float t = 0;
        colora = 0.9f;
        while (true)
        {
            if (t >= timeDuration)
            {
                GameObject.SetActive(false);
                yield break;
            }
            t += Time.DeltaTime;
            float k = Math.Clamp(t / timeDuration, 0, 1);
            scale += (1.7f - scale) * k;
            colora += (0 - colora) * k;
            if (spriteRenderer is not null) spriteRenderer.Color = new Color(1, 1, 1, colora);
            Transform.LocalScale = new Vector2(scale, scale);
            yield return null;
        }
    }
}
