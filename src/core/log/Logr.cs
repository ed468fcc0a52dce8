using System.Runtime.CompilerServices;

namespace com.quarnix.core;

/// <summary>The logging facade every class writes through; safe on any thread.</summary>
public static class Logr
{
    private const string WrapBar = "********************";

    public static Logger logger => Logger.ME;

    /// <summary>An information line; a failure becomes an error report instead.</summary>
    public static void Log(object? o, object? context = null, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0)
    {
        Logger.ME.Log(o, context, callerFile, callerLine);
    }

    public static void LogWarning(object? o, object? context = null, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0)
    {
        Logger.ME.LogWarning(o, context, callerFile, callerLine);
    }

    /// <summary>Reports the object as a failure; a failure given here is reported by its text only, without its causes.</summary>
    public static void LogError(object? o, bool fatal = false, object? context = null, bool logAsWarning = false, string? logPrefix = null,
        [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0)
    {
        if (logPrefix != null)
        {
            Logger.ME.Log(logPrefix, context, callerFile, callerLine);
        }

        var failure = new QuarnixException(o);
        Logger.ME.LogException(failure, fatal, false, logAsWarning ? LogSink.Warning : LogSink.Error, true, callerFile, callerLine);
    }

    /// <summary>An error report in development builds, a warning line elsewhere.</summary>
    public static void LogErrorIfDevBuild(object? o, object? context = null, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0)
    {
        if (BuildInfo.IsEditor || BuildInfo.IsDebugBuild)
        {
            Logger.ME.LogException(new QuarnixException(o), false, false, LogSink.Error, true, callerFile, callerLine);
        }
        else
        {
            Logger.ME.LogWarning(o, context, callerFile, callerLine);
        }
    }

    /// <summary>An information line written on the main thread: at once there, else at the next frame.</summary>
    public static void LogMainThread(object? o, object? context = null, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0)
    {
        MainThread.Invoke(() => Logger.ME.Log(o, context, callerFile, callerLine));
    }

    public static void LogWrap(object? o, object? context = null, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0)
    {
        Logger.ME.Log(WrapBar + o + WrapBar, context, callerFile, callerLine);
    }

    public static void LogStackTrace(object? context = null, [CallerFilePath] string callerFile = "", [CallerLineNumber] int callerLine = 0)
    {
        Logger.ME.Log(Logger.GetStackTrace(2), context, callerFile, callerLine);
    }
}
