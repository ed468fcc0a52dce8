using System.IO;
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>A font made from TTF or OTF bytes, as a bundle holds it.</summary>
public sealed class Font : StageObject
{
    public Font(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
        using var data = SKData.CreateCopy(bytes);
        Typeface = SKTypeface.FromData(data) ?? throw new ArgumentException($"font {name} could not be read", nameof(bytes));
    }

    /// <summary>The file as it came.</summary>
    public byte[] Bytes { get; }

    internal SKTypeface Typeface { get; }

    public static Font FromFile(string path) => new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
}
