/*
 * Compares values that may be null and checks arguments, throwing exceptions that carry the
 * parameter name.
 */
namespace com.quarnix.core;

/// <summary>Equality of possibly absent values and argument checks.</summary>
public static class Objects
{
    /// <summary>
    /// The comparison binds tighter than ??, so b is tested for null only when a is null: two nulls
    /// are equal, and otherwise a's own Equals decides.
    /// </summary>
    public static new bool Equals(object? a, object? b) => a?.Equals(b) ?? b == null;

    /// <summary>Takes a value that was made only for the effect of making it.</summary>
    public static void Void(object? value)
    {
    }

    public static void RequireNotNull(object? value, string parameterName)
    {
        ArgumentNullException.ThrowIfNull(value, parameterName);
    }

    /// <summary>
    /// Null and empty are told apart: null raises ArgumentNullException, empty a plain
    /// ArgumentException.
    /// </summary>
    public static void RequireNotNullOrEmpty(ICollection? collection, string parameterName)
    {
        RequireNotNullOrEmpty(collection, parameterName, "Collection '" + parameterName + "' cannot be empty.");
    }

    public static void RequireNotNullOrEmpty(ICollection? collection, string parameterName, string message)
    {
        ArgumentNullException.ThrowIfNull(collection, parameterName);
        if (collection.Count == 0)
        {
            throw new ArgumentException(message, parameterName);
        }
    }

    public static void RequireConditionTrue(bool condition, string parameterName, string message)
    {
        if (!condition)
        {
            throw new ArgumentException(message, parameterName);
        }
    }
}
