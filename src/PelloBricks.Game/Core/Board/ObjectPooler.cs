using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Core;

/// <summary>
/// A pool of clones of one template, all children of the pool's own object. Objects are switched off
/// instead of destroyed and handed out again; the pool grows when every object is in use and never shrinks.
/// </summary>
public sealed class ObjectPooler : Component
{
    public Template? PooledObject;
    public List<GameObject> PooledObjects = new();
    public int PoolLength = 10;

    /// <summary>Objects made after warm-up; the benchmarks read it to prove a turn creates none.</summary>
    public static int CreatedTotal { get; private set; }

    public void Initialize()
    {
        PooledObjects = new List<GameObject>(PoolLength * 2);
        for (int i = 0; i < PoolLength; i++) CreateOne();
    }

    // Every object before this index is known to be in use. Objects report when they are switched
    // off, so the search for the first free object starts here instead of at 0: a turn with hundreds
    // of flashes alive would otherwise walk them all for every hit.
    private int firstFree;

    /// <summary>The first inactive object of the pool; a new one when all are in use.</summary>
    public GameObject GetPooledObject()
    {
        var list = PooledObjects;
        if (firstFree > list.Count) firstFree = 0;
        for (int i = firstFree; i < list.Count; i++)
        {
            if (!list[i].ActiveInHierarchy && !list[i].IsDestroyed)
            {
                firstFree = i;
                return list[i];
            }
        }
        firstFree = list.Count;
        return CreateOne();
    }

    internal void Freed(int index)
    {
        if (index < firstFree) firstFree = index;
    }

    public void DisableAllObject()
    {
        var list = PooledObjects;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveSelf) list[i].SetActive(false);
        firstFree = 0;
    }

    private GameObject CreateOne()
    {
        var go = PooledObject is not null
            ? PooledObject.Instantiate()
            : new GameObject(GameObject.Name + " PooledObject");
        go.SetActive(false);
        var slot = go.AddComponent<PoolSlot>();
        slot.pool = this;
        slot.index = PooledObjects.Count;
        PooledObjects.Add(go);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        CreatedTotal++;
        return go;
    }

    [Platform.ResetStatics]
    internal static void ResetStatics() => CreatedTotal = 0;
}
