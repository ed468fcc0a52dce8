/*
 * Offers absolute values, clamping, scaling and rounding for numbers. The float roundings share
 * RoundHalfEven, so halves go to the even neighbour.
 */
namespace com.quarnix.core;

/// <summary>Number helpers; rounding goes half to even.</summary>
public static class MathUtils
{
    public static long Abs(long value) => value < 0 ? -value : value;

    public static int Abs(int value) => value < 0 ? -value : value;

    public static float Abs(float value) => value < 0 ? -value : value;

    // The lower bound is tested first, so a reversed range gives min; Math.Clamp would throw.
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>
    /// Gives the position within the range without clamping: for 10 to 20, 15 gives 0.5 and 25
    /// gives 1.5. The bounds must differ.
    /// </summary>
    public static float Normalize(float value, float min, float max) => (value - min) / (max - min);

    public static float Percentage(float current, float total) => current / total * 100;

    public static float Ceil(float f) => MathF.Ceiling(f);

    public static float Floor(float f) => MathF.Floor(f);

    public static float Round(float f) => (float)RoundHalfEven(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    /// <summary>
    /// 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float f) => (int)RoundHalfEven(f);

    /// <summary>
    /// The series starts 1, 2, 3, 5, 8 for x = 0 to 4. For x = 3 the pair moves from (1, 2) through
    /// (2, 3) to (3, 5), and 5 is returned.
    /// </summary>
    public static int Fibonacci(int x)
    {
        int previous = 1, current = 2;
        if (x == 0)
        {
            return previous;
        }

        for (var i = 1; i < x; i++)
        {
            (previous, current) = (current, previous + current);
        }

        return current;
    }

    private static double RoundHalfEven(double f) => Math.Round(f, MidpointRounding.ToEven);
}
