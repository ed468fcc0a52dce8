namespace com.quarnix.core;

/// <summary>The framework's composite hash: each value's hash weighted by a prime chosen by its position.</summary>
public static class HashCode
{
    public static readonly int[] primeNumbers = [1, 2, 3, 5, 7, 11, 13, 17, 19, 23, 29, 31, 37, 41, 43, 47, 53, 59, 61, 67, 71, 73, 79, 83, 89, 97];

    public static int Generate(params object?[] values)
    {
        var hash = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] is { } value)
            {
                hash = unchecked(hash + primeNumbers[i % primeNumbers.Length] * value.GetHashCode());
            }
        }

        return hash;
    }
}
