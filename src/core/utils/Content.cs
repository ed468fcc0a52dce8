namespace com.quarnix.core;

/// <summary>An object that describes itself in dumps.</summary>
public interface Content
{
    string Contents { get; }
}

/// <summary>Prints a self-describing object as ShortClassName[contents].</summary>
public static class ContentExtensions
{
    public static string Print(this Content content) => content.GetType().ShortName() + "[" + content.Contents + "]";
}

/// <summary>A value that can be named after the class-wide field that holds it.</summary>
public interface Nameable
{
    string Name { set; }
}
