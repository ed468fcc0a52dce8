using Microsoft.Data.Sqlite;

namespace com.quarnix.server.accounts;

public sealed record Account(int Pid, string Device, string? Name, int Pix, int LoginCount, string Currency, string Locale, long SessionId);

/// <summary>The server's state in one SQLite file. Every request runs in one transaction, committed before it is answered.</summary>
public sealed class Store : IDisposable
{
    readonly SqliteConnection connection;
    SqliteTransaction? transaction;

    /// <param name="file">The database; made when missing.</param>
    /// <param name="accountsExpected">Whether the data folder shows that a player played here, so that an empty file
    /// is what is left of a database rather than a new one.</param>
    public Store(string file, bool accountsExpected = false)
    {
        var empty = File.Exists(file) && new FileInfo(file).Length == 0;
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        try
        {
            if (empty && accountsExpected)
            {
                throw new InvalidOperationException(Damaged(file, "it is empty, though the preferences beside it are a player's"));
            }
            connection.Open();
            // A damaged file is reported and left as it is: the accounts in it may still be saved by hand. Everything is
            // looked at before the first write.
            if (Scalar("PRAGMA quick_check") is not "ok" and var problem)
            {
                throw new InvalidOperationException(Damaged(file, problem?.ToString() ?? "no answer to a check"));
            }
            if (Look() is { } unreadable)
            {
                throw new InvalidOperationException(Damaged(file, unreadable));
            }
            Prepare();
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new InvalidOperationException(Damaged(file, e.Message), e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static string Damaged(string file, string problem) =>
        $"The game's database {file} is damaged or unreadable ({problem}). It was left untouched: move it away to start afresh.";

    // The whole numbers each table's records are read as: 32-bit ones, then 64-bit ones. The key names the record in a
    // report.
    static readonly (string Table, string Key, string[] Int32s, string[] Int64s)[] Numbers =
    [
        ("accounts", "pid", ["pid", "pix", "login_count"], ["session", "created"]),
        ("wallets", "pid", ["pid", "tickets", "energies", "points", "credits", "vpoints"], []),
        ("bool_flags", "pid", ["pid", "code"], []),
        ("int_flags", "pid", ["pid", "code", "value"], []),
        ("text_flags", "pid", ["pid", "code"], []),
        ("props", "pid", ["pid"], []),
        ("meta", "pid", ["pid"], []),
        ("credentials", "pid", ["pid"], []),
        ("device_links", "pid", ["pid"], []),
        ("verifications", "rowid", ["tries"], ["sent", "verified"]),
        ("dispatches", "rowid", [], ["at"]),
        ("counters", "name", [], ["value"]),
    ];

    /// <summary>
    /// Why the file cannot be this game's database, or null. A file with tables must have the accounts table; every
    /// record must hold whole numbers that fit where the game reads them, or the first request that met one would fail.
    /// </summary>
    string? Look()
    {
        var tables = new HashSet<string>(StringComparer.Ordinal);
        using (var command = Command("SELECT name FROM sqlite_master WHERE type = 'table'"))
        using (var r = command.ExecuteReader())
        {
            while (r.Read()) tables.Add(r.GetString(0));
        }
        if (tables.Count == 0) return null;
        if (!tables.Contains("accounts")) return "it is not the game's database: it has no accounts table";
        foreach (var (table, key, int32s, int64s) in Numbers)
        {
            if (!tables.Contains(table)) continue;
            foreach (var column in int32s.Concat(int64s))
            {
                var wide = int64s.Contains(column);
                var sql = $"SELECT {key}, {column} FROM {table} WHERE typeof({column}) <> 'integer'" +
                    (wide ? "" : $" OR {column} NOT BETWEEN {int.MinValue} AND {int.MaxValue}") + " LIMIT 1";
                using var command = Command(sql);
                using var r = command.ExecuteReader();
                if (r.Read())
                {
                    var value = r.IsDBNull(1) ? "nothing" : r.GetValue(1) is string text ? "\"" + text + "\"" : Convert.ToString(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture);
                    return $"the {table} record of {(key == "pid" ? "player" : key)} {r.GetValue(0)} holds {value} as {column}, " +
                        (wide ? "which is no whole number" : "which is no whole number the game can hold");
                }
            }
        }
        if (tables.Contains("meta"))
        {
            using var command = Command("SELECT pid, key, value FROM meta");
            using var r = command.ExecuteReader();
            while (r.Read())
            {
                var key = r.GetString(1);
                if (StoredRecords.Problem(key, r.IsDBNull(2) ? "" : Convert.ToString(r.GetValue(2), System.Globalization.CultureInfo.InvariantCulture) ?? "") is { } problem)
                {
                    var owner = r.GetInt64(0) == 0 ? "everyone's" : "player " + r.GetInt64(0) + "'s";
                    return $"{owner} {key} record cannot be read: {problem}";
                }
            }
        }
        return null;
    }

    void Prepare()
    {
        Execute("PRAGMA journal_mode=WAL");
        Execute("""
            CREATE TABLE IF NOT EXISTS accounts (
                pid INTEGER PRIMARY KEY AUTOINCREMENT, device TEXT NOT NULL UNIQUE, name TEXT, pix INTEGER NOT NULL DEFAULT 0,
                login_count INTEGER NOT NULL DEFAULT 0, currency TEXT NOT NULL, locale TEXT NOT NULL, session INTEGER NOT NULL DEFAULT 0,
                created INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS wallets (
                pid INTEGER PRIMARY KEY, tickets INTEGER NOT NULL, energies INTEGER NOT NULL, points INTEGER NOT NULL,
                credits INTEGER NOT NULL, vpoints INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS bool_flags (pid INTEGER NOT NULL, code INTEGER NOT NULL, PRIMARY KEY (pid, code));
            CREATE TABLE IF NOT EXISTS int_flags (pid INTEGER NOT NULL, code INTEGER NOT NULL, value INTEGER NOT NULL, PRIMARY KEY (pid, code));
            CREATE TABLE IF NOT EXISTS text_flags (pid INTEGER NOT NULL, code INTEGER NOT NULL, value TEXT NOT NULL, PRIMARY KEY (pid, code));
            CREATE TABLE IF NOT EXISTS props (pid INTEGER NOT NULL, key TEXT NOT NULL, value TEXT, PRIMARY KEY (pid, key));
            CREATE TABLE IF NOT EXISTS counters (name TEXT PRIMARY KEY, value INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS meta (pid INTEGER NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (pid, key));
            CREATE TABLE IF NOT EXISTS credentials (kind TEXT NOT NULL, value TEXT NOT NULL, pid INTEGER NOT NULL, PRIMARY KEY (kind, value));
            CREATE TABLE IF NOT EXISTS device_links (device TEXT PRIMARY KEY, pid INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS verifications (
                device TEXT NOT NULL, kind TEXT NOT NULL, value TEXT NOT NULL, secret TEXT NOT NULL, tries INTEGER NOT NULL,
                sent INTEGER NOT NULL, verified INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (device, kind, value));
            CREATE TABLE IF NOT EXISTS dispatches (device TEXT NOT NULL, at INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS stand_in_users (
                service TEXT NOT NULL, email TEXT NOT NULL, id TEXT NOT NULL, first TEXT NOT NULL, last TEXT NOT NULL,
                PRIMARY KEY (service, email), UNIQUE (service, id));
            CREATE TABLE IF NOT EXISTS money_batches (seq INTEGER PRIMARY KEY AUTOINCREMENT, pid INTEGER NOT NULL, id INTEGER NOT NULL,
                UNIQUE (pid, id));
            CREATE TABLE IF NOT EXISTS stand_in_tokens (digest TEXT PRIMARY KEY, service TEXT NOT NULL, id TEXT NOT NULL, expires INTEGER NOT NULL);
            """);
        // Player ids start well above the bots' and the guests' numbering.
        Execute("INSERT OR IGNORE INTO sqlite_sequence (name, seq) SELECT 'accounts', 1000 WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = 'accounts')");
    }

    public void Dispose()
    {
        transaction?.Dispose();
        connection.Dispose();
    }

    public void Begin() => transaction = connection.BeginTransaction();

    public void Commit()
    {
        transaction?.Commit();
        transaction?.Dispose();
        transaction = null;
    }

    public void Rollback()
    {
        try
        {
            transaction?.Rollback();
        }
        finally
        {
            transaction?.Dispose();
            transaction = null;
        }
    }

    SqliteCommand Command(string sql, params (string Name, object? Value)[] args)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in args) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    object? Scalar(string sql)
    {
        using var command = Command(sql);
        return command.ExecuteScalar();
    }

    int Execute(string sql, params (string, object?)[] args)
    {
        using var command = Command(sql, args);
        return command.ExecuteNonQuery();
    }

    static Account ReadAccount(SqliteDataReader r) => new(
        r.GetInt32(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetString(5), r.GetString(6),
        r.GetInt64(7));

    const string AccountColumns = "pid, device, name, pix, login_count, currency, locale, session";

    /// <summary>The account a device plays: the one a sign-in moved it to, else the one it made.</summary>
    public Account? FindByDevice(string device)
    {
        using (var linked = Command("SELECT pid FROM device_links WHERE device = $d", ("$d", device)))
        {
            if (linked.ExecuteScalar() is long pid && Find((int)pid) is { } moved) return moved;
        }
        using var command = Command("SELECT " + AccountColumns + " FROM accounts WHERE device = $d", ("$d", device));
        using var r = command.ExecuteReader();
        return r.Read() ? ReadAccount(r) : null;
    }

    /// <summary>Makes the device play the account from now on.</summary>
    public void MoveDevice(string device, int pid) =>
        Execute("INSERT INTO device_links VALUES ($d, $p) ON CONFLICT(device) DO UPDATE SET pid = $p", ("$d", device), ("$p", pid));

    /// <summary>The account an e-mail address or a phone number belongs to.</summary>
    public Account? FindByCredential(string kind, string value)
    {
        using var command = Command("SELECT pid FROM credentials WHERE kind = $k AND value = $v", ("$k", kind), ("$v", value));
        return command.ExecuteScalar() is long pid ? Find((int)pid) : null;
    }

    /// <summary>Links a credential to an account, in place of the account's earlier one of that kind.</summary>
    public void LinkCredential(int pid, string kind, string value)
    {
        Execute("DELETE FROM credentials WHERE pid = $p AND kind = $k", ("$p", pid), ("$k", kind));
        Execute("INSERT INTO credentials VALUES ($k, $v, $p) ON CONFLICT(kind, value) DO UPDATE SET pid = $p", ("$k", kind), ("$v", value), ("$p", pid));
    }

    /// <summary>The account's credential of a kind, if it has one.</summary>
    public string? CredentialOf(int pid, string kind)
    {
        using var command = Command("SELECT value FROM credentials WHERE pid = $p AND kind = $k", ("$p", pid), ("$k", kind));
        return command.ExecuteScalar() as string;
    }

    /// <summary>A verification under way, or done and not yet used, for a device and a credential.</summary>
    public sealed record Verification(string Secret, int Tries, DateTimeOffset Sent, bool Verified);

    public Verification? FindVerification(string device, string kind, string value)
    {
        using var command = Command("SELECT secret, tries, sent, verified FROM verifications WHERE device = $d AND kind = $k AND value = $v",
            ("$d", device), ("$k", kind), ("$v", value));
        using var r = command.ExecuteReader();
        return r.Read() ? new Verification(r.GetString(0), r.GetInt32(1), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(2)), r.GetInt64(3) != 0) : null;
    }

    /// <summary>Starts a verification afresh with the digest of its secret and the tries it allows.</summary>
    public void StartVerification(string device, string kind, string value, string secret, int tries, DateTimeOffset sent)
    {
        Execute("INSERT INTO verifications VALUES ($d, $k, $v, $s, $t, $at, 0) " +
            "ON CONFLICT(device, kind, value) DO UPDATE SET secret = $s, tries = $t, sent = $at, verified = 0",
            ("$d", device), ("$k", kind), ("$v", value), ("$s", secret), ("$t", tries), ("$at", sent.ToUnixTimeMilliseconds()));
        Execute("INSERT INTO dispatches VALUES ($d, $at)", ("$d", device), ("$at", sent.ToUnixTimeMilliseconds()));
    }

    public void SetVerificationTries(string device, string kind, string value, int tries) =>
        Execute("UPDATE verifications SET tries = $t WHERE device = $d AND kind = $k AND value = $v",
            ("$t", tries), ("$d", device), ("$k", kind), ("$v", value));

    public void MarkVerified(string device, string kind, string value) =>
        Execute("UPDATE verifications SET verified = 1 WHERE device = $d AND kind = $k AND value = $v", ("$d", device), ("$k", kind), ("$v", value));

    public void EndVerification(string device, string kind, string value) =>
        Execute("DELETE FROM verifications WHERE device = $d AND kind = $k AND value = $v", ("$d", device), ("$k", kind), ("$v", value));

    /// <summary>Records a credential as verified on a device at once: its proof came with the request, nothing was sent.</summary>
    public void RecordVerified(string device, string kind, string value, DateTimeOffset at) =>
        Execute("INSERT INTO verifications VALUES ($d, $k, $v, '', 0, $at, 1) " +
            "ON CONFLICT(device, kind, value) DO UPDATE SET secret = '', tries = 0, sent = $at, verified = 1",
            ("$d", device), ("$k", kind), ("$v", value), ("$at", at.ToUnixTimeMilliseconds()));

    /// <summary>A user of a stand-in sign-in service (the social network's or Apple's), found by the address they signed in with.</summary>
    public sealed record StandInUser(string Service, string Email, string Id, string FirstName, string LastName);

    public StandInUser? FindStandInUser(string service, string email)
    {
        using var command = Command("SELECT id, first, last FROM stand_in_users WHERE service = $s AND email = $e", ("$s", service), ("$e", email));
        using var r = command.ExecuteReader();
        return r.Read() ? new StandInUser(service, email, r.GetString(0), r.GetString(1), r.GetString(2)) : null;
    }

    public StandInUser? FindStandInUserById(string service, string id)
    {
        using var command = Command("SELECT email, first, last FROM stand_in_users WHERE service = $s AND id = $i", ("$s", service), ("$i", id));
        using var r = command.ExecuteReader();
        return r.Read() ? new StandInUser(service, r.GetString(0), id, r.GetString(1), r.GetString(2)) : null;
    }

    public void AddStandInUser(StandInUser user) =>
        Execute("INSERT INTO stand_in_users VALUES ($s, $e, $i, $f, $l)",
            ("$s", user.Service), ("$e", user.Email), ("$i", user.Id), ("$f", user.FirstName), ("$l", user.LastName));

    /// <summary>Keeps the digest of a token a stand-in service handed out, with the user it stands for.</summary>
    public void AddStandInToken(string digest, string service, string id, DateTimeOffset expires) =>
        Execute("INSERT INTO stand_in_tokens VALUES ($d, $s, $i, $x)", ("$d", digest), ("$s", service), ("$i", id), ("$x", expires.ToUnixTimeMilliseconds()));

    /// <summary>The user a token stands for, while it has not expired.</summary>
    public string? StandInTokenUser(string digest, string service, DateTimeOffset now)
    {
        using var command = Command("SELECT id FROM stand_in_tokens WHERE digest = $d AND service = $s AND expires > $n",
            ("$d", digest), ("$s", service), ("$n", now.ToUnixTimeMilliseconds()));
        return command.ExecuteScalar() as string;
    }

    /// <summary>How many codes or links went to a device since a moment.</summary>
    public int DispatchesSince(string device, DateTimeOffset since)
    {
        using var command = Command("SELECT COUNT(*) FROM dispatches WHERE device = $d AND at >= $at", ("$d", device), ("$at", since.ToUnixTimeMilliseconds()));
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public Account? Find(int pid)
    {
        using var command = Command("SELECT " + AccountColumns + " FROM accounts WHERE pid = $p", ("$p", pid));
        using var r = command.ExecuteReader();
        return r.Read() ? ReadAccount(r) : null;
    }

    public Account Create(string device, AccountRules rules, string locale, DateTimeOffset now)
    {
        using (var command = Command(
            "INSERT INTO accounts (device, currency, locale, created) VALUES ($d, $c, $l, $t) RETURNING pid",
            ("$d", device), ("$c", rules.Currency), ("$l", locale), ("$t", now.ToUnixTimeMilliseconds())))
        {
            var pid = Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
            var w = rules.Wallet;
            Execute("INSERT INTO wallets VALUES ($p, $t, $e, $o, $c, $v)",
                ("$p", pid), ("$t", w.Tickets), ("$e", w.Energies), ("$o", w.Points), ("$c", w.Credits), ("$v", w.Vpoints));
            foreach (var code in rules.BoolFlags) SetBoolFlag(pid, code, true);
            foreach (var (code, value) in rules.IntFlags) SetIntFlag(pid, int.Parse(code, System.Globalization.CultureInfo.InvariantCulture), value);
            return Find(pid)!;
        }
    }

    public Account SignIn(int pid)
    {
        // The session proves the player in every request after the welcome: drawn at random, so that no one can tell
        // another's from his own. Kept within the 53 bits any client's numbers hold exactly.
        var session = System.Security.Cryptography.RandomNumberGenerator.GetInt32(1, 1 << 21) * (1L << 32)
            + (System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue) & 0xFFFFFFFFL);
        Execute("UPDATE accounts SET login_count = login_count + 1, session = $s WHERE pid = $p", ("$s", session), ("$p", pid));
        return Find(pid)!;
    }

    public void SetLocale(int pid, string locale) =>
        Execute("UPDATE accounts SET locale = $l WHERE pid = $p", ("$l", locale), ("$p", pid));

    public void SetProfile(int pid, int? pix, string? name)
    {
        if (pix is { } p) Execute("UPDATE accounts SET pix = $x WHERE pid = $p", ("$x", p), ("$p", pid));
        if (name is not null) Execute("UPDATE accounts SET name = $n WHERE pid = $p", ("$n", name), ("$p", pid));
    }

    /// <summary>A counter that only rises, kept across restarts.</summary>
    public long Next(string name)
    {
        Execute("INSERT INTO counters (name, value) VALUES ($n, 1) ON CONFLICT(name) DO UPDATE SET value = value + 1", ("$n", name));
        using var command = Command("SELECT value FROM counters WHERE name = $n", ("$n", name));
        return (long)command.ExecuteScalar()!;
    }

    public WalletRule Wallet(int pid)
    {
        using var command = Command("SELECT tickets, energies, points, credits, vpoints FROM wallets WHERE pid = $p", ("$p", pid));
        using var r = command.ExecuteReader();
        return r.Read() ? new WalletRule(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4)) : new WalletRule(0, 0, 0, 0, 0);
    }

    /// <summary>Adds a delta to the wallet, wrapping like the client's 32-bit arithmetic.</summary>
    public void AddToWallet(int pid, int tickets, int energies, int points, int credits, int vpoints)
    {
        var w = Wallet(pid);
        Execute("UPDATE wallets SET tickets = $t, energies = $e, points = $o, credits = $c, vpoints = $v WHERE pid = $p",
            ("$t", unchecked(w.Tickets + tickets)), ("$e", unchecked(w.Energies + energies)), ("$o", unchecked(w.Points + points)),
            ("$c", unchecked(w.Credits + credits)), ("$v", unchecked(w.Vpoints + vpoints)), ("$p", pid));
    }

    /// <summary>Money batches remembered for each player: a client sends again only what it sent lately.</summary>
    public const int KeptBatches = 64;

    /// <summary>Remembers a money batch as applied; false when it was applied before.</summary>
    public bool KeepBatch(int pid, long id)
    {
        if (Execute("INSERT OR IGNORE INTO money_batches (pid, id) VALUES ($p, $i)", ("$p", pid), ("$i", id)) == 0) return false;
        Execute("""
            DELETE FROM money_batches WHERE pid = $p AND seq <= (SELECT seq FROM money_batches WHERE pid = $p ORDER BY seq DESC LIMIT 1 OFFSET $k)
            """, ("$p", pid), ("$k", KeptBatches));
        return true;
    }

    /// <summary>The ids of the player's money batches applied lately, oldest first.</summary>
    public List<long> AppliedBatches(int pid) =>
        Rows("SELECT id FROM money_batches WHERE pid = $p ORDER BY seq", pid, r => r.GetInt64(0));

    public void SetBoolFlag(int pid, int code, bool set)
    {
        if (set) Execute("INSERT OR IGNORE INTO bool_flags VALUES ($p, $c)", ("$p", pid), ("$c", code));
        else Execute("DELETE FROM bool_flags WHERE pid = $p AND code = $c", ("$p", pid), ("$c", code));
    }

    public List<int> BoolFlags(int pid) =>
        Rows("SELECT code FROM bool_flags WHERE pid = $p ORDER BY code", pid, r => r.GetInt32(0));

    public void SetIntFlag(int pid, int code, int value)
    {
        if (value == 0) Execute("DELETE FROM int_flags WHERE pid = $p AND code = $c", ("$p", pid), ("$c", code));
        else Execute("INSERT INTO int_flags VALUES ($p, $c, $v) ON CONFLICT(pid, code) DO UPDATE SET value = $v", ("$p", pid), ("$c", code), ("$v", value));
    }

    public List<KeyValuePair<int, int>> IntFlags(int pid) =>
        Rows("SELECT code, value FROM int_flags WHERE pid = $p ORDER BY code", pid, r => new KeyValuePair<int, int>(r.GetInt32(0), r.GetInt32(1)));

    public void SetTextFlag(int pid, int code, string? value)
    {
        if (value is null) Execute("DELETE FROM text_flags WHERE pid = $p AND code = $c", ("$p", pid), ("$c", code));
        else Execute("INSERT INTO text_flags VALUES ($p, $c, $v) ON CONFLICT(pid, code) DO UPDATE SET value = $v", ("$p", pid), ("$c", code), ("$v", value));
    }

    public List<KeyValuePair<int, string>> TextFlags(int pid) =>
        Rows("SELECT code, value FROM text_flags WHERE pid = $p ORDER BY code", pid, r => new KeyValuePair<int, string>(r.GetInt32(0), r.GetString(1)));

    /// <summary>Each row a query of one player's records gives, read by the given reader.</summary>
    List<T> Rows<T>(string sql, int pid, Func<SqliteDataReader, T> read)
    {
        using var command = Command(sql, ("$p", pid));
        using var r = command.ExecuteReader();
        var list = new List<T>();
        while (r.Read()) list.Add(read(r));
        return list;
    }

    public void SetProp(int pid, string key, string? value) =>
        Execute("INSERT INTO props VALUES ($p, $k, $v) ON CONFLICT(pid, key) DO UPDATE SET value = $v", ("$p", pid), ("$k", key), ("$v", value));

    /// <summary>The server's own record of a player's meta game (tourneys, VIP, bonus...), as JSON text; none when absent.</summary>
    public string? Meta(int pid, string key)
    {
        using var command = Command("SELECT value FROM meta WHERE pid = $p AND key = $k", ("$p", pid), ("$k", key));
        return command.ExecuteScalar() as string;
    }

    public void SetMeta(int pid, string key, string value) =>
        Execute("INSERT INTO meta VALUES ($p, $k, $v) ON CONFLICT(pid, key) DO UPDATE SET value = $v", ("$p", pid), ("$k", key), ("$v", value));

    public void RemoveMeta(int pid, string key) => Execute("DELETE FROM meta WHERE pid = $p AND key = $k", ("$p", pid), ("$k", key));

    /// <summary>Unlinks the account's credential of a kind.</summary>
    public void UnlinkCredential(int pid, string kind) =>
        Execute("DELETE FROM credentials WHERE pid = $p AND kind = $k", ("$p", pid), ("$k", kind));

    /// <summary>
    /// No device plays the account any more: the next hello of those devices is a stranger's. The account stays, and a
    /// credential linked to it still signs in to it.
    /// </summary>
    public void ForgetDevices(int pid)
    {
        Execute("DELETE FROM device_links WHERE pid = $p", ("$p", pid));
        Execute("UPDATE accounts SET device = $d WHERE pid = $p", ("$p", pid), ("$d", "forgotten:" + pid.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public DateTimeOffset Created(int pid)
    {
        using var command = Command("SELECT created FROM accounts WHERE pid = $p", ("$p", pid));
        return command.ExecuteScalar() is long millis ? DateTimeOffset.FromUnixTimeMilliseconds(millis) : DateTimeOffset.UnixEpoch;
    }
}
