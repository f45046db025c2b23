/*
 * Checks how a database file is brought to the server's schema when it is opened, and that nothing
 * done later changes it. Most tests write a starting file through a plain connection, open it with
 * GameDb or a whole server, then read the schema text, the version stamp or the rows back from the
 * file over a read-only connection. The file in dataDir is what ties these steps together, so a
 * file is written before the database under test opens it. Both plain connections are unpooled,
 * which leaves no handle of their own behind. Two tests go further: one looks at a child process's
 * exit, the other sends commands over HTTP.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>
/// The schema is made when the database opens and says its version: an older file is brought up to it with its
/// rows kept, a newer one is refused, and no request made afterwards changes it.
/// </summary>
public sealed class GameSchemaTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this initializer runs once a case and
    /// Dispose follows it.
    /// </summary>
    readonly string dataDir = ServerPost.DataDir("schema");
    string DbFile => Path.Combine(dataDir, "pawbright.db");

    /// <summary>
    /// Runs after each test case, and the bag version test also calls it by hand to begin again
    /// with no file, so it must leave the instance usable and bear being run twice.
    /// </summary>
    public void Dispose()
    {
        // A pooled connection keeps the file open after it is disposed, and on Windows an open
        // file can't be deleted, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        // A folder that was never made throws DirectoryNotFoundException, which is an IOException,
        // so that case passes here as well.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>Writes the file with a plain connection, as another server would have left it.</summary>
    void WriteFile(string sql)
    {
        // Does nothing when the folder exists, so the order of making the folder and writing the
        // file needs no care in the tests.
        Directory.CreateDirectory(dataDir);
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbFile, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Read-only mode means a check can't change the file it looks at, and a missing file fails
    /// instead of being created empty. The connection closes on return, so the delegate must return
    /// finished values and not a reader.
    /// </summary>
    T ReadFile<T>(Func<SqliteConnection, T> read)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbFile, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        c.Open();
        return read(c);
    }

    /// <summary>
    /// Gives the whole schema as one text to compare, a line for each entry, such as "table later:
    /// CREATE TABLE later (x INTEGER)". Sorting by type and name keeps the order in which things
    /// were made out of the comparison. SQLite's automatic indexes have a NULL sql, and joining
    /// NULL with || would make their whole line NULL, hence the COALESCE.
    /// </summary>
    static string Schema(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT type || ' ' || name || ': ' || COALESCE(sql, '') FROM sqlite_master ORDER BY type, name";
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add(r.GetString(0));
        return string.Join("\n", rows);
    }

    static long Long(SqliteConnection c, string sql) => Convert.ToInt64(GameDb.Scalar(c, sql), CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_database_of_the_unversioned_server_opens_upgraded_with_its_players_bags_and_dogs()
    {
        WriteFile(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Session", "Schema", "unversioned.sql")));
        // SQLite's user_version is 0 in a file that never set it, which is how an unversioned file
        // is told apart.
        Assert.Equal(0, ReadFile(GameSchema.Stamped));

        // The block ends the server before the stamp is read, so the last check sees what it left
        // in the file.
        await using (var server = await ReferenceServer.StartAsync(0, dataDir))
        {
            // The old devices log in to their own players, not to new ones.
            Assert.Equal(1, server.Accounts.LoginByDevice("old-device-1"));
            Assert.Equal(2, server.Accounts.LoginByDevice("old-device-2"));
            Assert.Equal(new PlayerRow(1, "Biscuit", 1, 0, 1234, 56, 7), server.Accounts.GetPlayer(1));
            Assert.Equal(["Rex"], server.Store.Dogs(1).Select(d => d.Name));
            Assert.Equal(["Luna"], server.Store.Dogs(2).Select(d => d.Name));
            // Sorted, so the order in which the bag returns its rows doesn't matter.
            Assert.Equal(["10101400", "10301000", "41010001"], BagStore.Rows(server.Db, 2).Select(r => r.ItemId).Order());
            // A table no request of that server had made is there, with its latest columns.
            using var c = server.Db.Open();
            // Naming req in the query makes it fail if either the table or that column is absent;
            // the count of 0 only says that no gift was made up.
            Assert.Equal(0, Long(c, "SELECT COUNT(*) FROM gifts WHERE req = 0"));
        }
        Assert.Equal(GameSchema.Version, ReadFile(GameSchema.Stamped));
    }

    /// <summary>
    /// Where a query joins columns with ||, a single NULL makes the whole result NULL, so a column
    /// added without its default can't pass. The dogs case expects "Rex/1/0/1/": store 1, care_id
    /// 0, dx 1, and an alpha_a that is empty text and not NULL. collected_by is the one expected to
    /// be NULL, which COALESCE turns into "none".
    /// </summary>
    public static TheoryData<string, string, string> OlderTables => new()
    {
        // The table as it stood before the column, a row of it, and the column's value that row must read.
        { "CREATE TABLE gifts (uuid INTEGER PRIMARY KEY AUTOINCREMENT, receiver INTEGER NOT NULL, sender INTEGER NOT NULL, item_id TEXT NOT NULL, msg TEXT NOT NULL DEFAULT '', state INTEGER NOT NULL, gp TEXT NOT NULL DEFAULT '', g_c TEXT NOT NULL); INSERT INTO gifts (receiver, sender, item_id, state, g_c) VALUES (1, 2, 'x', 0, '')",
          "SELECT req FROM gifts", "0" },
        { "CREATE TABLE settle_runs (user_id INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL, st INTEGER NOT NULL, started TEXT NOT NULL, PRIMARY KEY (user_id, item_id, idx)); INSERT INTO settle_runs VALUES (1, 'x', 1, 1, '2026-01-01 00:00:00')",
          "SELECT COALESCE(collected_by, 'none') FROM settle_runs", "none" },
        { "CREATE TABLE inter_pairs (user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, t_user_id INTEGER NOT NULL, t_dog_id INTEGER NOT NULL, opened INTEGER NOT NULL, val INTEGER NOT NULL, pending INTEGER NOT NULL, last_mi TEXT, last_mp TEXT, PRIMARY KEY (user_id, dog_id, t_user_id, t_dog_id)); INSERT INTO inter_pairs VALUES (1, 1, 2, 1, 1, 5, 0, NULL, NULL)",
          "SELECT opt || '/' || baby || '/' || xc || '/' || val FROM inter_pairs", "1/1/0/5" },
        { "CREATE TABLE dogs (user_id INTEGER NOT NULL, dog_id INTEGER NOT NULL, name TEXT NOT NULL, type INTEGER NOT NULL, level INTEGER NOT NULL, exp INTEGER NOT NULL, hunger INTEGER NOT NULL, water INTEGER NOT NULL, clean INTEGER NOT NULL, joy INTEGER NOT NULL, health INTEGER NOT NULL, boy INTEGER NOT NULL, PRIMARY KEY(user_id, dog_id)); INSERT INTO dogs VALUES (1, 1, 'Rex', 1, 3, 0, 50, 50, 50, 50, 50, 1)",
          "SELECT name || '/' || store || '/' || care_id || '/' || dx || '/' || alpha_a FROM dogs", "Rex/1/0/1/" },
    };

    [Theory]
    [MemberData(nameof(OlderTables))]
    public void A_table_from_before_a_column_gets_it_with_its_default_and_keeps_its_rows(string older, string read, string expected)
    {
        // The file holds one table and no stamp, so it opens as version 0.
        WriteFile(older);
        using (var db = new GameDb(dataDir))
        using (var c = db.Open())
            Assert.Equal(expected, GameDb.Scalar(c, read)?.ToString());
        // Opened again, the file is as the first open left it.
        var once = ReadFile(Schema);
        // The constructor does the schema work by itself, so an empty body is enough to open the
        // file a second time.
        using (new GameDb(dataDir)) { }
        Assert.Equal(once, ReadFile(Schema));
    }

    [Fact]
    public void A_new_file_is_made_with_small_pages_and_a_file_made_before_keeps_its_own()
    {
        using (var db = new GameDb(dataDir))
            db.Write(w => GameDb.Execute(w, "INSERT INTO bag_seeded(user_id) VALUES(1)"));
        Assert.Equal((2048L, "ok"), ReadFile(c => (Long(c, "PRAGMA page_size"), (string)GameDb.Scalar(c, "PRAGMA integrity_check")!)));
        // Unlike in Dispose, a failed delete throws here: a leftover file would carry its
        // 2048-byte pages into the second half of the test.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dataDir, true);

        WriteFile("PRAGMA page_size=4096; CREATE TABLE t(x)");
        using (var db = new GameDb(dataDir))
            db.Write(w => GameDb.Execute(w, "INSERT INTO bag_seeded(user_id) VALUES(1)"));
        Assert.Equal((4096L, "ok"), ReadFile(c => (Long(c, "PRAGMA page_size"), (string)GameDb.Scalar(c, "PRAGMA integrity_check")!)));
    }

    [Fact]
    public void Every_store_declaring_tables_has_them_made_at_the_open()
    {
        // A declaration left out of the schema's list would make its tables nowhere: each one found by its name
        // must find nothing left to make on a freshly opened file.
        var declarations = typeof(GameDb).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            .Where(m => m.Name.StartsWith("Create", StringComparison.Ordinal) && m.Name.EndsWith("Tables", StringComparison.Ordinal)
                && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(SqliteConnection))
            .ToList();
        // Guards the search itself. If the naming pattern or the parameter type stopped matching,
        // the list would be empty and the loop below would pass without checking anything.
        Assert.True(declarations.Count > 40, declarations.Count + " declarations found");
        using var db = new GameDb(dataDir);
        var made = ReadFile(Schema);
        var missing = new List<string>();
        // The declarations run inside one write that ends by throwing UndoWrite, so whatever they
        // made is rolled back. Write takes that exception in itself, since the assertion after it
        // is reached.
        db.Write(c =>
        {
            foreach (var declare in declarations)
            {
                // The methods are static, so there is no target object; the open write's
                // connection is the sole argument.
                declare.Invoke(null, [c]);
                // Reading through c shows the uncommitted changes. They add up within the write,
                // so once one declaration has made something, those after it are listed too: look
                // at the first name.
                if (Schema(c) != made) missing.Add(declare.DeclaringType!.Name + "." + declare.Name);
            }
            throw new UndoWrite(0);
        });
        Assert.Empty(missing);
    }

    // The bag version's triggers as the server before one statement a row left them in a file: an update moved its
    // player's version twice.
    const string TwoStatementTriggers = """
        CREATE TABLE bag_items (user_id INTEGER NOT NULL, item_id TEXT NOT NULL, idx INTEGER NOT NULL, n INTEGER NOT NULL DEFAULT 1,
            p TEXT NOT NULL DEFAULT '', fi INTEGER NOT NULL DEFAULT 1, st INTEGER NOT NULL DEFAULT 0, sp REAL NOT NULL DEFAULT 0,
            et TEXT, g_c TEXT NOT NULL, cm INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (user_id, item_id, idx));
        CREATE TABLE bag_version (user_id INTEGER PRIMARY KEY, v INTEGER NOT NULL);
        CREATE TRIGGER bag_items_update_old_version AFTER UPDATE ON bag_items BEGIN
            INSERT INTO bag_version (user_id, v) SELECT OLD.user_id, 0 WHERE NOT EXISTS (SELECT 1 FROM bag_version WHERE user_id = OLD.user_id);
            UPDATE bag_version SET v = v + 1 WHERE user_id = OLD.user_id; END;
        CREATE TRIGGER bag_items_update_new_version AFTER UPDATE ON bag_items BEGIN
            INSERT INTO bag_version (user_id, v) SELECT NEW.user_id, 0 WHERE NOT EXISTS (SELECT 1 FROM bag_version WHERE user_id = NEW.user_id);
            UPDATE bag_version SET v = v + 1 WHERE user_id = NEW.user_id; END;
        PRAGMA user_version = 1;
        """;

    /// <summary>
    /// The cases rely on the two rows the test puts in first: item 'a' with idx 1 for player 1, and
    /// a pot with the same item and idx for player 2. The replaces and the upsert therefore meet an
    /// existing row, while the ignore finds none and adds its row. Giving the row away counts for
    /// both players, since it leaves one bag and enters the other.
    /// </summary>
    public static TheoryData<string, string, long, long> BagWrites => new()
    {
        // A write of bag rows and pots, and how far it moves the versions of players 1 and 2.
        { "a row added", "INSERT INTO bag_items (user_id, item_id, idx, g_c) VALUES (1, 'b', 2, '')", 1, 0 },
        { "a row's count", "UPDATE bag_items SET n = n + 1 WHERE user_id = 1", 1, 0 },
        { "a row given to another player", "UPDATE bag_items SET user_id = 2 WHERE user_id = 1", 1, 1 },
        { "a row taken", "DELETE FROM bag_items WHERE user_id = 1", 1, 0 },
        // Under the statement's own conflict policy (a replace, an ignore, an upsert) the version still moves once.
        { "a row replaced", "INSERT OR REPLACE INTO bag_items (user_id, item_id, idx, n, g_c) VALUES (1, 'a', 1, 5, '')", 1, 0 },
        { "a row added or ignored", "INSERT OR IGNORE INTO bag_items (user_id, item_id, idx, g_c) VALUES (1, 'c', 1, '')", 1, 0 },
        { "a pot set by an upsert", "INSERT INTO game_pots (user_id, item_id, idx, pot) VALUES (2, 'a', 1, 1) ON CONFLICT(user_id, item_id, idx) DO UPDATE SET pot = 2", 0, 1 },
        { "a pot set by a replace", "INSERT OR REPLACE INTO game_pots (user_id, item_id, idx, pot) VALUES (2, 'a', 1, 3)", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(BagWrites))]
    public void A_bag_write_moves_the_version_of_each_player_whose_rows_it_touched_once_after_its_commit_also_in_an_older_file(string what, string write, long first, long second)
    {
        // The older file comes last, so the schema check after the loop reads the file that began
        // with the bag_version table and its triggers.
        foreach (var older in new[] { false, true })
        {
            // The previous round's db is disposed at the end of its loop body, so the folder can
            // be deleted here and each round starts without a file.
            Dispose();
            if (older) WriteFile(TwoStatementTriggers);
            using var db = new GameDb(dataDir);
            db.Write(c => GameDb.Execute(c, "INSERT INTO bag_items (user_id, item_id, idx, g_c) VALUES (1, 'a', 1, ''); INSERT INTO game_pots (user_id, item_id, idx) VALUES (2, 'a', 1)"));
            (long, long) Versions() => (BagStore.Version(db, 1), BagStore.Version(db, 2));
            // Read after the rows are put in, so the moves those inserts caused are already part
            // of the starting point.
            var (v1, v2) = Versions();
            // Before the commit a reader still reads the rows of before: the version it pairs them with stays.
            var during = db.Write(c =>
            {
                // Versions is asked inside the delegate, after the write but before Write commits,
                // and its answer is handed out as Write's result.
                GameDb.Execute(c, write);
                return Versions();
            });
            var context = $"{what}{(older ? ", in an older file" : "")}";
            Assert.True((v1, v2) == during, $"{context}: {during} before the commit");
            Assert.True((v1 + first, v2 + second) == Versions(), $"{context}: {Versions()} after {(v1, v2)}");
        }
        // The versions live beside the server, not in the file: nothing of them is left there.
        Assert.DoesNotContain("version", ReadFile(Schema));
    }

    [Fact]
    public void A_database_of_a_newer_schema_is_refused_and_left_as_it_was()
    {
        // The extra table makes this a file with content of its own, so a change made before the
        // refusal would show in the schema text.
        WriteFile($"CREATE TABLE later (x INTEGER); PRAGMA user_version = {GameSchema.Version + 1};");
        var e = Assert.Throws<SchemaVersionException>(() => new GameDb(dataDir));
        Assert.Contains($"schema version {GameSchema.Version + 1}, newer than this server's {GameSchema.Version}", e.Message);
        Assert.Contains(DbFile, e.Message);
        // An exact match, not a Contains: a single table of the server's own made before the
        // version check would break it.
        Assert.Equal("table later: CREATE TABLE later (x INTEGER)", ReadFile(Schema));
        Assert.Equal(GameSchema.Version + 1, ReadFile(GameSchema.Stamped));
    }

    [Fact]
    public void The_host_given_a_newer_database_prints_one_line_and_exits_with_a_failure_code()
    {
        WriteFile($"PRAGMA user_version = {GameSchema.Version + 1};");
        using var p = System.Diagnostics.Process.Start(ServerChild.StartInfo(dataDir))!;
        // With its input closed, a child that reads standard input meets the end at once and can't
        // wait for a line.
        p.StandardInput.Close();
        // Read to the end before waiting for the exit: a child that fills the error pipe blocks
        // until someone reads it. This call returns only when the child's error output closes, so
        // the 30 seconds count from then on.
        var err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));
        Assert.NotEqual(0, p.ExitCode);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("newer than this server's", line);
        // .NET starts each stack frame with this text, so an unhandled exception printed to the
        // error output fails here.
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public async Task No_request_of_any_module_changes_the_schema_made_at_open()
    {
        await using var server = await ReferenceServer.StartAsync(0, dataDir);
        using var http = new HttpClient();
        // Logging in again with the same device gives a new cookie for the same player, which the
        // command loop relies on when a session ends.
        async Task<(string Cookie, long Id)> Login(string device)
        {
            var (body, _) = await ServerPost.Send(http, server.BaseUri, null, [("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", device)]);
            return (body.GetProperty("cookie").GetString()!, long.Parse(body.GetProperty("ui").GetString()!, CultureInfo.InvariantCulture));
        }
        var (cookie, me) = await Login("schema-a");
        var other = (await Login("schema-b")).Id;
        // Both players get a dog, so commands that name a dog on either side have one to find.
        foreach (var id in new[] { me, other })
            server.Store.AddDog(id, new DogRow(PlayerStore.NewDogId, "Dog", 1, 3, 0, 50, 50, 50, 50, 50, true));
        string before;
        // Taken after the logins and the dogs, so the final comparison is about what the commands
        // below do.
        using (var c = server.Db.Open()) before = Schema(c);
        Assert.Contains("table bag_items", before);

        var them = other.ToString(CultureInfo.InvariantCulture);
        var answered = 0;
        // Every command of every module, with the fields most of them read: enough to get past their checks to their tables.
        foreach (var module in ModuleTable.Create().Keys.Order(StringComparer.Ordinal))
            for (var cmd = 0; cmd <= 30; cmd++)
            {
                (string, string)[] fields = [("m", module), ("cmd", cmd.ToString(CultureInfo.InvariantCulture)),
                    ("di", "1"), ("tu", them), ("u", them), ("t", them), ("tdi", "1"), ("td", "1"), ("id", "1"), ("i", "10101400"),
                    ("idx", "1"), ("n", "1"), ("p", "0"), ("num", "1"), ("type", "1")];
                var rm = (await ServerPost.Send(http, server.BaseUri, cookie, fields)).Body.GetProperty("rm").GetString();
                // A command that ended the session (a logout, another login) is sent again on a new one.
                if (rm == "98")
                {
                    // The cookie is replaced for the rest of the loop too, or each later command
                    // would be answered with 98 as well.
                    cookie = (await Login("schema-a")).Cookie;
                    rm = (await ServerPost.Send(http, server.BaseUri, cookie, fields)).Body.GetProperty("rm").GetString();
                }
                if (rm == "0") answered++;
            }
        // Without this floor the test could pass with nearly all commands refused before they
        // reached a table.
        Assert.True(answered > 100, answered + " commands answered");

        using (var c = server.Db.Open()) Assert.Equal(before, Schema(c));
    }
}
