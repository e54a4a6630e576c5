using PelloBricks.Platform;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Rewards;

/// <summary>
/// The flying cash notes of the process: idle notes wait in a list, and no more than <see cref="Limit"/>
/// are out at once, so a turn with hundreds of hits cannot flood the screen.
/// </summary>
public sealed class GameObjectPool : Component
{
    public const int Limit = 100;

    public static GameObjectPool? instance;

    /// <summary>Notes handed out and not yet returned; the turn controller sets it to 0 at every level start.</summary>
    public static int cashNumber;

    public readonly List<GameObject> pools = [];

    public static GameObjectPool GetInstance()
    {
        if (instance is { IsDestroyed: false } pool) return pool;
        var go = new GameObject("GameObjectPool");
        GameObject.KeepAcrossSceneLoads(go);
        instance = go.AddComponent<GameObjectPool>();
        return instance;
    }

    /// <summary>An idle note, or a new one from <paramref name="template"/>; null once the limit is out.</summary>
    public GameObject? MyInstantiate(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (cashNumber >= Limit) return null;
        cashNumber++;
        // Notes live under the chest, so a scene load takes them with it; those are dropped here.
        while (pools.Count > 0)
        {
            var note = pools[0];
            pools.RemoveAt(0);
            if (!note.IsDestroyed) return note;
        }
        return template.Instantiate();
    }

    public void MyDisable(GameObject note)
    {
        ArgumentNullException.ThrowIfNull(note);
        cashNumber--;
        if (note.IsDestroyed) return;
        note.SetActive(false);
        pools.Add(note);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        cashNumber = 0;
    }
}
