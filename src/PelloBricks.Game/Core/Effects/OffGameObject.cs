using PelloBricks.Game.Common;
using PelloBricks.Platform;
using PelloBricks.Platform.Audio;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;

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
            audioLazer.Mute = !SoundOn();
            audioLazer.Play();
        }
    }

    /// <summary>Starts over as if switched on again (a beam fired again while it shows): timer and sound.</summary>
    public void Restart() => OnEnable();

    // A stream of balls through a laser fires beams many times a second; the switch is read again only
    // after a preference changed.
    private static PreferenceStore? soundStore;
    private static int soundVersion;
    private static bool soundOn;

    private static bool SoundOn()
    {
        var store = Prefs.Store;
        int version = store.Version;
        if (store != soundStore || version != soundVersion)
        {
            soundOn = SoundSwitches.GetSound();
            soundStore = store;
            soundVersion = version;
        }
        return soundOn;
    }

    [ResetStatics]
    internal static void ResetStatics() => soundStore = null;

    protected override void Update()
    {
        if (!offTime) return;
        left -= Time.DeltaTime;
        if (left <= 0) GameObject.SetActive(false);
    }
}
