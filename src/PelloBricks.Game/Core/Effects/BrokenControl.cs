using System.Collections;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Rendering;
using PelloBricks.Platform.Routines;

namespace PelloBricks.Game.Core;

/// <summary>The break effect: shards fly out in the brick's colour for a second, then it switches itself off.</summary>
public sealed class BrokenControl : Behaviour
{
    public const float Lifetime = 1f;

    /// <summary>Colour of the brick that broke; the shards take it.</summary>
    public Color tint = Color.White;

    /// <summary>Optional visual that plays the burst (the scene's shard renderer).</summary>
    public IBurst? burst;

    protected override void OnEnable()
    {
        burst ??= GameObject.GetComponent<IBurst>();
        burst?.Play(tint);
        StartCoroutine(Off());
    }

    private IEnumerator Off()
    {
        yield return new WaitForSeconds(Lifetime);
        GameObject.SetActive(false);
    }
}

/// <summary>Something that plays a one-off burst in a colour.</summary>
public interface IBurst
{
    void Play(Color tint);
}
