using System.IO;
using System.Text;

namespace com.quarnix.device;

/// <summary>
/// The phone's log file in the data folder: every line the stage logs, from any thread. The previous run's log is kept
/// beside it.
/// </summary>
public sealed class DeviceLog : IDisposable
{
    public const string FileName = "wibbo.log";
    public const string PreviousFileName = "wibbo.previous.log";

    private readonly StreamWriter _writer;
    private bool _closed;

    private DeviceLog(StreamWriter writer) => _writer = writer;

    public static DeviceLog Open(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            File.Move(path, Path.Combine(dataFolder, PreviousFileName), overwrite: true);
        }
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new DeviceLog(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
    }

    /// <summary>Writes one line of the log, with the stack of errors and exceptions below it, indented.</summary>
    public void Write(string text, string stack, LogKind kind)
    {
        lock (_writer)
        {
            if (_closed)
            {
                return;
            }
            _writer.WriteLine(kind + " " + text);
            if (kind is LogKind.Error or LogKind.Exception && !string.IsNullOrWhiteSpace(stack))
            {
                foreach (var line in stack.TrimEnd().Split('\n'))
                {
                    _writer.WriteLine("    " + line.TrimEnd('\r'));
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_writer)
        {
            _closed = true;
            _writer.Dispose();
        }
    }
}
