using System.Runtime.CompilerServices;

namespace com.quarnix.core;

/// <summary>Debug output that goes to the console and the listeners but not into the log buffer.</summary>
public static class Printr
{
    public static void Print(Func<string> text, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0)
    {
        Logger.ME.Print(text(), null, callerFile, callerLine);
    }

    public static void Print(object? o, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0)
    {
        Logger.ME.Print(o, null, callerFile, callerLine);
    }

    public static void PrintHeader(object? context = null, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0)
    {
        Logger.ME.Print(Logger.ME.GetHeaderDump(), context, callerFile, callerLine);
    }
}
