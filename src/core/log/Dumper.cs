using System.Text;

namespace com.quarnix.core;

/// <summary>Where error reports go; the domain hands one to the logger.</summary>
public interface Dumper
{
    void Dump(string name, string message, string stack, bool fatal, StringBuilder buffer);
}

/// <summary>The game's facts for the header of every error report.</summary>
public interface UserDumper
{
    string? GetScreenSizeStatus();

    string? GetScreenStatus();

    string? GetLoaderStatus();

    string? GetMoneyStatus();
}

/// <summary>Hears every printed line, or the failure itself for an error report.</summary>
public delegate void LogListener(object printed);
