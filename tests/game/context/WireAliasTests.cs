using System.Collections;
using System.IO;
using System.Reflection;
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.wibbo.context.tests;

/// <summary>
/// Every alias both ways between the game and the local server: each record the server writes is read by the game as
/// the class its alias names, to the last byte, and a message that travels both ways comes back as it went; each
/// message the server reads is written by the game's class of that alias and read by the server to the last byte.
/// </summary>
public sealed class WireAliasTests
{
    /// <summary>Every table of the game, as start-up, sign-in, the store and the rooms register them.</summary>
    private static Dictionary<string, Type> ClientAliases()
    {
        GameWire.Ready();
        com.quarnix.wibbo.store.StoreRemoting.Register();
        com.quarnix.wibbo.store.AppsflyerRemoteClassRegistry.Register();
        com.quarnix.login.FirebaseRemoteClassRegistry.Register();
        com.quarnix.login.DurneloRemoteClassRegistry.Setup();
        com.quarnix.wibbo.rooms.DedeRemoteClassRegistry.ME.Initiate();
        com.quarnix.wibbo.rooms.MonkeyRemoteClassRegistry.ME.Initiate();
        com.quarnix.wibbo.rooms.BatRemoteClassRegistry.ME.Initiate();
        com.quarnix.wibbo.rooms.PandaRemoteClassRegistry.ME.Initiate();
        foreach (var (alias, type) in com.quarnix.wibbo.engine.BingoController.Aliases)
        {
            AliasRegistry.RegisterAlias(alias, type);
        }
        // The chest kinds and the locales the records name.
        _ = Chest.CHEST_1;
        _ = WibboLocaleManager.ME;
        var field = typeof(AliasRegistry).GetField("aliases", BindingFlags.NonPublic | BindingFlags.Static)!;
        return new Dictionary<string, Type>((Dictionary<string, Type>)field.GetValue(null)!);
    }

    private static IEnumerable<string> ServerReadAliases()
    {
        var field = typeof(WireRegistry).GetField("entries", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((IDictionary)field.GetValue(Protocol.Registry)!).Keys.Cast<string>();
    }

    /// <summary>The records that take their alias as a value, with the aliases the server writes them under.</summary>
    private static readonly Dictionary<string, string[]> AliasTaking = new()
    {
        ["CollectAnswer"] = ["advcc", "advtc", "tttc"],
        ["ChatRecord"] = ["ycz", "ypg", "ypo"],
        ["Bare"] = ["advy", "stud", "tlpe", "vipc", "vipu"],
        ["TextMap"] = ["dt", "rps"],
        ["Gadget"] = ["vpdb", "vpdcpu", "vpxp", "vplu", "vpxm", "vpkm", "vpnma", "vpto"],
    };

    /// <summary>Records whose shape depends on their alias: the ids a collection echoes, the gadgets without an extra value.</summary>
    private static readonly Dictionary<string, Func<IWireObject>> Shaped = new()
    {
        ["advtc"] = () => new com.quarnix.server.adventure.CollectAnswer("advtc", [1, 2, 3], true),
        ["advcc"] = () => new com.quarnix.server.adventure.CollectAnswer("advcc", [1, 2], true),
        ["tttc"] = () => new com.quarnix.server.adventure.CollectAnswer("tttc", [1], true),
        ["vpdb"] = () => Gadget("vpdb"),
        ["vpdcpu"] = () => Gadget("vpdcpu"),
        ["vplu"] = () => Gadget("vplu"),
        ["vpnma"] = () => Gadget("vpnma"),
        ["vpto"] = () => Gadget("vpto"),
    };

    private static com.quarnix.server.vip.Gadget Gadget(string alias) => new(alias, 1, 0, Money.Of(1000, energies: -2), null);

    /// <summary>What the walk cannot make up, each shown by the test named: a limited promo is read only for a product of
    /// the store's catalogue (OfferTests), a spin only on the wheel it turns (VipWheelScreenTests).</summary>
    private static readonly HashSet<string> NeedState = ["tlp", "vsp"];

    /// <summary>The game's messages that are made only from the state they report, each shown by the test named: a call
    /// from a card of the round (the rounds over the local server, RoomTests), a kick from the room's engine
    /// (TourneyTests.RoundsPushKickAndCollectAgainstTheServer), a diff from a real wallet (GadgetTests), a screen session
    /// from one of the rooms (ScreenSessionTests), a chat action from its kind (ChatRequestTests).</summary>
    private static readonly HashSet<string> MadeFromState = ["bc", "yk", "bdi", "ssn", "yca"];

    /// <summary>Fields that do not come back by design: "g" reaches the game with one list and leaves it with two; a payment
    /// names its product by the store's catalogue (PaymentFlowTests).</summary>
    private static readonly Dictionary<string, string[]> NotEchoed = new() { ["g"] = ["Consumes"], ["mobp"] = ["ProductId"] };

    /// <summary>One value of every record class the server writes (one per alias for those above), its fields generated.</summary>
    private static List<IWireObject> ServerRecords()
    {
        var records = new List<IWireObject>();
        foreach (var type in typeof(Protocol).Assembly.GetTypes()
                     .Where(t => typeof(IWireObject).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false, ContainsGenericParameters: false })
                     .OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (type == typeof(GameRef))
            {
                // Every room the server runs, under its own alias; the other games are registered but never sent.
                records.AddRange(new[] { "Dede", "Monkey", "Bat", "Panda" }.Select(id => new GameRef(id)));
                continue;
            }
            foreach (var alias in AliasTaking.GetValueOrDefault(type.Name) ?? [null!])
            {
                try
                {
                    if (alias != null && Shaped.TryGetValue(alias, out var shaped))
                    {
                        records.Add(shaped());
                    }
                    else if (new Samples { Alias = alias }.Make(type, 0) is IWireObject record)
                    {
                        records.Add(record);
                    }
                }
                catch (TargetInvocationException e)
                {
                    throw new InvalidOperationException("no sample of " + type.Name + ": " + e.InnerException?.Message, e);
                }
            }
        }
        return records;
    }

    /// <summary>Generated field values: numbers 1 and up, short texts, one element in each list, nested records built alike.</summary>
    private sealed class Samples
    {
        /// <summary>Texts whose field names say what they hold.</summary>
        private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
        {
            ["currency"] = "USD", ["grouplocale"] = "en_US", ["translationlocale"] = "en_US", ["locale"] = "en_US",
            ["category"] = "Tickets", ["type"] = "PHONE",
        };

        private static readonly Dictionary<Type, object?> keptValues = [];

        private static object? Kept(Type type)
        {
            if (!keptValues.TryGetValue(type, out var value))
            {
                value = AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name?.StartsWith("Wibbo.", StringComparison.Ordinal) == true
                        && !a.GetName().Name!.EndsWith("Tests", StringComparison.Ordinal))
                    .SelectMany(a => a.GetTypes()).SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
                    .Where(f => f.FieldType == type && f.IsInitOnly && f.Name != "Empty" && !f.DeclaringType!.ContainsGenericParameters)
                    .OrderBy(f => f.DeclaringType!.FullName, StringComparer.Ordinal).ThenBy(f => f.MetadataToken)
                    .Select(f => f.GetValue(null)).FirstOrDefault(v => v != null);
                keptValues[type] = value;
            }
            return value;
        }

        private int next;
        private readonly Stack<string> building = new();

        /// <summary>The alias of a record that takes its alias as a value.</summary>
        public string? Alias { get; init; }

        /// <summary>The alias of such a record inside another: a room chat holds a room's chat, the rest a contact.</summary>
        private string NestedAlias(string record) => record switch
        {
            "ChatRecord" => building.Contains("RoomChat") ? "ypo" : "ycz",
            "Gadget" => "vpxp",
            _ => AliasTaking[record][0],
        };

        private object? Make(ParameterInfo parameter, int depth)
        {
            var type = Nullable.GetUnderlyingType(parameter.ParameterType) ?? parameter.ParameterType;
            if (type == typeof(string) && parameter.Name is { } name)
            {
                if (name.Equals("alias", StringComparison.OrdinalIgnoreCase) && parameter.Member.DeclaringType is { } record
                    && AliasTaking.ContainsKey(record.Name))
                {
                    return building.Count == 1 && Alias != null ? Alias : NestedAlias(record.Name);
                }
                if (Named.TryGetValue(name, out var text)) return text;
            }
            // A chat message's kind: a plain one, whose text is not a group event.
            if (type == typeof(int) && parameter.Name == "Type" && parameter.Member.DeclaringType?.Name == "ChatMessageRecord") return 0;
            return Make(parameter.ParameterType, depth);
        }

        public object? Make(Type type, int depth)
        {
            if (Nullable.GetUnderlyingType(type) is { } inner)
            {
                return Make(inner, depth);
            }
            if (type.IsEnum)
            {
                var values = Enum.GetValues(type);
                return values.Length > 1 ? values.GetValue(1) : values.GetValue(0);
            }
            if (type == typeof(int)) return 1;
            if (type == typeof(long)) return 1_798_560_000_000L + ++next;
            if (type == typeof(short)) return (short)1;
            if (type == typeof(byte)) return (byte)1;
            if (type == typeof(bool)) return true;
            if (type == typeof(float)) return 1.5f;
            if (type == typeof(double)) return 2.5;
            if (type == typeof(string)) return "t" + ++next;
            if (type == typeof(DateTimeOffset)) return new DateTimeOffset(2026, 12, 1, 0, 0, 0, TimeSpan.Zero).AddSeconds(++next);
            if (type == typeof(DateTime)) return new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(++next);
            // A value of any class: none, and no element in a list of them.
            if (type == typeof(object) || type == typeof(IWireObject))
            {
                return null;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
            {
                var args = type.GetGenericArguments();
                return Activator.CreateInstance(type, Make(args[0], depth + 1), Make(args[1], depth + 1));
            }
            if (type.IsArray)
            {
                var array = Array.CreateInstance(type.GetElementType()!, depth > 3 ? 0 : 1);
                if (array.Length > 0) array.SetValue(Make(type.GetElementType()!, depth + 1), 0);
                return array;
            }
            if (type.IsGenericType && type.GetGenericArguments().Length is 1 or 2 && typeof(IEnumerable).IsAssignableFrom(type))
            {
                var args = type.GetGenericArguments();
                if (args.Length == 2)
                {
                    var map = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(args))!;
                    if (depth <= 3) map.Add(Make(args[0], depth + 1)!, Make(args[1], depth + 1));
                    return map;
                }
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(args))!;
                if (depth <= 3 && args[0] != typeof(object) && args[0] != typeof(IWireObject)) list.Add(Make(args[0], depth + 1));
                return list;
            }
            if (depth > 6)
            {
                return null;
            }
            if (type.IsAbstract || type.IsInterface)
            {
                return null;
            }
            // A class whose values are kept somewhere (the games, the stats actions, the chest kinds, the locales) gives
            // one of those: a new one would take the place of a real one in the table it enters itself in.
            if (Kept(type) is { } kept)
            {
                return kept;
            }
            // The fullest constructor with generated values; where those make no sense (a game must be one of the games,
            // a money needs a real action), the empty constructor, or else the first value the class itself offers.
            foreach (var constructor in type.GetConstructors().OrderByDescending(c => c.GetParameters().Length))
            {
                building.Push(type.Name);
                try
                {
                    return constructor.Invoke([.. constructor.GetParameters().Select(p => Make(p, depth + 1))]);
                }
                catch (TargetInvocationException)
                {
                }
                finally
                {
                    building.Pop();
                }
            }
            var known = type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == type).Select(f => f.GetValue(null))
                .Concat(type.GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == type).Select(p => p.GetValue(null)));
            return known.FirstOrDefault(v => v != null);
        }
    }

    private static object? ClientReadsWhole(byte[] bytes)
    {
        var stream = new MemoryStream(bytes);
        var value = new AmfReader(stream).ReadAmf3Data();
        if (stream.Position != bytes.Length)
        {
            throw new InvalidDataException((bytes.Length - stream.Position) + " bytes left unread");
        }
        return value;
    }

    private static object? ServerReadsWhole(byte[] bytes)
    {
        var input = new AmfInput(bytes, Protocol.Registry);
        var value = input.ReadAmf3();
        if (input.Remaining != 0)
        {
            throw new InvalidDataException(input.Remaining + " bytes left unread");
        }
        return value;
    }

    /// <summary>The fields of two records that share a name and hold different values, lists and records compared inside.</summary>
    private static IEnumerable<string> Differences(object? written, object? read, int depth)
    {
        if (written is null || read is null || depth > 6)
        {
            if ((written is null) != (read is null) && !(written is string { Length: 0 } || read is string { Length: 0 }))
            {
                yield return "has " + (read ?? "none") + " for " + (written ?? "none");
            }
            yield break;
        }
        var kind = written.GetType();
        if (kind.IsPrimitive || kind.IsEnum || written is string or DateTimeOffset or DateTime or decimal)
        {
            if (!Same(written, read))
            {
                yield return "has " + read + " for " + written;
            }
            yield break;
        }
        if (written is IEnumerable items && read is IEnumerable others)
        {
            var a = items.Cast<object?>().ToList();
            var b = others.Cast<object?>().ToList();
            if (a.Count != b.Count)
            {
                yield return "has " + b.Count + " items for " + a.Count;
                yield break;
            }
            for (var i = 0; i < a.Count; i++)
            {
                foreach (var d in Differences(a[i], b[i], depth + 1)) yield return "[" + i + "] " + d;
            }
            yield break;
        }
        var readProperties = read.GetType().GetProperties().ToDictionary(p => p.Name, StringComparer.Ordinal);
        foreach (var property in kind.GetProperties().Where(p => p.Name != nameof(IWireObject.Alias) && p.GetIndexParameters().Length == 0))
        {
            if (readProperties.TryGetValue(property.Name, out var other) && other.GetIndexParameters().Length == 0)
            {
                foreach (var d in Differences(property.GetValue(written), other.GetValue(read), depth + 1)) yield return property.Name + " " + d;
            }
        }
    }

    private static bool Same(object written, object read) => (written, read) switch
    {
        (DateTimeOffset w, DateTime r) => w.UtcDateTime == r.ToUniversalTime(),
        (DateTimeOffset w, DateTimeOffset r) => w == r,
        (float w, double r) => Math.Abs(w - r) < 1e-6,
        (Enum w, _) => Convert.ToInt64(w, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture)
            == Convert.ToString(read is Enum e ? Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture) : read, System.Globalization.CultureInfo.InvariantCulture),
        _ => Equals(written, read) || Convert.ToString(written, System.Globalization.CultureInfo.InvariantCulture) == Convert.ToString(read, System.Globalization.CultureInfo.InvariantCulture),
    };

    [Fact]
    public void EveryAliasTravelsBothWaysBetweenTheGamesClassesAndTheServersRecords()
    {
        // A player's record stores its locale in the local store, whose settings load on the main thread only: after a
        // test that ran a stage on another thread, this one is made the main thread again.
        MainThread.SetMainThread();
        var client = ClientAliases();
        // The sign-in requests carry what the device told the game.
        var props = new[] { ("hid", "h1"), ("ip", "127.0.0.1"), ("uid", "u1"), ("appleToken", "a1"), ("accessToken", "t1"), ("firstName", "F"), ("lastName", "L"), ("email", "e@x.invalid") }.Where(p => !Props.ME.Contains(p.Item1)).ToList();
        props.ForEach(p => Props.ME.Put(p.Item1, p.Item2));
        try
        {
            Walk(client);
        }
        finally
        {
            props.ForEach(p => Props.ME.Remove(p.Item1));
        }
    }

    private static void Walk(Dictionary<string, Type> client)
    {
        var serverReads = ServerReadAliases().ToHashSet(StringComparer.Ordinal);
        var faults = new List<string>();
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in ServerRecords())
        {
            try
            {
                written.Add(record.Alias);
                if (NeedState.Contains(record.Alias))
                {
                    continue;
                }
                var bytes = GameWire.ServerWrites(record);
                if (!client.TryGetValue(record.Alias, out var type))
                {
                    faults.Add(record.Alias + ": the game has no class for " + record.GetType().Name);
                    continue;
                }
                var read = ClientReadsWhole(bytes);
                if (read?.GetType() != type)
                {
                    faults.Add(record.Alias + ": read as " + read?.GetType().Name + ", not " + type.Name);
                    continue;
                }
                if (read is RequestReplyDto && serverReads.Contains(record.Alias))
                {
                    // Back to the server: every field of the same name reads as the server wrote it.
                    var back = ServerReadsWhole(GameWire.ClientWrites(read));
                    var ignored = NotEchoed.GetValueOrDefault(record.Alias) ?? [];
                    if (Differences(record, back, 0).FirstOrDefault(d => !ignored.Any(f => d.StartsWith(f + " ", StringComparison.Ordinal))) is { } difference)
                    {
                        faults.Add(record.Alias + ": back from the game " + difference);
                    }
                }
            }
            catch (Exception e)
            {
                faults.Add(record.Alias + " (" + record.GetType().Name + "): " + e.GetType().Name + " " + e.Message);
            }
        }

        foreach (var alias in serverReads.Order(StringComparer.Ordinal))
        {
            if (!client.TryGetValue(alias, out var type))
            {
                faults.Add(alias + ": the server reads it, the game has no class for it");
                continue;
            }
            if (MadeFromState.Contains(alias))
            {
                continue;
            }
            try
            {
                var sent = new Samples().Make(type, 0);
                var read = ServerReadsWhole(GameWire.ClientWrites(sent));
                if (read is null or UnreadMessage)
                {
                    faults.Add(alias + ": the server did not read the game's " + type.Name);
                }
            }
            catch (Exception e)
            {
                faults.Add(alias + " (" + type.Name + " to the server): " + e.GetType().Name + " " + e.Message);
            }
        }
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults));
        Assert.True(written.Count > 150 && serverReads.Count > 60, written.Count + " aliases written, " + serverReads.Count + " read");
    }
}
