using System.IO;
using System.Text.Json;

namespace com.quarnix.device;

/// <summary>A push message as the phone receives it: the notification's text and the message's data.</summary>
public sealed record PushDelivery(string? Body, IReadOnlyDictionary<string, string> Data);

/// <summary>
/// The phone's push inbox: each JSON file dropped in the folder is one message,
/// <c>{ "body": "text", "data": { "deliver": "3", ... } }</c>. A message is taken once: its file is removed when read.
/// Only regular files of at most <see cref="MaxBytes"/> are read. A file that is no such message is set aside with the
/// ending ".bad" (a number before it when that name is taken), so that it is neither lost nor read again; one that may
/// still be being written (it changed less than <see cref="Settle"/> ago) is left for a later call first. What was set
/// aside, and why, is told to <paramref name="report"/>. Files are dated by the file system's clock, which
/// <paramref name="fileClock"/> reads (the system's unless given).
/// </summary>
public sealed class PushFolder(string folder, Action<string>? report = null, TimeProvider? fileClock = null)
{
    /// <summary>The largest message file read: a push message carries a few kilobytes at most.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>How long a file that is no message yet is given to be written whole.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(30);

    public string Folder { get; } = Path.GetFullPath(folder);

    readonly HashSet<string> stuck = new(StringComparer.Ordinal);

    /// <summary>The messages that arrived since the last call, oldest file first.</summary>
    public IReadOnlyList<PushDelivery> Take()
    {
        var now = (fileClock ?? TimeProvider.System).GetUtcNow().UtcDateTime;
        if (!Directory.Exists(Folder)) return [];
        var taken = new List<PushDelivery>();
        var files = Directory.EnumerateFiles(Folder, "*.json").Select(f => new FileInfo(f))
            .OrderBy(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var settled = now - file.LastWriteTimeUtc >= Settle;
            // A pipe or a device reports no length: it is never opened, for its reading could wait for ever.
            if (file.Length == 0)
            {
                if (settled) SetAside(file, "it is empty, or no regular file");
                continue;
            }
            if (file.Length > MaxBytes)
            {
                SetAside(file, $"it holds {file.Length} bytes, more than a message's {MaxBytes}");
                continue;
            }
            byte[]? bytes;
            try
            {
                bytes = ReadAtMost(file.FullName, MaxBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Still being written, or not ours to read yet: it is tried again on a later call.
                continue;
            }
            if (bytes is null)
            {
                SetAside(file, $"it holds more than a message's {MaxBytes} bytes");
            }
            else if (Parse(bytes) is { } message)
            {
                File.Delete(file.FullName);
                taken.Add(message);
            }
            else if (settled)
            {
                SetAside(file, "it is no push message");
            }
        }
        return taken;
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/>.</summary>
    static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
        var buffer = new byte[limit + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        return length > limit ? null : buffer[..length];
    }

    /// <summary>Renames the file with ".bad", or ".2.bad" and on when that is taken: every file set aside is kept.</summary>
    void SetAside(FileInfo file, string reason)
    {
        for (var n = 1; ; n++)
        {
            var aside = file.FullName + (n == 1 ? "" : "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ".bad";
            if (Path.Exists(aside)) continue;
            try
            {
                File.Move(file.FullName, aside, overwrite: false);
                report?.Invoke($"The push message {file.Name} was set aside as {Path.GetFileName(aside)}: {reason}");
                return;
            }
            catch (IOException) when (Path.Exists(aside) && File.Exists(file.FullName))
            {
                // Taken in the meantime: the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once: the file is met again at every call.
                if (stuck.Add(file.Name)) report?.Invoke($"The push message {file.Name} could not be set aside ({e.Message}): {reason}");
                return;
            }
        }
    }

    static PushDelivery? Parse(byte[] text)
    {
        if (text is [0xEF, 0xBB, 0xBF, ..]) text = text[3..];
        try
        {
            using var json = JsonDocument.Parse(text);
            if (json.RootElement.ValueKind != JsonValueKind.Object) return null;
            string? body = null;
            if (json.RootElement.TryGetProperty("body", out var b))
            {
                if (b.ValueKind == JsonValueKind.String) body = b.GetString();
                else if (b.ValueKind != JsonValueKind.Null) return null;
            }
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            if (json.RootElement.TryGetProperty("data", out var d))
            {
                if (d.ValueKind != JsonValueKind.Object) return null;
                foreach (var field in d.EnumerateObject())
                {
                    // Push data is text only; numbers are kept as they were written.
                    data[field.Name] = field.Value.ValueKind switch
                    {
                        JsonValueKind.String => field.Value.GetString() ?? "",
                        JsonValueKind.Number => field.Value.GetRawText(),
                        _ => throw new JsonException("push data holds text and numbers only"),
                    };
                }
            }
            return new PushDelivery(body, data);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
