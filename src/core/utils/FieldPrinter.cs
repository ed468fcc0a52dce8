/*
 * Lists an object's public fields, then its non-public fields, then its public properties, joined
 * by commas. The local Add function filters every name before its value is read.
 */
using System.Reflection;

namespace com.quarnix.core;

/// <summary>Dumps an object's fields and properties as name=value pairs.</summary>
public static class FieldPrinter
{
    public static string ToString(object o, params string[] ignoredFields)
    {
        var type = o.GetType();
        var pairs = new List<string>();
        // Starts with the names to skip and then also collects those printed, so a name appears
        // once and the first source wins.
        var ignored = new HashSet<string>(ignoredFields);

        void Add(string name, Func<object?> read)
        {
            // The read is deferred to here so that the getter of an ignored property never runs.
            if (ignored.Add(name))
            {
                pairs.Add(name + "=" + ToStringUtils.Content(read()));
            }
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            Add(field.Name, () => field.GetValue(o));
        }

        foreach (var field in type.GetFields(BindingFlags.NonPublic | BindingFlags.Instance))
        {
            if (!field.IsPrivate || field.DeclaringType == type)
            {
                // Backing fields of auto-properties have names with '<'; public ones are printed
                // as properties below.
                if (!field.Name.Contains('<'))
                {
                    Add(field.Name, () => field.GetValue(o));
                }
            }
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers need arguments and cannot be read by name alone.
            if (property.GetIndexParameters().Length == 0 && property.CanRead)
            {
                Add(property.Name, () => property.GetValue(o));
            }
        }

        return string.Join(",", pairs);
    }
}
