using System.Diagnostics;
using Pawbright.Server;

namespace Pawbright.Bench;

/// <summary>
/// The reference server in a process of its own, as a client meets a remote server: its collections no
/// longer stop the client's main thread. The bench starts itself again with <see cref="Argument"/>.
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    public const string Argument = "serve-reference";
    const string ReadyLine = "serving ";

    readonly Process _process;

    ServerProcess(Process process, Uri baseUri)
    {
        _process = process;
        BaseUri = baseUri;
    }

    public Uri BaseUri { get; }

    /// <summary>The server's resident memory now, in bytes.</summary>
    public long ResidentBytes()
    {
        _process.Refresh();
        return _process.WorkingSet64;
    }

    /// <summary>The server's resident memory in anonymous pages (its heaps) and in mapped files (its code), in bytes, from /proc.</summary>
    public (long Anonymous, long Files) ResidentKinds()
    {
        long Field(string[] lines, string name) =>
            lines.FirstOrDefault(l => l.StartsWith(name, StringComparison.Ordinal)) is { } l
                ? long.Parse(l[name.Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024 : 0;
        var status = File.ReadAllLines("/proc/" + _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/status");
        return (Field(status, "RssAnon:"), Field(status, "RssFile:") + Field(status, "RssShmem:"));
    }

    const string CachesQuery = "caches";

    /// <summary>
    /// Bytes the server's bounded caches hold now, roughly (their contents and a small overhead an entry): the kept
    /// bag lists, the kept replies of numbered requests and the kept texts.
    /// </summary>
    public (long BagLists, long Replies, long Texts) Caches()
    {
        var n = AskThree(CachesQuery);
        return (n[0], n[1], n[2]);
    }

    // A query of the server's host answered with three numbers on one line.
    long[] AskThree(string query)
    {
        _process.StandardInput.WriteLine(query);
        _process.StandardInput.Flush();
        var parts = (_process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the server process ended")).Split(' ');
        return [.. parts.Take(3).Select(p => long.Parse(p, System.Globalization.CultureInfo.InvariantCulture))];
    }

    // The caches are the server's own and not for its callers: read through reflection, and loudly when a name moves.
    static object Member(object of, string name)
    {
        const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var t = of.GetType();
        return (t.GetField(name, Flags)?.GetValue(of) ?? t.GetProperty(name, Flags)?.GetValue(of))
            ?? throw new InvalidOperationException($"{t.Name}.{name} is gone: the bench's probe of the server's caches needs mending");
    }

    static string CacheBytes(ReferenceServer server)
    {
        // An entry's own objects and table slot beside its bytes: about 160 B.
        const long EntryOverhead = 160;
        var bags = Member(server.Db, "BagReplies");
        var bagBytes = (long)Member(bags, "_bytes") + (int)Member(bags, "Count") * EntryOverhead;
        var replies = Member(Member(server, "_pipeline"), "_replies");
        long replyBytes;
        lock (Member(replies, "_lock"))
            replyBytes = (long)Member(replies, "_bytes") + ((System.Collections.ICollection)Member(replies, "_entries")).Count * EntryOverhead;
        var texts = (System.Collections.Concurrent.ConcurrentDictionary<string, string>)Member(Member(server.Db, "Texts"), "_texts");
        var textBytes = texts.Keys.Sum(k => 22L + 2 * k.Length + EntryOverhead / 2);
        return FormattableString.Invariant($"{bagBytes} {replyBytes} {textBytes}");
    }

    /// <summary>Starts this tree's server, or the one built into <paramref name="benchAssembly"/> (another tree's benchmark assembly).</summary>
    public static async Task<ServerProcess> StartAsync(string? benchAssembly = null)
    {
        var self = typeof(ServerProcess).Assembly.Location;
        var host = Environment.ProcessPath ?? "dotnet";
        var psi = benchAssembly is not null
            ? new ProcessStartInfo("dotnet", [benchAssembly, Argument])
            : Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? new ProcessStartInfo(host, [self, Argument])
            : new ProcessStartInfo(host, [Argument]);
        psi.RedirectStandardInput = true;
        psi.RedirectStandardOutput = true;
        psi.UseShellExecute = false;
        var process = Process.Start(psi) ?? throw new InvalidOperationException("the server process did not start");
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            while (await process.StandardOutput.ReadLineAsync(timeout.Token).ConfigureAwait(false) is { } line)
                if (line.StartsWith(ReadyLine, StringComparison.Ordinal))
                    return new ServerProcess(process, new Uri(line[ReadyLine.Length..]));
            throw new InvalidOperationException("the server process ended before it was ready");
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    /// <summary>Methods the server's process has compiled so far, so a warm-up can wait for its JIT too.</summary>
    public long CompiledMethods()
    {
        _process.StandardInput.WriteLine(JitQuery);
        _process.StandardInput.Flush();
        return long.Parse(_process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the server process ended"),
            System.Globalization.CultureInfo.InvariantCulture);
    }

    const string JitQuery = "jit";
    const string HeapQuery = "heap";

    /// <summary>
    /// What the server's process holds beside its resident memory: the managed heap live after a full collection,
    /// the managed memory committed before it, and SQLite's own allocations (its page caches among them), in bytes.
    /// The collection is forced, so a soak asks this only at its samples.
    /// </summary>
    public (long Live, long Committed, long Sqlite) Heap()
    {
        var n = AskThree(HeapQuery);
        return (n[0], n[1], n[2]);
    }

    const string GrowQuery = "grow ";

    /// <summary>
    /// Fills a player's bag up to <paramref name="rows"/> rows, as a long run of buys of one piece each would, and
    /// gives the coins for the buys that follow.
    /// </summary>
    public void GrowBag(long userId, int rows)
    {
        _process.StandardInput.WriteLine(GrowQuery + userId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + rows.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _process.StandardInput.Flush();
        if (_process.StandardOutput.ReadLine() != "grown") throw new InvalidOperationException("the server process did not grow the bag");
    }

    // Pieces of furniture and clothes, which do not stack: each buy is a row of its own.
    static readonly string[] Pieces = ["41010001", "10101400", "10301000", "10400000", "40D10001"];

    static void Grow(ReferenceServer server, long userId, int rows) => server.Db.Write(c =>
    {
        var held = (long)(GameDb.Scalar(c, "SELECT COUNT(*) FROM bag_items WHERE user_id = $u", ("$u", userId)) ?? 0L);
        for (var k = (int)held; k < rows; k++)
            GameDb.Execute(c, "INSERT INTO bag_items (user_id, item_id, idx, n, g_c) VALUES ($u, $i, $x, 1, '2026-12-01 10:00:00')",
                ("$u", userId), ("$i", Pieces[k % Pieces.Length]), ("$x", 1000 + k));
        Accounts.Grant(c, userId, 100_000);
    });

    /// <summary>
    /// Gives every player of the server's database the coins for long runs of buys, through the database file
    /// itself: a server of another tree takes no command for it, and both are given them the same way.
    /// </summary>
    public void GiveCoins(long coins)
    {
        var file = DatabaseFile() ?? throw new InvalidOperationException("the server process holds no database file open");
        using var c = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = file, Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadWrite, Pooling = false,
        }.ToString());
        c.Open();
        GameDb.Execute(c, "PRAGMA busy_timeout=10000;");
        GameDb.Execute(c, "UPDATE players SET gm = $g", ("$g", coins));
    }

    // The server's database: the file of that name the process holds open.
    string? DatabaseFile()
    {
        foreach (var fd in Directory.EnumerateFileSystemEntries("/proc/" + _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/fd"))
        {
            string? target;
            try { target = new FileInfo(fd).LinkTarget; }
            catch (IOException) { continue; }
            if (target is not null && target.EndsWith(".db", StringComparison.Ordinal)
                && Path.GetFileName(target).StartsWith("pawbright-server-", StringComparison.Ordinal)) return target;
        }
        return null;
    }

    /// <summary>The child's side: serves until its standard input closes, answering each JIT query.</summary>
    public static int Serve()
    {
        var server = ReferenceServer.StartAsync(port: 0).GetAwaiter().GetResult();
        server.KeepsRequests = false;
        Console.WriteLine(ReadyLine + server.BaseUri);
        Console.Out.Flush();
        while (Console.In.ReadLine() is { } line)
        {
            if (line.StartsWith(GrowQuery, StringComparison.Ordinal))
            {
                var parts = line.Split(' ');
                Grow(server, long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
                Console.WriteLine("grown");
                Console.Out.Flush();
                continue;
            }
            if (line == CachesQuery)
            {
                Console.WriteLine(CacheBytes(server));
                Console.Out.Flush();
                continue;
            }
            if (line == HeapQuery)
            {
                var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
                var live = GC.GetTotalMemory(forceFullCollection: true);
                Console.WriteLine(FormattableString.Invariant($"{live} {committed} {SQLitePCL.raw.sqlite3_memory_used()}"));
                Console.Out.Flush();
                continue;
            }
            if (line != JitQuery) continue;
            Console.WriteLine(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false));
            Console.Out.Flush();
        }
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }

    public async ValueTask DisposeAsync()
    {
        _process.StandardInput.Close();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try { await _process.WaitForExitAsync(timeout.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) { _process.Kill(entireProcessTree: true); }
        _process.Dispose();
    }
}
