using PelloBricks.Game.Shell;
using PelloBricks.Platform;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Core;

/// <summary>An effect that switches itself off after a while; a laser beam also plays its sound.</summary>
public sealed class OffGameObject : Component
{
    public bool offTime = true;
    public float timeOff = 0.3f;
    public bool lazer;
    public AudioSource? audioLazer;

    private float left;

    protected override void OnEnable()
    {
        left = timeOff;
        if (lazer && audioLazer is not null)
        {
            // Muted rather than skipped, as the sound player's effects are.
            audioLazer.Mute = !ArchiveController.GetSound();
            audioLazer.Play();
        }
    }

    protected override void Update()
    {
        if (!offTime) return;
        left -= Time.DeltaTime;
        if (left <= 0) GameObject.SetActive(false);
    }
}
