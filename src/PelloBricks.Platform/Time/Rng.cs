namespace PelloBricks.Platform;

/// <summary>
/// The running engine's random numbers (<see cref="Engine.Random"/>). Each engine starts its own generator
/// from its seed, so a run with a given seed repeats exactly.
/// </summary>
public static class Rng
{
    private static Random Generator => Engine.Current.Random;

    public static void Seed(int seed) => Engine.Current.Random = new Random(seed);

    /// <summary>Integer in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Generator.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Generator.NextDouble() * (max - min);

    public static float Value => (float)Generator.NextDouble();

    public static double NextDouble() => Generator.NextDouble();

    public static int Next() => Generator.Next();

    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Generator.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
