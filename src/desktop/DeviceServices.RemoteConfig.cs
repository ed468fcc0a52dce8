/*
 * Serves configuration values from a JSON file in the data folder through three maps: defaults,
 * fetched and active. A fetch parses the file into the fetched map, ActivateAsync moves that map
 * to active, and GetValue looks in active first, then in defaults, so a fetched value stays unseen
 * until it is activated. One lock guards the maps and the fetch info; a map is replaced whole and
 * not edited once stored.
 */
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using com.quarnix.login;

namespace com.quarnix.desktop;

public static partial class DeviceServices
{
    /// <summary>
    /// The remote configuration of this install: its values are the JSON object in "remote-config.json" of the data
    /// folder (texts, numbers and booleans by key), read at each fetch and read by the game once activated. Without the
    /// file a fetch brings no values and the defaults stay.
    /// </summary>
    internal sealed class LocalRemoteConfig(string file) : FirebaseRemoteConfig
    {
        private readonly System.Threading.Lock gate = new();
        private Dictionary<string, string> defaults = [];
        /// <summary>
        /// Null means no fetch waits to be activated. An empty map is a real result: activating it
        /// clears the active values.
        /// </summary>
        private Dictionary<string, string>? fetched;
        private Dictionary<string, string> active = [];
        private ConfigInfo info = new(DateTime.MinValue, LastFetchStatus.Success, FetchFailureReason.Unknown, DateTime.MinValue);

        public override ConfigInfo Info
        {
            get
            {
                lock (gate) return info;
            }
        }

        public override Task SetDefaultsAsync(IReadOnlyDictionary<string, object?> given)
        {
            var texts = new Dictionary<string, string>();
            foreach (var (key, value) in given)
            {
                // A null default is left out, so GetValue gives null for its key unless the active
                // map has one.
                if (TextOf(value) is { } text) texts[key] = text;
            }
            lock (gate) defaults = texts;
            return Task.CompletedTask;
        }

        public override Task FetchAsync() => FetchAsync(TimeSpan.Zero);

        // A file on this machine is always as fresh as a fetch can be, so every fetch reads it.
        public override Task FetchAsync(TimeSpan cacheExpiration)
        {
            try
            {
                // Reading and parsing stay outside the lock, so readers wait only for the swap
                // below.
                var values = File.Exists(file) ? Read(File.ReadAllText(file)) : [];
                lock (gate)
                {
                    fetched = values;
                    info = new ConfigInfo(WallClock.UtcNow, LastFetchStatus.Success, FetchFailureReason.Unknown, DateTime.MinValue);
                }
                return Task.CompletedTask;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                // A failed fetch keeps the earlier fetch time and any values still waiting; the
                // error travels in the returned task instead of being thrown here.
                lock (gate) info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                return Task.FromException(e);
            }
        }

        public override Task<bool> ActivateAsync()
        {
            lock (gate)
            {
                if (fetched == null) return Task.FromResult(false);
                // The count catches removed keys, the pair check new or altered ones. With a=1,
                // b=2 active and only a=1 fetched, the pair matches but 1 differs from 2, so the
                // result is true.
                var changed = fetched.Count != active.Count || fetched.Any(p => !active.TryGetValue(p.Key, out var v) || v != p.Value);
                active = fetched;
                fetched = null;
                return Task.FromResult(changed);
            }
        }

        public override string? GetValue(string key)
        {
            lock (gate) return active.TryGetValue(key, out var value) || defaults.TryGetValue(key, out value) ? value : null;
        }

        public override byte[]? GetBytes(string key) => GetValue(key) is { } text ? Encoding.UTF8.GetBytes(text) : null;

        internal static Dictionary<string, string> Read(string json)
        {
            var values = new Dictionary<string, string>();
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the remote configuration is no JSON object");
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Assigning by key lets the last of two equal names win. Numbers keep their text
                // from the file, so 1.50 stays "1.50".
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString() ?? "",
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => property.Value.GetRawText(),
                };
            }
            return values;
        }

        /// <summary>
        /// Booleans are spelled as Read spells them, and the invariant culture gives "1.5" even
        /// where the system writes a decimal comma.
        /// </summary>
        private static string? TextOf(object? value) => value switch
        {
            null => null,
            string text => text,
            bool flag => flag ? "true" : "false",
            byte[] bytes => Encoding.UTF8.GetString(bytes),
            IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString(),
        };
    }
}
