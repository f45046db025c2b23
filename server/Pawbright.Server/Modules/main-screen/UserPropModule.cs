namespace Pawbright.Server.Modules;

/// <summary>"up" 1 to 13: the player's properties, as the server keeps them.</summary>
public sealed class UserPropModule : IModuleHandler
{
    /// <summary>Where the server reads the head-frame table: the served copy of the per-language table.</summary>
    public const string FrameTable = "xml/lang/cn/cfg_avatar_frame.xml";

    /// <summary>The VIP levels by value, as the constants table gives them.</summary>
    public static readonly int[] VipVals = [0, 600, 1200, 3800, 8000, 20000, 45000, 80000, 188888, 388888];

    public static int VipLevel(int val)
    {
        var lvl = 0;
        for (var k = 0; k < VipVals.Length; k++)
            if (val >= VipVals[k]) lvl = k;
        return lvl;
    }

    public string Key => "up";

    /// <summary>A happiness orb: the server's amount, or less when the client names less, within the daily cap.</summary>
    static ModuleReply Love(ModuleContext ctx, long id)
    {
        var want = ctx.Grants.LovePerAction;
        if (ctx.Field("love").Length > 0)
        {
            if (!FieldCheck.Int(ctx.Field("love"), 1, int.MaxValue, out var claimed)) return ModuleReply.Fail("1");
            want = Math.Min(want, claimed);
        }
        var love = ctx.Db.Write(c =>
        {
            if (DailyGrants.Take(c, id, "love", ctx.Now, want, ctx.Grants.LoveDailyCap) is var g && g == 0) return -1L;
            GameDb.Execute(c, "UPDATE props SET love = love + $g WHERE user_id = $u", ("$g", g), ("$u", id));
            var total = (long)GameDb.Scalar(c, "SELECT love FROM props WHERE user_id = $u", ("$u", id))!;
            return total;
        });
        if (love < 0) return ModuleReply.Fail(GrantRules.CapReached).With("rt", GrantRules.CapReached);
        return ModuleReply.Ok().With("love", FieldCheck.Text(love));
    }

    public ModuleReply Handle(ModuleContext ctx)
    {
        var id = ctx.UserId!.Value;
        if (ctx.Store is not { } store || !FieldCheck.Int(ctx.Cmd, 1, 13, out var cmd)) return ModuleReply.Fail("1");
        var props = store.Props(id);
        switch (cmd)
        {
            case 1:
                var power = ProfileStore.RefillPower(ctx.Db, id, ctx.Now, ctx.Grants.PowerRefillMinutes, ctx.Grants.MaxPower);
                return ModuleReply.Ok().With("p", FieldCheck.Text(power)).With("mp", FieldCheck.Text(ctx.Grants.MaxPower));
            case 2:
                if (!FieldCheck.Int(ctx.Field("di"), 1, 1000, out var di) || store.Dogs(id).All(d => d.DogId != di)) return ModuleReply.Fail("1");
                return ModuleReply.Ok();
            case 4:
                return Love(ctx, id);
            case 6:
                return Fight(ctx, id, store);
            case 9:
                return Greet(ctx, id, store);
            case 8:
                if (ctx.Field("fresh_type") is not ("" or "1")) return ModuleReply.Fail("1");
                // The client reads the whole property block again: the same block as the user data, family post included.
                return new UserDataModule().Handle(ctx).Values.GetValueOrDefault("upda") is Dictionary<string, object?> upda
                    ? ModuleReply.Ok().With("upda", upda) : ModuleReply.Fail("1");
            case 11:
                if (ctx.Field("mfrdlmsg") is not ("0" or "1") || !FieldCheck.Int(ctx.Field("mfrdlmsg"), 0, 1, out var filter)) return ModuleReply.Fail("1");
                ctx.Db.Write(c =>
                {
                    GameDb.Execute(c, "INSERT INTO msg_filter(user_id, val) VALUES($u, $v) ON CONFLICT(user_id) DO UPDATE SET val = $v", ("$u", id), ("$v", filter));
                });
                return ModuleReply.Ok();
            case 13:
                return WearFrame(ctx, store, id);
            case 3:
                return Rating(ctx, id);
            default:
                // Greetings, online packages, ratings and the rest give nothing on this server.
                return ModuleReply.Ok();
        }
    }

    internal static void CreateTables(Microsoft.Data.Sqlite.SqliteConnection c) => GameDb.Execute(c, """
        CREATE TABLE IF NOT EXISTS msg_filter (user_id INTEGER PRIMARY KEY, val INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS rating_reward (user_id INTEGER PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS pk_log (user_id INTEGER NOT NULL, day TEXT NOT NULL, t_user INTEGER NOT NULL, t_dog INTEGER NOT NULL, PRIMARY KEY(user_id, day, t_user, t_dog));
        CREATE TABLE IF NOT EXISTS greet_log (user_id INTEGER NOT NULL, day TEXT NOT NULL, t_user INTEGER NOT NULL, PRIMARY KEY(user_id, day, t_user));
        """);

    /// <summary>The rating prompt's bones: granted on the first request of an account; later ones only read the balance.</summary>
    static ModuleReply Rating(ModuleContext ctx, long id)
    {
        ctx.Db.Write(c =>
        {
            if (GameDb.Execute(c, "INSERT OR IGNORE INTO rating_reward(user_id) VALUES($u)", ("$u", id)) == 1)
                GameDb.Execute(c, "UPDATE players SET rmb = rmb + $r WHERE user_id = $u", ("$r", ctx.Grants.RatingBones), ("$u", id));
        });
        var p = ctx.Accounts.GetPlayer(id)!;
        return ModuleReply.Ok().With("md", new Dictionary<string, object?> { ["rmb"] = FieldCheck.Text(p.Rmb) });
    }

    /// <summary>
    /// A frame of the table, worn either by VIP grant (empty "idx", the player's VIP level reaches the row's) or from
    /// a held, unexpired bag entry at that index.
    /// </summary>
    static ModuleReply WearFrame(ModuleContext ctx, PlayerStore store, long id)
    {
        var frame = ctx.Field("head_frame");
        var idx = ctx.Field("idx");
        if (!FieldCheck.Int(frame, 1, int.MaxValue, out _) || FrameRows(store).FirstOrDefault(r => r.Id == frame) is not { } row) return ModuleReply.Fail("1");
        var expire = "";
        if (idx.Length == 0)
        {
            if (VipLevel(ProfileStore.VipVal(ctx.Db, id)) < row.Vip) return ModuleReply.Fail("4").With("rt", "4");
        }
        else
        {
            if (!FieldCheck.Int(idx, 0, int.MaxValue, out _)) return ModuleReply.Fail("1");
            if (HeldFrame(ctx, id, frame, int.Parse(idx, System.Globalization.CultureInfo.InvariantCulture)) is not { } h) return ModuleReply.Fail("5").With("rt", "5");
            expire = h;
        }
        store.SetProp(id, "head_frame", frame);
        return ModuleReply.Ok().With("upda", new Dictionary<string, object?>
        {
            ["data_json"] = new Dictionary<string, object?> { ["head_frame"] = frame, ["head_frame_expire"] = expire },
        });
    }

    /// <summary>The expiry text of a bag frame the player holds and that has not run out; none otherwise.</summary>
    static string? HeldFrame(ModuleContext ctx, long id, string frame, int idx)
    {
        using var c = ctx.Db.Open();
        if (BagStore.Get(c, id, frame, idx) is not { } row) return null;
        if (row.Et is null) return "";
        return DateTime.TryParse(row.Et, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var et) && et > ctx.Now ? row.Et : null;
    }

    sealed record FrameRow(string Id, int Vip);

    static List<FrameRow> FrameRows(PlayerStore store)
    {
        var bytes = store.GetDownload(FrameTable);
        if (bytes is null) return [];
        var doc = ServedXml.Load(bytes);
        return doc.DocumentElement!.ChildNodes.OfType<System.Xml.XmlElement>()
            .Select(e => new FrameRow(e.GetAttribute("item_id"), FieldCheck.Int(e.GetAttribute("vip"), 0, 99, out var v) ? v : 0)).ToList();
    }

    /// <summary>The summed fight value of the clothes a dog wears, from the served item table ("val2" of clothes).</summary>
    public static int FightValue(PlayerStore store, DogRow dog)
    {
        var sum = 0;
        foreach (var id in dog.Clothes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (ClothesValues(store).TryGetValue(id, out var v)) sum += v;
        return sum;
    }

    static readonly Lock ClothesGate = new();
    static Dictionary<string, int>? _clothes;
    static string? _clothesFolder;

    static Dictionary<string, int> ClothesValues(PlayerStore store)
    {
        lock (ClothesGate)
        {
            if (_clothes is not null && _clothesFolder == store.DownFolder) return _clothes;
            var map = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
            foreach (var e in ServedXml.Rows(store.GetDownload("xml/item.xml")))
            {
                var id = e.GetAttribute("item_id");
                // Clothes are the ids of type 1 (the top hexadecimal digit of eight).
                if (id.Length != 8 || id[0] != '1') continue;
                if (int.TryParse(e.GetAttribute("val2"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v))
                    map[id] = Math.Max(0, v);
            }
            _clothesFolder = store.DownFolder;
            return _clothes = map;
        }
    }

    /// <summary>
    /// "up" 6: a fight of an own dog with another player's dog. The sent result is only a claim: the server values both
    /// dogs' worn clothes, allows five fights a day and one per target dog, takes 3 power, credits a win's coins and
    /// answers its own result ("mpk": the coins of a win, 0 for a draw, the negative difference of a loss).
    /// </summary>
    static ModuleReply Fight(ModuleContext ctx, long id, PlayerStore store)
    {
        if (!FieldCheck.Int(ctx.Field("di"), 1, 1_000_000, out var di) || !FieldCheck.Int(ctx.Field("t_d"), 1, 1_000_000, out var td)
            || !long.TryParse(ctx.Field("t_u"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var tu)
            || tu == id || !FieldCheck.Int(ctx.Field("mpk"), -100_000, 100_000, out _))
            return ModuleReply.Fail("1");
        if (store.Dogs(id).Find(d => d.DogId == di) is not { } own || store.Dogs(tu).Find(d => d.DogId == td) is not { } other) return ModuleReply.Fail("2");
        var diff = FightValue(store, own) - FightValue(store, other);
        var day = ctx.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var rm = ctx.Db.Write(c =>
        {
            var n = System.Convert.ToInt64(GameDb.Scalar(c, "SELECT COUNT(*) FROM pk_log WHERE user_id = $u AND day = $d", ("$u", id), ("$d", day)), System.Globalization.CultureInfo.InvariantCulture);
            if (n >= 5) return "3";
            var same = System.Convert.ToInt64(GameDb.Scalar(c, "SELECT COUNT(*) FROM pk_log WHERE user_id = $u AND day = $d AND t_user = $tu AND t_dog = $td",
                ("$u", id), ("$d", day), ("$tu", tu), ("$td", td)), System.Globalization.CultureInfo.InvariantCulture);
            if (same > 0) return "4";
            if (GameDb.Execute(c, "UPDATE props SET power = power - 3 WHERE user_id = $u AND power >= 3", ("$u", id)) == 0) return "5";
            PassStore.Count(ctx, c, id, PassStore.PowerMission, 3);
            GameDb.Execute(c, "INSERT INTO pk_log(user_id, day, t_user, t_dog) VALUES($u, $d, $tu, $td)", ("$u", id), ("$d", day), ("$tu", tu), ("$td", td));
            if (diff > 0) GameDb.Execute(c, "UPDATE players SET gm = gm + $g WHERE user_id = $u", ("$g", diff), ("$u", id));
            return "0";
        });
        return rm == "0" ? ModuleReply.Ok().With("mpk", FieldCheck.Text(diff)) : ModuleReply.Fail(rm);
    }

    /// <summary>
    /// "up" 9: the festival greeting of another player's dog: only in the season, once per target player a day, 5 power;
    /// the reward comes from the server's own list.
    /// </summary>
    static ModuleReply Greet(ModuleContext ctx, long id, PlayerStore store)
    {
        if (!long.TryParse(ctx.Field("t_u"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var tu)
            || tu == id || ctx.Accounts.GetPlayer(tu) is null)
            return ModuleReply.Fail("1");
        var g = ctx.Grants;
        if (g.SpringStart is not { } start || g.SpringEnd is not { } end || ctx.Now < start || ctx.Now > end || g.GreetingRewards.Length == 0)
            return ModuleReply.Fail("2");
        var day = ctx.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var reward = g.GreetingRewards[(int)((ctx.Now.Date - start.Date).TotalDays % g.GreetingRewards.Length)];
        var result = ctx.Db.Write<(string rm, int idx, int n)>(c =>
        {
            if (System.Convert.ToInt64(GameDb.Scalar(c, "SELECT COUNT(*) FROM greet_log WHERE user_id = $u AND day = $d AND t_user = $tu",
                    ("$u", id), ("$d", day), ("$tu", tu)), System.Globalization.CultureInfo.InvariantCulture) > 0)
                return ("3", 0, 0);
            if (GameDb.Execute(c, "UPDATE props SET power = power - 5 WHERE user_id = $u AND power >= 5", ("$u", id)) == 0) return ("4", 0, 0);
            PassStore.Count(ctx, c, id, PassStore.PowerMission, 5);
            GameDb.Execute(c, "INSERT INTO greet_log(user_id, day, t_user) VALUES($u, $d, $tu)", ("$u", id), ("$d", day), ("$tu", tu));
            var idx = BagStore.AddToStack(c, id, reward, 1, ctx.Now, out var count);
            return ("0", idx, count);
        });
        if (result.rm != "0") return ModuleReply.Fail(result.rm);
        return ModuleReply.Ok().With("bd", new Dictionary<string, object?>
        {
            ["i"] = reward, ["idx"] = FieldCheck.Text(result.idx), ["n"] = FieldCheck.Text(result.n),
        });
    }
}
