namespace com.quarnix.core;

/// <summary>A value with a canonical form, such as a game read back from the wire.</summary>
public interface Normalizable<out T>
{
    T Normalize();
}
