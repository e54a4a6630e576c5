using System.Collections;
using PelloBricks.Game.Shell;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Routines;

namespace PelloBricks.Game.Core;

/// <summary>An effect that switches itself off after a while; a laser beam also plays its sound.</summary>
public sealed class OffGameObject : Behaviour
{
    public bool offTime = true;
    public float timeOff = 0.3f;
    public bool lazer;
    public AudioSource? audioLazer;

    protected override void OnEnable()
    {
        if (offTime) StartCoroutine(Off());
        if (lazer && ArchiveController.GetSound()) audioLazer?.Play();
    }

    private IEnumerator Off()
    {
        yield return new WaitForSeconds(timeOff);
        GameObject.SetActive(false);
    }
}
