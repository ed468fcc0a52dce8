using System.IO;

namespace com.quarnix.desktop;

/// <summary>
/// Keeps a second copy of the app off a data folder that one is already using. The lock is the operating system's,
/// so it goes with the process, however that ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "wibbo.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    // How the runtime reports a file that another process keeps locked: a sharing or lock violation on Windows, the
    // system's "try again" error number elsewhere (11 on Linux, 35 on macOS).
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35];

    /// <summary>
    /// The lock, or null when another process holds it. A folder that cannot be written at all (read-only, no rights)
    /// throws, so that it is not taken for a second copy of the app.
    /// </summary>
    public static DataFolderLock? TryTake(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(pid);
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
