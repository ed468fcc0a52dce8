using System.ComponentModel;
using System.Reflection;
using System.Xml;

namespace com.quarnix.remoting;

/// <summary>Turns values read from the wire into the declared types of the members they fill.</summary>
public static class AmfTypeHelper
{
    private static readonly Dictionary<Type, Func<object?, object?>> basicConversions = new()
    {
        [typeof(sbyte)] = v => ConvertToSByte(v),
        [typeof(short)] = v => ConvertToInt16(v),
        [typeof(int)] = v => ConvertToInt32(v),
        [typeof(long)] = v => ConvertToInt64(v),
        [typeof(byte)] = v => ConvertToByte(v),
        [typeof(ushort)] = v => ConvertToUInt16(v),
        [typeof(uint)] = v => ConvertToUInt32(v),
        [typeof(ulong)] = v => ConvertToUInt64(v),
        [typeof(char)] = v => ConvertToChar(v),
        [typeof(float)] = v => ConvertToSingle(v),
        [typeof(double)] = v => ConvertToDouble(v),
        [typeof(bool)] = v => ConvertToBoolean(v),
        [typeof(string)] = ConvertToString,
        [typeof(DateTime)] = v => ConvertToDateTime(v),
        [typeof(decimal)] = v => ConvertToDecimal(v),
    };

    public static object? GetNullValue(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type == typeof(DBNull))
        {
            return DBNull.Value;
        }
        if (type == typeof(DateTime))
        {
            return DateTime.MinValue;
        }
        if (type == typeof(decimal))
        {
            return 0.0m;
        }
        return type.IsPrimitive || type == typeof(Guid) ? Activator.CreateInstance(type) : null;
    }

    /// <summary>The registered message class of that exact qualified name.</summary>
    public static Type? Locate(string typeName) => AliasRegistry.FindRegistered(typeName);

    public static Assembly[] GetAssemblies() => AppDomain.CurrentDomain.GetAssemblies();

    /// <summary>A new instance with no arguments; a generic class is rebuilt from its definition and arguments first.</summary>
    public static object CreateInstance(Type type)
    {
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            type = type.GetGenericTypeDefinition().MakeGenericType(type.GetGenericArguments());
        }
        return Activator.CreateInstance(type) ?? throw new QuarnixException("type cannot be instantiated:" + type.FullName);
    }

    public static object? ChangeType(object? value, Type targetType)
    {
        if (targetType.IsArray)
        {
            if (value is null)
            {
                return null;
            }
            if (value.GetType() == targetType)
            {
                return value;
            }
            if (value is Array source)
            {
                return ChangeArray(source, targetType);
            }
        }
        else if (targetType.IsEnum)
        {
            try
            {
                return Enum.Parse(targetType, Converter.ToString(value), true);
            }
            catch (ArgumentException failure)
            {
                Logr.Log("ProblemEvent@AMFTypeHelper::" + failure.Message);
                throw;
            }
        }
        else if (basicConversions.TryGetValue(targetType, out var basic))
        {
            return basic(value);
        }

        if (targetType == typeof(Guid))
        {
            return ConvertToGuid(value);
        }
        if (targetType == typeof(XmlDocument))
        {
            return ConvertToXmlDocument(value);
        }
        if (targetType == typeof(byte[]))
        {
            return ConvertToByteArray(value);
        }
        if (targetType == typeof(char[]))
        {
            return ConvertToCharArray(value);
        }
        if (value is null || targetType.IsInstanceOfType(value))
        {
            return value;
        }
        var targetConverter = TypeDescriptor.GetConverter(targetType);
        if (targetConverter.CanConvertFrom(value.GetType()))
        {
            return targetConverter.ConvertFrom(null, System.Globalization.CultureInfo.InvariantCulture, value);
        }
        var sourceConverter = TypeDescriptor.GetConverter(value.GetType());
        if (sourceConverter.CanConvertTo(targetType))
        {
            return sourceConverter.ConvertTo(null, System.Globalization.CultureInfo.InvariantCulture, value, targetType);
        }
        if (typeof(IList).IsAssignableFrom(targetType) && value is IList list)
        {
            var target = (IList)CreateInstance(targetType);
            foreach (var element in list)
            {
                target.Add(element);
            }
            return target;
        }
        if (typeof(IDictionary).IsAssignableFrom(targetType) && value is IDictionary dictionary)
        {
            var target = (IDictionary)CreateInstance(targetType);
            foreach (DictionaryEntry entry in dictionary)
            {
                target.Add(entry.Key, entry.Value);
            }
            return target;
        }
        return System.Convert.ChangeType(value, targetType, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static Array ChangeArray(Array source, Type targetType)
    {
        var sourceElement = source.GetType().GetElementType()!;
        var targetElement = targetType.GetElementType() ?? throw new InvalidOperationException("dstElementType is null");
        if (sourceElement.IsArray != targetElement.IsArray
            || (sourceElement.IsArray && sourceElement.GetArrayRank() != targetElement.GetArrayRank()))
        {
            throw new InvalidCastException("Can not convert array of type '" + source.GetType().FullName + "' to array of '" + targetType.FullName + "'.");
        }
        if (source.Rank == 1 && source.GetLowerBound(0) == 0)
        {
            var target = Array.CreateInstance(targetElement, source.Length);
            if (targetElement.IsAssignableFrom(sourceElement))
            {
                Array.Copy(source, target, source.Length);
            }
            else
            {
                for (var i = 0; i < source.Length; i++)
                {
                    target.SetValue(ChangeType(source.GetValue(i), targetElement), i);
                }
            }
            return target;
        }
        var lengths = Enumerable.Range(0, source.Rank).Select(source.GetLength).ToArray();
        var lowerBounds = Enumerable.Range(0, source.Rank).Select(source.GetLowerBound).ToArray();
        var result = Array.CreateInstance(targetElement, lengths, lowerBounds);
        var index = (int[])lowerBounds.Clone();
        for (var n = 0; n < source.Length; n++)
        {
            result.SetValue(ChangeType(source.GetValue(index), targetElement), index);
            for (var dimension = source.Rank - 1; dimension >= 0; dimension--)
            {
                if (++index[dimension] < lowerBounds[dimension] + lengths[dimension])
                {
                    break;
                }
                index[dimension] = lowerBounds[dimension];
            }
        }
        return result;
    }

    public static sbyte ConvertToSByte(object? value) => value is sbyte v ? v : Converter.ToSByte(value);

    public static short ConvertToInt16(object? value) => value is short v ? v : Converter.ToInt16(value);

    public static int ConvertToInt32(object? value) => value is int v ? v : Converter.ToInt32(value);

    public static long ConvertToInt64(object? value) => value is long v ? v : Converter.ToInt64(value);

    public static byte ConvertToByte(object? value) => value is byte v ? v : Converter.ToByte(value);

    public static ushort ConvertToUInt16(object? value) => value is ushort v ? v : Converter.ToUInt16(value);

    public static uint ConvertToUInt32(object? value) => value is uint v ? v : Converter.ToUInt32(value);

    public static ulong ConvertToUInt64(object? value) => value is ulong v ? v : Converter.ToUInt64(value);

    public static char ConvertToChar(object? value) => value is char v ? v : Converter.ToChar(value);

    public static float ConvertToSingle(object? value) => value is float v ? v : Converter.ToSingle(value);

    public static double ConvertToDouble(object? value) => value is double v ? v : Converter.ToDouble(value);

    public static bool ConvertToBoolean(object? value) => value is bool v ? v : Converter.ToBoolean(value);

    public static string? ConvertToString(object? value) => value is null ? null : Converter.ToString(value);

    public static DateTime ConvertToDateTime(object? value) => value is DateTime v ? v : Converter.ToDateTime(value);

    public static decimal ConvertToDecimal(object? value) => value is decimal v ? v : Converter.ToDecimal(value);

    public static Guid ConvertToGuid(object? value) => value is Guid v ? v : Converter.ToGuid(value);

    public static XmlDocument? ConvertToXmlDocument(object? value) => value is XmlDocument v ? v : Converter.ToXmlDocument(value);

    public static byte[]? ConvertToByteArray(object? value) => value is byte[] v ? v : Converter.ToByteArray(value);

    public static char[]? ConvertToCharArray(object? value) => value is char[] v ? v : Converter.ToCharArray(value);
}
