/*
 * Offers in-place changes, conversion of rectangular arrays to jagged ones, and deconstruction
 * into leading elements. Swap, Shuffle and the clearing methods alter the caller's array, while
 * the ToJaggedArray overloads fill new arrays and leave the source as it is.
 */
namespace com.quarnix.core;

/// <summary>Array helpers.</summary>
public static class ArrayUtils
{
    public static void ForEach<T>(T[] array, Action<T> action)
    {
        foreach (var item in array)
        {
            action(item);
        }
    }

    public static void Swap<T>(T[] array, int i, int j)
    {
        // Equal indexes return without touching the array, so they aren't range-checked either.
        if (i != j)
        {
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>Swaps every element with one drawn from the whole array; not a uniform shuffle.</summary>
    public static void Shuffle<T>(T[] array)
    {
        for (var i = 0; i < array.Length; i++)
        {
            Swap(array, i, RandomUtils.Generate(array.Length));
        }
    }

    /// <summary>
    /// Every element goes back to the type's default, which is zero rather than null for numbers;
    /// the length stays.
    /// </summary>
    public static void Nulify<T>(T?[] array) => Array.Clear(array);

    public static void Nullify<T>(T?[,] grid) => Array.Clear(grid);

    public static T[][] ToJaggedArray<T>(T[,] grid)
    {
        // A 2 by 3 grid becomes two rows of three elements, and a grid with no rows gives an empty
        // outer array.
        var rows = new T[grid.GetLength(0)][];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new T[grid.GetLength(1)];
            for (var j = 0; j < rows[i].Length; j++)
            {
                rows[i][j] = grid[i, j];
            }
        }

        return rows;
    }

    public static T[][][] ToJaggedArray<T>(T[,,] cube)
    {
        var planes = new T[cube.GetLength(0)][][];
        for (var i = 0; i < planes.Length; i++)
        {
            planes[i] = new T[cube.GetLength(1)][];
            for (var j = 0; j < planes[i].Length; j++)
            {
                // The innermost arrays are all as long as the third dimension, so cube[i, j, k] is
                // found at [i][j][k].
                planes[i][j] = new T[cube.GetLength(2)];
                for (var k = 0; k < planes[i][j].Length; k++)
                {
                    planes[i][j][k] = cube[i, j, k];
                }
            }
        }

        return planes;
    }

    /// <summary>
    /// Allows "var (a, b) = array"; elements after the second are ignored.
    /// </summary>
    public static void Deconstruct<T>(this T[] array, out T? first, out T? second)
    {
        first = array.Get(0);
        second = array.Get(1);
    }

    public static void Deconstruct<T>(this T[] array, out T? first, out T? second, out T? third)
    {
        first = array.Get(0);
        second = array.Get(1);
        third = array.Get(2);
    }
}
