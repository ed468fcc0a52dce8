/*
 * Turns loosely typed values into the type a caller asks for; the AMF writers use it to bring
 * numbers and enums to int or double. The number, char and bool conversions share the private
 * Convert, which picks a branch by runtime type and takes one function per kind of source; the
 * other targets have a switch of their own. In both the first matching arm wins, so the order of
 * arms matters. null and DBNull give a default, an empty text or null instead of failing, while
 * unparsable text and numbers out of range throw.
 */
using System.Globalization;
using System.IO;
using System.Text;
using System.Xml;

namespace com.quarnix.remoting;

/// <summary>Conversions of values met on the wire or handed to the writers; texts use the invariant culture.</summary>
public static class Converter
{
    private static readonly CultureInfo culture = CultureInfo.InvariantCulture;
    /// <summary>
    /// Day zero for conversions between dates and day counts, and also the result of ToDateTime for
    /// null.
    /// </summary>
    private static readonly DateTime minDate = DateTime.MinValue;

    /// <summary>
    /// Returns the exception instead of throwing it, so that it can stand in the throw expressions
    /// of the switch arms.
    /// </summary>
    public static InvalidCastException CreateInvalidCastException(Type source, Type target) =>
        new("Invalid cast from " + source.FullName + " to " + target.FullName);

    /// <summary>
    /// DBNull implements IConvertible but refuses to convert, so it has to be caught before any
    /// IConvertible arm.
    /// </summary>
    private static bool IsNone(object? value) => value is null or DBNull;

    /// <summary>
    /// A value already of type T comes back unchanged. string, bool, char and DateTime also
    /// implement IConvertible, so their arms must stay above that one; numbers and enums are what
    /// usually reaches it. Leaving fromDate or fromSpan out makes dates or spans an invalid cast
    /// for that target.
    /// </summary>
    private static T Convert<T>(object? value, T none, Func<string, T> parse, Func<bool, T> fromBool, Func<char, T> fromChar,
        Func<IConvertible, T> convert, Func<DateTime, T>? fromDate = null, Func<TimeSpan, T>? fromSpan = null) =>
        value switch
        {
            _ when IsNone(value) => none,
            T same => same,
            string text => parse(text),
            bool flag => fromBool(flag),
            char character => fromChar(character),
            DateTime date => fromDate is null ? throw CreateInvalidCastException(typeof(DateTime), typeof(T)) : fromDate(date),
            TimeSpan span => fromSpan is null ? throw CreateInvalidCastException(typeof(TimeSpan), typeof(T)) : fromSpan(span),
            IConvertible convertible => convert(convertible),
            _ => throw CreateInvalidCastException(value!.GetType(), typeof(T)),
        };

    /// <summary>
    /// A char is converted with a range check: above 127 it throws OverflowException. ToByte and
    /// ToInt16 do likewise at their own limits, while the wider targets take every char.
    /// </summary>
    public static sbyte ToSByte(object? value) =>
        Convert(value, (sbyte)0, t => sbyte.Parse(t, culture), b => (sbyte)(b ? 1 : 0), c => System.Convert.ToSByte(c), v => v.ToSByte(culture));

    public static short ToInt16(object? value) =>
        Convert(value, (short)0, t => short.Parse(t, culture), b => (short)(b ? 1 : 0), c => System.Convert.ToInt16(c), v => v.ToInt16(culture));

    /// <summary>
    /// A char gives its code, so 'A' becomes 65 and '1' becomes 49, while the text "1" is parsed to
    /// 1. A double is rounded, halves to the even number: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int ToInt32(object? value) =>
        Convert(value, 0, t => int.Parse(t, culture), b => b ? 1 : 0, c => c, v => v.ToInt32(culture));

    /// <summary>
    /// Dates and spans become ticks of 100 ns, which ToDateTime reads back from a long. The Kind of
    /// a date is lost.
    /// </summary>
    public static long ToInt64(object? value) =>
        Convert(value, 0L, t => long.Parse(t, culture), b => b ? 1 : 0, c => c, v => v.ToInt64(culture), d => d.Ticks, s => s.Ticks);

    public static byte ToByte(object? value) =>
        Convert(value, (byte)0, t => byte.Parse(t, culture), b => (byte)(b ? 1 : 0), c => System.Convert.ToByte(c), v => v.ToByte(culture));

    public static ushort ToUInt16(object? value) =>
        Convert(value, (ushort)0, t => ushort.Parse(t, culture), b => (ushort)(b ? 1 : 0), c => c, v => v.ToUInt16(culture));

    public static uint ToUInt32(object? value) =>
        Convert(value, 0u, t => uint.Parse(t, culture), b => b ? 1u : 0u, c => c, v => v.ToUInt32(culture));

    public static ulong ToUInt64(object? value) =>
        Convert(value, 0ul, t => ulong.Parse(t, culture), b => b ? 1ul : 0ul, c => c, v => v.ToUInt64(culture));

    /// <summary>
    /// Text must be exactly one character long or char.Parse throws. true becomes U+0001, which the
    /// char overload of ToBoolean maps back to true.
    /// </summary>
    public static char ToChar(object? value) =>
        Convert(value, '\0', t => char.Parse(t), b => b ? '\u0001' : '\0', c => c, v => v.ToChar(culture));

    public static float ToSingle(object? value) =>
        Convert(value, 0f, t => float.Parse(t, culture), b => b ? 1f : 0f, c => c, v => v.ToSingle(culture));

    /// <summary>
    /// A date becomes days since DateTime.MinValue, not since the day zero of DateTime.ToOADate.
    /// Noon on the second day of year 1 gives 1.5, and ToDateTime(1.5) leads back to it.
    /// </summary>
    public static double ToDouble(object? value) =>
        Convert(value, 0d, t => double.Parse(t, culture), b => b ? 1d : 0d, c => c, v => v.ToDouble(culture),
            d => d.Ticks / (double)TimeSpan.TicksPerDay, s => s.TotalDays);

    public static decimal ToDecimal(object? value) =>
        Convert(value, 0.0m, t => decimal.Parse(t, culture), b => b ? 1.0m : 0.0m, c => c, v => v.ToDecimal(culture));

    /// <summary>
    /// Text must be True or False in any case, so the string "1" throws although the char '1' is
    /// true. A number is true unless it is zero.
    /// </summary>
    public static bool ToBoolean(object? value) =>
        Convert(value, false, t => bool.Parse(t), b => b, ToBoolean, v => v.ToBoolean(culture));

    public static bool ToBoolean(char value) => value switch
    {
        '\0' or '0' or 'F' or 'N' or 'f' or 'n' => false,
        '\u0001' or '1' or 'T' or 'Y' or 't' or 'y' => true,
        _ => throw CreateInvalidCastException(typeof(char), typeof(bool)),
    };

    /// <summary>
    /// long and double are taken first because their own IConvertible.ToDateTime throws. A long is
    /// read as ticks and a double as days; an int still reaches that call and ends in
    /// InvalidCastException.
    /// </summary>
    public static DateTime ToDateTime(object? value) => value switch
    {
        long ticks => new DateTime(ticks),
        double days => ToDateTime(days),
        _ => Convert(value, minDate, t => DateTime.Parse(t, culture),
            _ => throw CreateInvalidCastException(typeof(bool), typeof(DateTime)),
            _ => throw CreateInvalidCastException(typeof(char), typeof(DateTime)),
            v => v.ToDateTime(culture), d => d, s => minDate + s),
    };

    /// <summary>
    /// Rounds to whole milliseconds to absorb floating-point noise: 1.5 days is 129600000 ms.
    /// Negative counts fall before DateTime.MinValue and throw ArgumentOutOfRangeException.
    /// </summary>
    public static DateTime ToDateTime(double days) => minDate.AddMilliseconds(Math.Round(days * TimeSpan.FromDays(1).TotalMilliseconds));

    /// <summary>
    /// Never returns null. An enum is IFormattable and gives its name. A date takes the invariant
    /// general format, which drops fractions of a second.
    /// </summary>
    public static string ToString(object? value) => value switch
    {
        _ when IsNone(value) => "",
        string text => text,
        char character => character.ToString(),
        TimeSpan span => span.ToString(),
        DateTime date => date.ToString(culture),
        Guid guid => guid.ToString("D"),
        XmlDocument document => document.OuterXml,
        Type type => type.FullName ?? type.Name,
        IFormattable formattable => formattable.ToString(null, culture),
        _ => value!.ToString() ?? "",
    };

    /// <summary>
    /// A byte array must hold exactly 16 bytes, otherwise the Guid constructor throws
    /// ArgumentException.
    /// </summary>
    public static Guid ToGuid(object? value) => value switch
    {
        _ when IsNone(value) => Guid.Empty,
        Guid guid => guid,
        string text => Guid.Parse(text),
        byte[] bytes => new Guid(bytes),
        Type type => type.GUID,
        _ => throw CreateInvalidCastException(value!.GetType(), typeof(Guid)),
    };

    /// <summary>
    /// Numbers take the byte order of the machine: on a little-endian one the int 1 gives 1, 0, 0,
    /// 0. A char gives its two UTF-16 bytes, unlike a string, which is encoded as UTF-8. A date
    /// uses ToBinary and so keeps its Kind, and a decimal gives 16 bytes. A byte[] comes back as
    /// the same array, not a copy.
    /// </summary>
    public static byte[]? ToByteArray(object? value) => value switch
    {
        _ when IsNone(value) => null,
        byte[] bytes => bytes,
        string text => Encoding.UTF8.GetBytes(text),
        sbyte v => [unchecked((byte)v)],
        byte v => [v],
        short v => BitConverter.GetBytes(v),
        ushort v => BitConverter.GetBytes(v),
        char v => BitConverter.GetBytes(v),
        int v => BitConverter.GetBytes(v),
        uint v => BitConverter.GetBytes(v),
        float v => BitConverter.GetBytes(v),
        long v => BitConverter.GetBytes(v),
        ulong v => BitConverter.GetBytes(v),
        double v => BitConverter.GetBytes(v),
        bool v => [v ? (byte)1 : (byte)0],
        decimal v => decimal.GetBits(v).SelectMany(BitConverter.GetBytes).ToArray(),
        DateTime v => BitConverter.GetBytes(v.ToBinary()),
        TimeSpan v => BitConverter.GetBytes(v.Ticks),
        MemoryStream stream => stream.ToArray(),
        Stream stream => ReadWhole(stream),
        Guid guid => guid == Guid.Empty ? null : guid.ToByteArray(),
        ByteArray byteArray => byteArray.GetBuffer(),
        _ => throw CreateInvalidCastException(value!.GetType(), typeof(byte[])),
    };

    public static char[]? ToCharArray(object? value) => value switch
    {
        _ when IsNone(value) => null,
        char[] chars => chars,
        string text => text.ToCharArray(),
        _ => value!.ToString()?.ToCharArray(),
    };

    /// <summary>
    /// Bytes are decoded as UTF-8 whatever encoding the XML declares. A seekable Stream is read
    /// from its start, whereas a TextReader is read on from where it stands.
    /// </summary>
    public static XmlDocument? ToXmlDocument(object? value) => value switch
    {
        _ when IsNone(value) => null,
        XmlDocument document => document,
        string text => AmfReader.ParseXml(text),
        char[] chars => AmfReader.ParseXml(new string(chars)),
        byte[] bytes => AmfReader.ParseXml(Encoding.UTF8.GetString(bytes)),
        Stream stream => AmfReader.ParseXml(Encoding.UTF8.GetString(ReadWhole(stream))),
        TextReader reader => AmfReader.ParseXml(reader.ReadToEnd()),
        XmlReader reader => Load(reader),
        _ => throw CreateInvalidCastException(value!.GetType(), typeof(XmlDocument)),
    };

    private static XmlDocument Load(XmlReader reader)
    {
        // The resolver is cleared before Load so that the document fetches no external resources
        // itself; the reader passed in keeps its own settings.
        var document = new XmlDocument { XmlResolver = null };
        document.Load(reader);
        return document;
    }

    /// <summary>
    /// A seekable stream is read from its start and put back afterwards: one of 10 bytes standing
    /// at 4 gives all 10 and stands at 4 again. Any other stream gives only what is left and is
    /// consumed. The caller's stream stays open.
    /// </summary>
    private static byte[] ReadWhole(Stream stream)
    {
        var position = stream.CanSeek ? stream.Position : 0;
        if (stream.CanSeek)
        {
            stream.Position = 0;
        }
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        if (stream.CanSeek)
        {
            stream.Position = position;
        }
        return copy.ToArray();
    }
}
