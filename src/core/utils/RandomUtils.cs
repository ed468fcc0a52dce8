/*
 * Supplies random numbers, vectors, list picks and reorderings. Nearly everything goes through the
 * parameterless Generate, which draws from the shared generator; GenerateBytes uses that generator
 * directly. A replay therefore depends on the number and order of draws, and adding, dropping or
 * moving one shifts the results of those that follow.
 */
namespace com.quarnix.core;

/// <summary>
/// The client's one source of chance. Every draw comes from the stage's seeded generator, so that a run can be replayed.
/// </summary>
public static class RandomUtils
{
    public const int SCOPE = int.MaxValue;

    private static Random rand => Chance.Shared;

    public static double Generate() => rand.NextDouble();

    /// <summary>An integer in [0, |size|); size 0 gives the unreduced draw.</summary>
    public static int Generate(int size)
    {
        // The draw is below 1, so the scaled value stays below SCOPE and is never negative. The
        // remainder takes its sign from it, which is why a negative size still gives a result from
        // 0 up.
        var scaled = (int)(Generate() * SCOPE);
        return size == 0 ? scaled : scaled % size;
    }

    public static double GenerateAsDouble(double size) => Generate() * size;

    /// <summary>
    /// The width is taken as an absolute value, so a reversed range extends upward from min: 5 and
    /// 2 draw from 5 to 8.
    /// </summary>
    public static float GenerateInRangeExclusive(float min, float max) => (float)(min + Generate() * Math.Abs((double)max - min));

    /// <summary>
    /// The + 1 makes max reachable: for 1 to 6, a draw of 0.99 gives 1 + 5 = 6.
    /// </summary>
    public static int GenerateInRangeInclusive(int min, int max) => min + (int)(Generate() * unchecked(max - min + 1));

    /// <summary>
    /// The subtraction is done in double because the width of a large range can overflow an int.
    /// The range 0 to 3 gives 0, 1 or 2.
    /// </summary>
    public static int GenerateInRangeExclusive(int min, int max) => min + (int)(Generate() * ((double)max - min));

    /// <summary>
    /// Uses one draw when the scale is kept and three otherwise, which matters for replays.
    /// </summary>
    public static Vector3 GenerateVector3(float min, float max, bool keepScale)
    {
        var x = GenerateInRangeExclusive(min, max);
        if (keepScale)
        {
            return new Vector3(x, x, x);
        }

        var y = GenerateInRangeExclusive(min, max);
        var z = GenerateInRangeExclusive(min, max);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Draws lie in [0, 1), so p = 0 never passes and p = 1 always does.
    /// </summary>
    public static bool Test(double p) => Generate() < p;

    public static byte[] GenerateBytes(int n)
    {
        var bytes = new byte[n];
        rand.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The list must not be empty: size 0 returns the unreduced draw, which is no valid index.
    /// GetRandom checks this first.
    /// </summary>
    public static int GetRandomIndex<T>(IList<T> list) => Generate(list.Count);

    public static T? GetRandom<T>(IList<T>? list) => list == null || list.Count == 0 ? default : list[GetRandomIndex(list)];

    /// <summary>Up to n elements at distinct positions, in the order drawn.</summary>
    public static List<T> GetRandom<T>(IList<T>? list, int n)
    {
        var result = new List<T>();
        if (list == null)
        {
            return result;
        }

        // Drawing from a list of indexes leaves the caller's list unchanged and uses each position
        // once. Equal elements at different positions can both appear, and an n above the count
        // returns them all.
        var indexes = ListExtensions.CreateIntListInclusive(0, list.Count - 1);
        while (result.Count < n && indexes.Count > 0)
        {
            result.Add(list[RemoveRandom(indexes)]);
        }

        return result;
    }

    public static List<T> GetRandomWithDuplicates<T>(IList<T>? list, int n)
    {
        var result = new List<T>();
        if (list == null)
        {
            return result;
        }

        for (var i = 0; i < n; i++)
        {
            result.Add(list[GetRandomIndex(list)]);
        }

        return result;
    }

    /// <summary>
    /// Takes the element out of the list it is given and returns it; an empty list throws.
    /// </summary>
    public static T RemoveRandom<T>(IList<T> list)
    {
        if (list.Count == 0)
        {
            throw new QuarnixException("empty list");
        }

        var index = Generate(list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>Inserts each element at a uniform position of the growing result: every order is equally likely.</summary>
    public static IList<T> Shuffle<T>(IList<T> list)
    {
        var working = new List<T>(list.Count);
        foreach (var item in list)
        {
            // With two elements placed, the third can go to position 0, 1 or 2; the + 1 allows the
            // end.
            var position = (int)(Math.Truncate(Generate() * SCOPE) % (working.Count + 1));
            working.Insert(position, item);
        }

        // The result is copied back, so the caller's own list is reordered and returned.
        list.Clear();
        foreach (var item in working)
        {
            list.Add(item);
        }

        return list;
    }

    /// <summary>Moves random elements one place up or down, as many times as asked.</summary>
    public static IList<T> MoveRandom<T>(IList<T> list, int movements)
    {
        if (list.Count == 0)
        {
            return list;
        }

        for (var i = 0; i < movements; i++)
        {
            var item = GetRandom(list);
            var step = Generate() < 0.5 ? 1 : -1;
            // Finds the first equal element, so with duplicates the one moved may not be the one
            // drawn.
            var from = list.IndexOf(item!);
            if (from < 0)
            {
                continue;
            }

            list.RemoveAt(from);
            // Count is already one lower after the removal, so the clamp's upper bound means the
            // end: in [a, b, c], moving c up from index 2 clamps 3 to 2 and leaves it in place.
            list.Insert(MathUtils.Clamp(from + step, 0, list.Count), item!);
        }

        return list;
    }
}
