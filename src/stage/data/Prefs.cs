using System.Globalization;
using System.IO;
using System.Text.Json;

namespace com.quarnix.stage;

/// <summary>
/// The player's preferences: a string map kept in one file. Numbers are kept as invariant text; reading a key as a number
/// that does not hold one gives the default. Changes are written through a temporary name, so the file is always whole:
/// with <see cref="WriteBehind"/> (the game's window sets it) <see cref="Save"/> leaves the writing to a thread of its own, so
/// that a frame never waits on the disk, and the end of a <see cref="Hold"/> or <see cref="SaveNow"/> writes before it
/// returns, for what must be on disk before the game goes on; without it every save writes before it returns.
/// A file that cannot be read is set aside (renamed with ".damaged") and the game starts without it.
/// </summary>
public static class Prefs
{
    static readonly object gate = new();
    static Dictionary<string, string>? map;
    static string? path;
    static bool dirty;
    static bool pathSet;
    static int holds;

    // The last picture of the map taken for the file and not written yet (under gate); one write at a time, in the order
    // they were taken, and only the newest of those waiting (under fileGate).
    static readonly object fileGate = new();
    static string? queuedFile;
    static byte[]? queuedBytes;
    static System.Threading.Thread? writer;
    static readonly System.Threading.SemaphoreSlim wake = new(0);

    /// <summary>Whether <see cref="Save"/> leaves the writing to the writing thread; off, it writes before it returns.</summary>
    public static bool WriteBehind { get; set; }

    /// <summary>Where the preferences are kept. Set before first use; by default "prefs.json" in the data folder.</summary>
    public static string FilePath
    {
        get
        {
            lock (gate) return path ??= DefaultPath();
        }
        set
        {
            // What was saved goes to the file it was saved for before another is read.
            Flush();
            lock (gate)
            {
                path = value;
                pathSet = value != null;
                map = null;
                dirty = false;
            }
        }
    }

    /// <summary>Called by whoever knows the data folder (the host) to set the default place.</summary>
    public static Func<string>? DefaultFolder
    {
        get => defaultFolder;
        set
        {
            Flush();
            lock (gate)
            {
                defaultFolder = value;
                // A default taken before the data folder was known is dropped.
                if (!pathSet && !dirty)
                {
                    path = null;
                    map = null;
                }
            }
        }
    }

    static Func<string>? defaultFolder;

    /// <summary>Raised (with the reason) when a damaged file was set aside; the host logs it.</summary>
    public static event Action<string>? Damaged;

    static string DefaultPath() => Path.Combine(DefaultFolder?.Invoke() ?? Path.GetTempPath(), "prefs.json");

    static Dictionary<string, string> Map
    {
        get
        {
            if (map != null) return map;
            path ??= DefaultPath();
            map = Load(path);
            return map;
        }
    }

    static Dictionary<string, string> Load(string file)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(file)) return result;
        string? problem = null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) problem = "not a map";
            else
            {
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String) { problem = "a value of " + p.Name + " is not a text"; break; }
                    result[p.Name] = p.Value.GetString() ?? "";
                }
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (IOException e)
        {
            problem = e.Message;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
        }
        if (problem == null) return result;
        SetAside(file, problem);
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    static void SetAside(string file, string problem)
    {
        var aside = file + ".damaged";
        try
        {
            File.Move(file, aside, overwrite: true);
        }
        catch (IOException)
        {
            aside = "(could not be moved)";
        }
        catch (UnauthorizedAccessException)
        {
            aside = "(could not be moved)";
        }
        Damaged?.Invoke("The preferences file could not be read (" + problem + ") and was set aside as " + aside);
    }

    public static bool HasKey(string key)
    {
        lock (gate) return Map.ContainsKey(key);
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Map.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            var m = Map;
            value ??= "";
            if (m.TryGetValue(key, out var old) && old == value) return;
            m[key] = value;
            dirty = true;
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return Map.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;
        }
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            return Map.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;
        }
    }

    public static void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            if (Map.Remove(key)) dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            if (Map.Count == 0 && !File.Exists(FilePath)) return;
            Map.Clear();
            dirty = true;
        }
    }

    /// <summary>Whether there are changes not yet written.</summary>
    public static bool HasChanges
    {
        get
        {
            lock (gate) return dirty;
        }
    }

    /// <summary>
    /// Keeps the saves made until the returned scope ends for one write at its end, so that changes that belong together
    /// reach the file together or not at all.
    /// </summary>
    public static IDisposable Hold()
    {
        lock (gate) holds++;
        return new Held();
    }

    sealed class Held : IDisposable
    {
        bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            lock (gate) holds--;
            SaveNow();
        }
    }

    /// <summary>
    /// Has the changes, if any, written to the file (temporary name, then renamed): by the writing thread, at once, with
    /// <see cref="WriteBehind"/>, where a write that fails is logged and the changes go with the next save; otherwise as
    /// <see cref="SaveNow"/>. Inside a hold, at its end.
    /// </summary>
    public static void Save()
    {
        if (!WriteBehind)
        {
            SaveNow();
            return;
        }
        if (!TakePicture())
        {
            return;
        }
        lock (gate)
        {
            if (writer == null)
            {
                writer = new System.Threading.Thread(WriteLoop) { IsBackground = true, Name = "Preferences writer" };
                writer.Start();
                // A game that ends leaves nothing it saved unwritten.
                AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushLogged();
            }
        }
        wake.Release();
    }

    /// <summary>
    /// Writes the changes, and any save still waiting for the writing thread, before it returns (inside a hold, nothing
    /// until its end). Throws what the file system throws.
    /// </summary>
    public static void SaveNow()
    {
        TakePicture();
        Flush();
    }

    /// <summary>Writes, before it returns, a save still waiting for the writing thread. Throws what the file system throws.</summary>
    public static void Flush()
    {
        lock (fileGate)
        {
            string file;
            byte[] bytes;
            lock (gate)
            {
                if (queuedBytes == null) return;
                file = queuedFile!;
                bytes = queuedBytes;
                queuedBytes = null;
                queuedFile = null;
            }
            try
            {
                SafeFile.WriteAllBytes(file, bytes);
            }
            catch
            {
                lock (gate)
                {
                    // Not on disk: the next save writes the changes again, unless it is for another file.
                    if (string.Equals(path, file, StringComparison.Ordinal)) dirty = true;
                }
                throw;
            }
        }
    }

    static void WriteLoop()
    {
        while (true)
        {
            wake.Wait();
            FlushLogged();
        }
    }

    static void FlushLogged()
    {
        try
        {
            Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stage.Log(LogKind.Error, "The preferences could not be saved: " + e.Message);
        }
    }

    // Takes the map as the file will hold it, for the next write; false when there is nothing new or a hold is open.
    static bool TakePicture()
    {
        byte[] bytes;
        string file;
        lock (gate)
        {
            if (!dirty || holds > 0) return false;
            file = path ??= DefaultPath();
            var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (k, v) in Map.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
                w.WriteEndObject();
            }
            bytes = stream.ToArray();
            dirty = false;
            queuedFile = file;
            queuedBytes = bytes;
        }
        return true;
    }
}
