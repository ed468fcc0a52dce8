/*
 * Checks what opening a Store does to a server.db that is damaged, foreign or empty, and which
 * unusual but sound contents it accepts. Most tests build a good file with Made, which goes
 * through Store itself, then spoil it with Sql, which reaches the file over a plain SQLite
 * connection. Where a file must be refused, its bytes are read after the damage and before the
 * opening, so the later comparison shows only what the opening did. Stores and connections must be
 * closed before the bytes are read or the folder is deleted.
 */
using com.quarnix.server.accounts;

namespace com.quarnix.server.tests;

/// <summary>A damaged database is reported in words and left byte for byte as it was.</summary>
public sealed class StoreFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every case, so the fixed name server.db in this
    /// folder never meets a file of another case.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("wibbo-store-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("cut")]
    [InlineData("garbage")]
    public void ADamagedFileIsReportedAndNeverOverwritten(string damage)
    {
        var file = Path.Combine(folder, "server.db");
        // The block closes the store before the bytes are read; an open one could still hold
        // changes outside the main file.
        using (var store = new Store(file))
        {
            store.Begin();
            for (var i = 0; i < 200; i++) store.Create("device-" + i, Rules.LoadBuiltIn().Accounts, "en_US", DateTimeOffset.UnixEpoch);
            store.Commit();
        }
        var whole = File.ReadAllBytes(file);
        // The cut keeps the first half, so the header that marks a SQLite file survives and only
        // later pages are missing. The garbage has no such header: its bytes run 0, 7, 14 and so
        // on, and the cast keeps the low eight bits, so index 37 gives 259 and is stored as 3.
        var damaged = damage == "cut" ? whole[..(whole.Length / 2)] : [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7))];
        File.WriteAllBytes(file, damaged);

        var e = Assert.Throws<InvalidOperationException>(() => new Store(file));

        Assert.Contains("damaged", e.Message, StringComparison.Ordinal);
        Assert.Contains(file, e.Message, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(file));
    }

    /// <summary>
    /// Returns the path only after the store is closed, as the using ends with the method, so
    /// callers can open or read the file at once. The first account gets pid 1001, the number that
    /// the damaging statements name.
    /// </summary>
    string Made(int accounts = 1)
    {
        var file = Path.Combine(folder, "server.db");
        using var store = new Store(file);
        store.Begin();
        for (var i = 0; i < accounts; i++) store.Create("device-" + i, Rules.LoadBuiltIn().Accounts, "en_US", DateTimeOffset.UnixEpoch);
        store.Commit();
        return file;
    }

    /// <summary>
    /// Runs statements without Store's knowledge. Pooling is off because a pooled connection would
    /// keep the file open after its disposal, in the way of the byte reads and of deleting the
    /// folder.
    /// </summary>
    static void Sql(string file, string sql)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(
            new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Runs all the statements in the text, which the longer batches rely on. The count of
        // changed rows is dropped, so an UPDATE that met no row would show up only later, when the
        // store opens without the expected exception.
        command.ExecuteNonQuery();
    }

    // A record the game could not read would fail every request that met it: it is refused when the file opens, with
    // the record and the value named, and the file is left as it was.
    [Theory]
    [InlineData("UPDATE wallets SET credits = 9999999999 WHERE pid = 1001", "wallets record of player 1001 holds 9999999999 as credits")]
    [InlineData("UPDATE wallets SET tickets = 'lots' WHERE pid = 1001", "wallets record of player 1001 holds \"lots\" as tickets")]
    [InlineData("UPDATE accounts SET session = 1.5 WHERE pid = 1001", "accounts record of player 1001 holds 1.5 as session")]
    [InlineData("INSERT INTO int_flags VALUES (1001, 7, -2147483649)", "int_flags record of player 1001 holds -2147483649 as value")]
    [InlineData("ALTER TABLE wallets DROP COLUMN vpoints", "no such column: vpoints")]
    public void A_record_the_game_cannot_read_is_reported_with_its_reason(string damage, string reason)
    {
        // The numbers lie just outside or far outside an int: 9999999999 is above 2147483647, and
        // -2147483649 is one below the smallest int. The others are a text and a fraction where a
        // whole number belongs, and a missing column, for which the reason is SQLite's own
        // message.
        var file = Made();
        Sql(file, damage);
        // Read after Sql has closed its connection, so the damage is already part of these bytes.
        var before = File.ReadAllBytes(file);

        var e = Assert.Throws<InvalidOperationException>(() => new Store(file));

        Assert.Contains("damaged", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    // The same for a record the server keeps as JSON: a cut, a value of the wrong kind, nothing where a list or a part
    // of a list belongs, or a time no date can hold.
    [Theory]
    [InlineData(0, "chat", "{\"NextChat\":2,\"Chats\":[{\"Id\":1,", "everyone's chat record cannot be read")]
    [InlineData(0, "chat", "{\"Chats\":null}", "everyone's chat record cannot be read")]
    [InlineData(0, "chat", "{\"Chats\":[{\"Messages\":[{\"Mid\":1,\"Key\":5}]}]}", "everyone's chat record cannot be read")]
    [InlineData(1001, "tourney:Dede", "{\"TourneyId\":1,\"StartMillis\":0,\"Points\":\"x\",\"Rounds\":0,\"ExtraRounds\":0,\"GrantedExtra\":false,\"Jackpot\":false,\"Grants\":[]}", "player 1001's tourney:Dede record cannot be read")]
    [InlineData(1001, "tourney:Dede", "{\"TourneyId\":1,\"StartMillis\":0,\"Points\":0,\"Rounds\":0,\"ExtraRounds\":0,\"GrantedExtra\":false,\"Jackpot\":false,\"Grants\":null}", "player 1001's tourney:Dede record cannot be read")]
    [InlineData(1001, "season", "null", "player 1001's season record cannot be read: it holds nothing")]
    [InlineData(1001, "bonus", "", "player 1001's bonus record cannot be read")]
    [InlineData(0, "chat", "{\"Chats\":[{\"Id\":1,\"Kind\":\"ypo\",\"Messages\":[null]}]}", "everyone's chat record cannot be read: it holds nothing at Chats[0].Messages[0]")]
    [InlineData(0, "chat", "{\"Chats\":[{\"Id\":1,\"Kind\":\"ypo\",\"Messages\":[{\"Mid\":1,\"Time\":9223372036854775807}]}]}", "it holds 9223372036854775807 as Chats[0].Messages[0].Time, which is no time the game can hold")]
    [InlineData(0, "chat", "{\"Chats\":[{\"Id\":1,\"Kind\":\"ypo\",\"Members\":[{\"Pid\":1001,\"Join\":1,\"Exit\":-9223372036854775808}]}]}", "it holds -9223372036854775808 as Chats[0].Members[0].Exit")]
    [InlineData(0, "chat", "{\"Pending\":{\"1001\":[null]}}", "it holds nothing at Pending[1001][0]")]
    [InlineData(1001, "tourney:Dede", "{\"TourneyId\":1,\"StartMillis\":0,\"Points\":0,\"Rounds\":0,\"ExtraRounds\":0,\"GrantedExtra\":false,\"Jackpot\":false,\"Grants\":[null]}", "player 1001's tourney:Dede record cannot be read: it holds nothing at Grants[0]")]
    [InlineData(1001, "tourney:Dede", "{\"TourneyId\":1,\"StartMillis\":9223372036854775807,\"Points\":0,\"Rounds\":0,\"ExtraRounds\":0,\"GrantedExtra\":false,\"Jackpot\":false,\"Grants\":[]}", "as StartMillis, which is no time")]
    [InlineData(0, "jackpots:Dede", "[{\"Pid\":1001,\"Millis\":1},null]", "everyone's jackpots:Dede record cannot be read: it holds nothing at [1]")]
    [InlineData(1001, "season", "{\"AdventureId\":1,\"Chapters\":{\"3\":{\"StartMillis\":1,\"Missions\":{\"5\":null}}}}", "it holds nothing at Chapters[3].Missions[5]")]
    [InlineData(1001, "bonus", "{\"LastCollectMillis\":9223372036854775807}", "it holds 9223372036854775807 as LastCollectMillis")]
    [InlineData(1001, "crossoffers", "{\"Collected\":[\"a\",null]}", "it holds nothing at Collected[1]")]
    [InlineData(1001, "grants", "[null]", "player 1001's grants record cannot be read: it holds nothing at [0]")]
    public void A_kept_record_the_game_cannot_read_is_reported_with_its_owner(int pid, string key, string value, string reason)
    {
        // Pid 0 marks a record that belongs to everyone, and the message must then say
        // "everyone's" instead of naming a player. Where a value inside the JSON is at fault, the
        // message gives the path to it, with list places counted from 0: the second entry of a
        // bare list is [1].
        var file = Made();
        // Single quotes are doubled so that a value holding one stays a single SQL literal. An
        // empty value is stored as an empty text, not as NULL.
        Sql(file, $"INSERT INTO meta VALUES ({pid}, '{key}', '{value.Replace("'", "''", StringComparison.Ordinal)}')");
        var before = File.ReadAllBytes(file);

        var e = Assert.Throws<InvalidOperationException>(() => new Store(file));

        Assert.Contains("damaged", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Fact]
    public void Kept_records_of_the_right_shape_and_plain_texts_open()
    {
        var file = Made();
        // Holds values at the edge of what is allowed. 253402300799999 and -62135596800000 are the
        // last and first milliseconds a DateTimeOffset can hold, so both pass as times. The
        // largest long passes as Rid, though it is refused where a time belongs, and a null Exit
        // is accepted. The push_token is no JSON at all and must not be parsed as such.
        Sql(file, """
            INSERT INTO meta VALUES (1001, 'tourney:Dede', '{"TourneyId":1,"StartMillis":5,"Points":70,"Rounds":2,"ExtraRounds":0,"GrantedExtra":false,"Jackpot":false,"Grants":[{"Band":1,"Millis":9}]}');
            INSERT INTO meta VALUES (0, 'chat', '{"NextChat":2,"NextMid":2,"Chats":[{"Id":1,"Kind":"ypo","Members":[{"Pid":1001,"Join":1,"Exit":null}],"Messages":[{"Mid":1,"Sender":900001,"Text":"Hi Guest!","Time":1,"Type":0}]}]}');
            INSERT INTO meta VALUES (1001, 'season', '{"AdventureId":1,"JoinMillis":0,"Chapters":{"3":{"StartMillis":253402300799999,"GrantMillis":0,"Missions":{"5":{"Count":2,"GrantMillis":-62135596800000}}}}}');
            INSERT INTO meta VALUES (1001, 'vip', '{"PeakId":2,"Collections":1,"Painted":[true,false,true]}');
            INSERT INTO meta VALUES (1001, 'crossoffers', '{"Collected":["a","b"]}');
            INSERT INTO meta VALUES (1001, 'grants', '[{"Type":1,"Rid":9223372036854775807,"Message":null,"Money":null}]');
            INSERT INTO meta VALUES (1001, 'push_token', '{not json');
            """);

        using var store = new Store(file);

        Assert.Equal("{not json", store.Meta(1001, "push_token"));
    }

    [Fact]
    public void Another_programs_database_is_refused_before_anything_is_written_to_it()
    {
        var file = Path.Combine(folder, "server.db");
        // Made is not used here: SQLite creates the missing file when the connection opens, so the
        // file never had any of Store's tables.
        Sql(file, "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('mine')");
        var before = File.ReadAllBytes(file);

        var e = Assert.Throws<InvalidOperationException>(() => new Store(file));

        Assert.Contains("no accounts table", e.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(file));
        // A write-ahead log beside the file would betray an opening that had begun to work on it
        // before looking at its tables.
        Assert.False(File.Exists(file + "-wal"));
    }

    [Fact]
    public void An_empty_file_is_a_new_database_unless_a_player_played_here()
    {
        var file = Path.Combine(folder, "server.db");
        File.WriteAllBytes(file, []);
        // SQLite takes a file of no bytes for a new database, so only accountsExpected can tell a
        // lost database from a fresh one. The refusal has to come first and leave the file empty,
        // because the second opening uses the same file.
        var e = Assert.Throws<InvalidOperationException>(() => new Store(file, accountsExpected: true));
        Assert.Contains("empty", e.Message, StringComparison.Ordinal);
        Assert.Empty(File.ReadAllBytes(file));

        using var store = new Store(file);
        store.Begin();
        Assert.Equal(1001, store.Create("device", Rules.LoadBuiltIn().Accounts, "en_US", DateTimeOffset.UnixEpoch).Pid);
        store.Commit();
    }
}
