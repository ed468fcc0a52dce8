using System.IO;
using System.Text.Json;

namespace com.quarnix.device;

/// <summary>A push message as the phone receives it: the notification's text and the message's data.</summary>
public sealed record PushDelivery(string? Body, IReadOnlyDictionary<string, string> Data);

/// <summary>
/// The phone's push inbox: each JSON file dropped in the folder is one message,
/// <c>{ "body": "text", "data": { "deliver": "3", ... } }</c>. A message is taken once: its file is removed when read.
/// A file that is no such message is set aside with the ending ".bad", so that it is neither lost nor read again.
/// </summary>
public sealed class PushFolder(string folder)
{
    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The messages that arrived since the last call, oldest file first.</summary>
    public IReadOnlyList<PushDelivery> Take()
    {
        if (!Directory.Exists(Folder)) return [];
        var taken = new List<PushDelivery>();
        var files = Directory.EnumerateFiles(Folder, "*.json").Select(f => new FileInfo(f))
            .OrderBy(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal);
        foreach (var file in files)
        {
            string text;
            try
            {
                text = File.ReadAllText(file.FullName);
            }
            catch (IOException)
            {
                // Still being written: it is taken on a later call.
                continue;
            }
            if (Parse(text) is { } message)
            {
                File.Delete(file.FullName);
                taken.Add(message);
            }
            else
            {
                File.Move(file.FullName, file.FullName + ".bad", true);
            }
        }
        return taken;
    }

    static PushDelivery? Parse(string text)
    {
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
