using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Threading;

namespace com.quarnix.core;

/// <summary>
/// Formats every line with the time and the calling class, prints it, tells the listeners, and keeps the
/// newest lines in a buffer that travels with error reports. Called from any thread.
/// </summary>
public sealed class Logger
{
    public const int MAX_BUFFER_LENGTH = 6144;
    public const int CROP_BUFFER_LENGTH = 5120;

    public static readonly Logger ME = new();

    private static int reloadCount;

    // Set only on the thread that is writing to the console, so that the console's echo of that write is not logged again.
    [ThreadStatic]
    private static bool ignoreLog;

    private readonly StringBuilder buffer = new();
    private readonly Lock bufferLock = new();
    private int errorCount;
    private int engineHooked;
    private volatile Dumper? dumper;
    private volatile UserDumper? userDumper;

    private Logger()
    {
    }

    /// <summary>The listeners, each handed every printed object: a line's text, or the failure of an error report.</summary>
    private event LogListener? LogEvent;

    public static int ReloadCount => Volatile.Read(ref reloadCount);

    public int ErrorCount => Volatile.Read(ref errorCount);

    public Dumper? Dumper => dumper;

    public UserDumper? UserDumper => userDumper;

    /// <summary>Where printed objects go; the console of the platform unless replaced.</summary>
    internal static Action<LogSink, object> Console { get; set; } = WriteToConsole;

    /// <summary>A copy of the buffer's text.</summary>
    public string BufferText
    {
        get
        {
            lock (bufferLock)
            {
                return buffer.ToString();
            }
        }
    }

    /// <summary>The live buffer, as error reports pass it on.</summary>
    public StringBuilder Buffer => buffer;

    /// <summary>Keeps the game's dumper and starts hearing the engine's own log and the failures nothing caught.</summary>
    public static void Init(UserDumper? userDumper)
    {
        ME.userDumper = userDumper;
        if (Interlocked.Exchange(ref ME.engineHooked, 1) == 0)
        {
            App.LogMessageReceived += (text, _, kind) => ME.ReceiveLogMessage(text, kind == LogKind.Info);
            App.UnhandledException += ME.ReceiveUnhandledException;
        }
    }

    public static void SetDumper(Dumper? dumper)
    {
        ME.dumper = dumper;
    }

    public static void ListenLog(LogListener listener) => ME.LogEvent += listener;

    public static void UnlistenLog(LogListener listener) => ME.LogEvent -= listener;

    public static void IncreaseReloadCount() => Interlocked.Increment(ref reloadCount);

    /// <summary>An information line of the object, or an error report when it is a failure.</summary>
    public void Log(object? o, object? context, string callerFile, int callerLine)
    {
        if (o is Exception failure)
        {
            LogException(failure, false, false, LogSink.Error, true, callerFile, callerLine);
            return;
        }

        var line = Format(Text(o), callerFile, callerLine);
        Append(line);
        PrintIntern(LogSink.Log, line, context);
    }

    public void LogWarning(object? o, object? context, string callerFile, int callerLine)
    {
        var line = Format(Text(o), callerFile, callerLine);
        Append(line);
        PrintIntern(LogSink.Warning, line, context);
    }

    /// <summary>Prints a line without keeping it in the buffer.</summary>
    public void Print(object? o, object? context, string callerFile, int callerLine)
    {
        PrintIntern(LogSink.Log, Format(Text(o), callerFile, callerLine), context);
    }

    /// <summary>Reports a failure and then each of its causes.</summary>
    public void LogException(Exception failure, bool fatal, bool caused, LogSink sink, bool print, string callerFile, int callerLine)
    {
        if (print)
        {
            PrintIntern(sink, failure, null);
        }

        if (caused)
        {
            Append("...caused by");
        }

        Interlocked.Increment(ref errorCount);
        var name = failure.GetType().Name;
        var source = OwnSource(failure) ?? GetSource(callerFile, callerLine);
        var message = failure.Message + " @" + source + (fatal ? " fatal" : "");
        var stack = new StringBuilder(GetHeaderDump());
        var ownStack = failure.StackTrace;
        stack.Append(string.IsNullOrEmpty(ownStack) ? GetStackTrace(2) : ownStack);
        foreach (DictionaryEntry entry in failure.Data)
        {
            stack.Append('\n').Append(Text(entry.Key)).Append('=').Append(Text(entry.Value));
        }

        HandOver(name, message, stack.ToString(), fatal);

        if (failure.InnerException is { } cause)
        {
            LogException(cause, false, true, sink, print, callerFile, callerLine);
        }
    }

    /// <summary>
    /// Gives a report to the sink, which sends it on the main endpoint: at once on the main thread (or before there is
    /// one), otherwise at the main thread's next frame with the lines kept so far.
    /// </summary>
    private void HandOver(string name, string message, string stack, bool fatal)
    {
        var sink = dumper;
        if (sink == null)
        {
            return;
        }
        if (MainThread.IsMainThread || !MainThread.HasMainThread)
        {
            sink.Dump(name, message, stack, fatal, buffer);
            return;
        }
        StringBuilder lines;
        lock (bufferLock)
        {
            lines = new StringBuilder(buffer.ToString());
        }
        MainThread.Invoke(() => sink.Dump(name, message, stack, fatal, lines));
    }

    /// <summary>Keeps a line of the engine's own log output, unless it is plain information or our own echo.</summary>
    public void ReceiveLogMessage(string text, bool plainInformation)
    {
        if (plainInformation || ignoreLog)
        {
            return;
        }

        Append(Format(text, "", 0));
    }

    /// <summary>An information line of a failure nothing caught, logged on the thread where it arrived.</summary>
    public void ReceiveUnhandledException(Exception failure)
    {
        Log(failure.Message + " " + failure.StackTrace, null, "", 0);
    }

    /// <summary>The facts about the device and the session that head every error report.</summary>
    public string GetHeaderDump()
    {
        var now = LocalNow();
        var user = userDumper;
        var header = new StringBuilder();
        var onMainThread = MainThread.IsMainThread;
        header.Append(CultureInfo.InvariantCulture, $"errorCount={ErrorCount} - reloadCount={ReloadCount}");
        if (onMainThread)
        {
            header.Append(" (app on focus=").Append(App.IsFocused ? "True" : "False").Append(')');
        }

        header.Append('\n');
        header.Append(CultureInfo.InvariantCulture, $"remote={now.Hour}:{now.Minute}:{now.Second}::{now.Millisecond}\n");
        header.Append(CultureInfo.InvariantCulture, $"lifeSpan={RuntimeUtils.LifeSpanInMillis() / 1000}\n");
        header.Append("variant=").Append(Status(user, u => u.GetScreenSizeStatus())).Append('\n');
        header.Append("primary=").Append(Status(user, u => u.GetScreenStatus())).Append('\n');
        header.Append("loader=").Append(Status(user, u => u.GetLoaderStatus())).Append('\n');
        header.Append("network=").Append(onMainThread ? NetworkUtils.NetworkType() : "").Append('\n');
        header.Append("money=").Append(Status(user, u => u.GetMoneyStatus())).Append('\n');
        var info = QuarnixInfo.ME;
        header.Append("driverInfo=").Append(info.GraphicsType).Append(' ');
        header.Append(CultureInfo.InvariantCulture, $"gpu={info.GraphicsMemory} mb ");
        header.Append(CultureInfo.InvariantCulture, $"sysmem={info.DeviceMemory} mb\n");
        return header.ToString();
    }

    /// <summary>One line per call level from the logging caller outwards: full class name, method and line.</summary>
    public static string GetStackTrace(int skipFrames = 1)
    {
        var trace = new StackTrace(skipFrames, true);
        var lines = new List<string>();
        foreach (var frame in trace.GetFrames())
        {
            var method = frame.GetMethod();
            var type = method?.DeclaringType;
            if (method == null || (lines.Count == 0 && IsLoggingType(type)))
            {
                continue;
            }

            lines.Add((type?.FullName ?? "") + "." + method.Name + ":" + frame.GetFileLineNumber().ToString(CultureInfo.InvariantCulture));
        }

        return string.Join("\n", lines);
    }

    /// <summary>The calling class's short name and line, as they head a line.</summary>
    public static string GetSource(string callerFile, int callerLine)
    {
        return CallerName(callerFile) + ":" + callerLine.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"{time}:{class}:{line}: {text}", leaving out what is unknown.</summary>
    public static string Format(string text, string callerFile, int callerLine)
    {
        var type = CallerName(callerFile);
        var typePart = type.Length > 0 ? type + ":" : "";
        var linePart = callerLine >= 1 ? callerLine.ToString(CultureInfo.InvariantCulture) + ":" : "";
        return string.Format(CultureInfo.InvariantCulture, "{0:HH:mm:ss.fff}:{1}{2} {3}", LocalNow(), typePart, linePart, text);
    }

    // One main type a file, so the file's name up to its first dot is the calling class.
    internal static string CallerName(string callerFile)
    {
        if (string.IsNullOrEmpty(callerFile))
        {
            return "";
        }

        var name = callerFile[(callerFile.LastIndexOfAny(['/', '\\']) + 1)..];
        var dot = name.IndexOf('.');
        return dot < 0 ? name : name[..dot];
    }

    internal void Append(string line)
    {
        lock (bufferLock)
        {
            buffer.Append(line).Append('\n');
            if (buffer.Length > MAX_BUFFER_LENGTH)
            {
                buffer.Remove(0, buffer.Length - CROP_BUFFER_LENGTH);
            }
        }
    }

    internal void ClearBuffer()
    {
        lock (bufferLock)
        {
            buffer.Clear();
        }
    }

    private void PrintIntern(LogSink sink, object printed, object? context)
    {
        ignoreLog = true;
        try
        {
            Console(sink, printed);
        }
        finally
        {
            ignoreLog = false;
        }

        LogEvent?.Invoke(printed);
    }

    // The logger's own frames above the caller are left out of stack texts.
    private static bool IsLoggingType(Type? type) => type == typeof(Logger) || type == typeof(Logr) || type == typeof(Printr);

    private static string? OwnSource(Exception failure)
    {
        if (string.IsNullOrEmpty(failure.StackTrace))
        {
            return null;
        }

        var frame = new StackTrace(failure, true).GetFrames().FirstOrDefault(f => f.GetMethod() != null);
        var type = frame?.GetMethod()?.DeclaringType;
        while (type is { DeclaringType: not null } && type.Name.Contains('<'))
        {
            type = type.DeclaringType;
        }

        if (type == null)
        {
            return null;
        }

        return type.Name + ":" + frame!.GetFileLineNumber().ToString(CultureInfo.InvariantCulture);
    }

    private static string Status(UserDumper? user, Func<UserDumper, string?> read)
    {
        var status = user == null ? null : read(user);
        return string.IsNullOrEmpty(status) ? "dumper null" : status;
    }

    private static string Text(object? o) => o?.ToString() ?? "null";

    private static DateTime LocalNow() => WallClock.Now;

    private static void WriteToConsole(LogSink sink, object printed)
    {
        var kind = sink switch
        {
            LogSink.Warning => LogKind.Warning,
            LogSink.Error => LogKind.Error,
            _ => LogKind.Info,
        };
        Stage.Log(kind, printed.ToString() ?? "");
    }
}
