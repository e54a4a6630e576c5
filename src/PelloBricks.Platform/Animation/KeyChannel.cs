using System.Numerics;
using PelloBricks.Platform.Tweening;

namespace PelloBricks.Platform.Animation;

/// <summary>
/// Keys of one animated property over normalised time (0–1). Between two keys the value follows the
/// later key's ease; before the first key it holds the first value, after the last the last value.
/// Single numbers use the X of the vectors.
/// </summary>
internal sealed class KeyChannel
{
    private readonly List<Key> keys = new();

    private readonly record struct Key(float Time, Vector2 Value, Ease Ease);

    public bool IsEmpty => keys.Count == 0;

    public void Add(float time, Vector2 value, Ease ease)
    {
        if (!(time >= 0 && time <= 1))
            throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are normalised: 0 to 1");
        var key = new Key(time, value, ease);
        int i = 0;
        while (i < keys.Count && keys[i].Time < time) i++;
        if (i < keys.Count && keys[i].Time == time) keys[i] = key; // a key set twice keeps the last value
        else keys.Insert(i, key);
    }

    public Vector2 Sample(float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (t >= last.Time) return last.Value;
        int i = 1;
        while (keys[i].Time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var f = EaseFunctions.Evaluate(b.Ease, (t - a.Time) / (b.Time - a.Time));
        return a.Value + (b.Value - a.Value) * f;
    }
}
