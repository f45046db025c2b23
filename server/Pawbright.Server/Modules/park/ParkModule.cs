using System.Text.RegularExpressions;

namespace Pawbright.Server.Modules;

/// <summary>
/// "u" on the main server: visits, friends and blacklist, the neighbour street and moving house, base records,
/// online state and dog care; the beauty street and its votes are <see cref="BeautyContest"/>'s. Identity is the
/// session's; every id is checked against the accounts; "vr", "lt" and popularity from the client are ignored.
/// </summary>
public sealed partial class ParkModule(HandshakeSettings settings) : IModuleHandler
{
    public static readonly string[] Commands = ["1", "2", "5", "7", "8", "9", "10", "11", "12", "14", "15", "16", "17", "18", "19", "20", "21", "22", "23", "24", "25", "27", "28"];

    public const int FriendPage = 20, NbLen = 20, CarePrice = 2;

    /// <summary>Refusals: a bad field, the player's own id, an unknown player, a block, a friend already, a full list.</summary>
    public const string BadField = "2", Self = "3", Unknown = "4", Blocked = "5", AlreadyFriend = "6", Full = "7", NoMoney = "8", Taken = "9", NotAllowed = "10", NoRequest = "11";

    public string Key => "u";

    readonly BeautyContest contest = new(settings);

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (ctx.Endpoint != ServerEndpoint.Main || ctx.Store is null) return ModuleReply.Fail("1");
        return ctx.Cmd switch
        {
            "1" => Visit(ctx),
            "2" => FriendPageReply(ctx, true),
            "23" => FriendPageReply(ctx, false),
            "5" or "10" => Befriend(ctx),
            "8" => WithTarget(ctx, (c, me, who) => ctx.Db.Write(x => { ParkStore.Unfriend(x, me, who); }), false),
            "24" => WithTarget(ctx, (c, me, who) => ctx.Db.Write(x => { ParkStore.Block(x, me, who); }), true),
            "25" => WithTarget(ctx, (c, me, who) => ctx.Db.Write(x => { ParkStore.Unblock(x, me, who); }), false),
            "9" => BaseInfo(ctx),
            "11" or "15" => WithTarget(ctx, null, true),
            "7" => PlatFriends(ctx),
            "16" => FriendsLive(ctx),
            "12" => NbPage(ctx),
            "14" => MoveIn(ctx),
            "17" => CarePermission.Set(ctx),
            "18" => Care(ctx),
            _ => contest.Handle(ctx),
        };
    }

    static bool Target(ModuleContext ctx, out long id)
    {
        id = 0;
        if (!FieldCheck.Int(ctx.Field("i"), 1, int.MaxValue, out var n)) return false;
        id = n;
        return ctx.Accounts.GetPlayer(n) is not null;
    }

    /// <summary>A command on one existing other player; the reply carries that player's record when asked.</summary>
    static ModuleReply WithTarget(ModuleContext ctx, Action<ModuleContext, long, long>? act, bool withRecord)
    {
        if (!Target(ctx, out var who)) return ModuleReply.Fail(Unknown);
        var me = ctx.UserId!.Value;
        if (act is not null)
        {
            if (who == me) return ModuleReply.Fail(Self);
            act(ctx, me, who);
        }
        var reply = ModuleReply.Ok();
        if (withRecord) reply.With("d", ParkStore.Player(ctx, who));
        return reply;
    }

    /// <summary>A visit: the server counts first visits; a player who blocks the visitor answers with the base record only.</summary>
    static ModuleReply Visit(ModuleContext ctx)
    {
        // The newcomer welfare's simulated friend has no account: its house is made for the visitor.
        if (ctx.Store is not null && ctx.Field("i") == FieldCheck.Text(WelfareModule.SimulatedFriendId)) return WelfareModule.FriendVisit(ctx);
        if (ctx.Field("i") == FieldCheck.Text(ParkStore.NpcId) && ParkStore.ResidentLives(ctx.Accounts))
        {
            if (ctx.UserId is long visitor) ctx.Db.Write(c => TaskEvents.Note(c, visitor, TaskEvents.Visit, ctx.Now));
            return ParkStore.VisitResident(ctx);
        }
        // A visit keeps its one refusal code for a bad or unknown id, as the house's own visit always answered.
        if (!Target(ctx, out var who)) return ModuleReply.Fail("1");
        var me = ctx.UserId!.Value;
        if (who != me && ParkStore.Blocks(ctx.Db, who, me))
        {
            var p = ctx.Accounts.GetPlayer(who)!;
            return ModuleReply.Ok().With("black", "1").With("d", ParkStore.Player(ctx, who))
                .With("upda", new Dictionary<string, object?> { ["p_n"] = FieldCheck.Text(ParkStore.Plot(ctx.Db, who)), ["lvl"] = FieldCheck.Text(p.Level) });
        }
        if (who != me)
            ctx.Db.Write(c =>
            {
                ParkStore.Visit(c, me, who);
                TaskEvents.Note(c, me, TaskEvents.Visit, ctx.Now);
                // The host's house feed tells of the visit.
                BreedStore.Queue(c, who, me, MessageModule.Feed, MessageModule.VisitFeed, ctx.Now, ctx.Accounts.GetPlayer(me)?.Nick ?? "");
            });
        var reply = VisitModule.Visit(ctx);
        if (reply.Values.GetValueOrDefault("upda") is Dictionary<string, object?> upda) upda["p_n"] = FieldCheck.Text(ParkStore.Plot(ctx.Db, who));
        return reply;
    }

    static ModuleReply FriendPageReply(ModuleContext ctx, bool friends)
    {
        if (!FieldCheck.Int(ctx.Field("rc"), 1, 10000, out var page)) return ModuleReply.Fail(BadField);
        var me = ctx.UserId!.Value;
        var ids = friends ? ParkStore.Friends(ctx.Db, me) : ParkStore.Blocked(ctx.Db, me);
        ids = ids.Where(id => ctx.Accounts.GetPlayer(id) is not null).ToList();
        if (friends) ids.Insert(0, ParkStore.NpcId);
        var slice = ids.Skip((page - 1) * FriendPage).Take(FriendPage).Select(id => (object?)ParkStore.Player(ctx, id)).Where(r => r is not null).ToList();
        var more = page * FriendPage < ids.Count;
        return new ModuleReply(more ? "0" : "1").With("d", slice);
    }

    /// <summary>Both sides become friends at once, unless one of the rules refuses.</summary>
    static ModuleReply Befriend(ModuleContext ctx)
    {
        if (!Target(ctx, out var who)) return ModuleReply.Fail(Unknown);
        var me = ctx.UserId!.Value;
        if (who == me) return ModuleReply.Fail(Self);
        var accept = ctx.Cmd == "10";
        var refusal = ctx.Db.Write(c =>
        {
            if (ParkStore.Blocks(c, who, me)) return Blocked;
            var friends = ParkStore.IsFriend(c, me, who);
            if (friends && !accept) return AlreadyFriend;
            if (!friends && (ParkStore.FriendCount(c, me) >= ParkStore.MaxFriends || ParkStore.FriendCount(c, who) >= ParkStore.MaxFriends)) return Full;
            // An acceptance answers the other player's request, once.
            if (accept && !PendingAnswers.Take(c, me, who, "10099", _ => true)) return NoRequest;
            if (!friends)
            {
                ParkStore.Unblock(c, me, who);
                ParkStore.Befriend(c, me, who);
            }
            // The other player hears of the request and may answer it.
            if (!accept) BreedStore.Queue(c, who, me, 7, "10099", ctx.Now, ctx.Accounts.GetPlayer(me)?.Nick ?? "");
            return null;
        });
        return refusal is null ? ModuleReply.Ok().With("d", ParkStore.Player(ctx, who)) : ModuleReply.Fail(refusal);
    }

    static ModuleReply BaseInfo(ModuleContext ctx)
    {
        if (!Target(ctx, out var who)) return ModuleReply.Fail(Unknown);
        var rec = ParkStore.Player(ctx, who)!;
        var dog = ctx.Store!.Dogs(who).FirstOrDefault();
        rec["ui"] = FieldCheck.Text(who);
        rec["lv"] = FieldCheck.Text(dog?.Level ?? 1);
        return ModuleReply.Ok().With("d", new List<object?> { rec });
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex PlatIdPattern();

    /// <summary>Platform friends who play: "cu" is plain data, split and stripped; ids outside the pattern are dropped.</summary>
    static ModuleReply PlatFriends(ModuleContext ctx)
    {
        var ids = ctx.Field("cu").Split(',').Select(s => s.Trim().Trim('\'', '"')).Where(s => PlatIdPattern().IsMatch(s)).Distinct().Take(MaxPlatIds).ToList();
        var found = ParkStore.ByPlatIds(ctx.Db, ids);
        return ModuleReply.Ok().With("d", found.Values.Distinct().Select(id => (object?)ParkStore.Player(ctx, id)).Where(r => r is not null).ToList());
    }

    const int MaxPlatIds = 1000;

    /// <summary>Last activity of the player's friends only; other ids are left out.</summary>
    static ModuleReply FriendsLive(ModuleContext ctx)
    {
        var me = ctx.UserId!.Value;
        var friends = ParkStore.Friends(ctx.Db, me).ToHashSet();
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var part in ctx.Field("f_live").Split('_'))
            if (FieldCheck.Int(part, 1, int.MaxValue, out var id) && friends.Contains(id) && ParkStore.Player(ctx, id) is { } rec)
                d[FieldCheck.Text(id)] = rec["lft"];
        return ModuleReply.Ok().With("d", d);
    }

    /// <summary>One page of the neighbour street: the numbers key to key + length − 1 within the street's range.</summary>
    static ModuleReply NbPage(ModuleContext ctx)
    {
        var type = ctx.Field("nt");
        if (!FieldCheck.Int(ctx.Field("i"), int.MinValue + 1, int.MaxValue - NbLen, out var key) || type is not ("nc" or "np" or "nn"))
            return ModuleReply.Fail(BadField);
        var me = ctx.UserId!.Value;
        using var c = ctx.Db.Open();
        var (min, max) = ParkStore.Range(c, ctx.Accounts);
        var last = key + NbLen - 1;
        var list = new List<object?>();
        var chests = new Dictionary<string, object?>(StringComparer.Ordinal);
        for (var n = Math.Max(key, min); n <= Math.Min(last, max); n++)
        {
            if (ParkStore.Owner(c, ctx.Accounts, n) is { } owner && ParkStore.Player(c, ctx, owner) is { } rec)
            {
                list.Add(rec);
                if (ChestsNewModule.HasChest(c, ctx.Accounts, me, n, ctx.Now)) chests[FieldCheck.Text(n)] = "0";
            }
            else if (ParkStore.ForSale(n))
                list.Add(new Dictionary<string, object?> { ["p_n"] = FieldCheck.Text(n), ["mhd"] = new Dictionary<string, object?> { ["s"] = "4", ["p"] = FieldCheck.Text(ParkStore.PlotPrice), ["pt"] = "0" } });
            else list.Add(new Dictionary<string, object?> { ["p_n"] = FieldCheck.Text(n), ["mhd"] = new Dictionary<string, object?> { ["s"] = "1" } });
        }
        bool atStart = key <= min, atEnd = last >= max;
        var boundary = type switch { "np" => atStart, "nn" => atEnd, _ => atStart || atEnd };
        var reply = new ModuleReply(boundary ? "1" : "0").With("d", list).With("idi", FieldCheck.Text(min)).With("idm", FieldCheck.Text(max))
            .With("chestsnew", new Dictionary<string, object?> { ["chests_data_json"] = chests });
        if (type == "nc" && boundary) reply.With("dir", atStart && atEnd ? "lr" : atStart ? "l" : "r");
        var others = ctx.Accounts.AllPlayerIds().Where(id => id != me).OrderBy(_ => Random.Shared.Next()).Take(5);
        reply.With("ps", others.Select(id => (object?)FieldCheck.Text(id)).ToList());
        return reply;
    }

    /// <summary>Moving into a plot for sale at the server's price; a taken plot answers with its occupant.</summary>
    static ModuleReply MoveIn(ModuleContext ctx)
    {
        if (!FieldCheck.Int(ctx.Field("i"), ParkStore.PlotBase + 1, int.MaxValue, out var num)) return ModuleReply.Fail(BadField);
        var me = ctx.UserId!.Value;
        using (var c = ctx.Db.Open())
        {
            var (min, max) = ParkStore.Range(c, ctx.Accounts);
            if (ParkStore.Owner(c, ctx.Accounts, num) is { } occupant)
                return ModuleReply.Fail(Taken).With("d", ParkStore.Player(c, ctx, occupant));
            if (!ParkStore.ForSale(num) || num < min || num > max) return ModuleReply.Fail(BadField);
        }
        var moved = ctx.Db.Write(c =>
        {
            if (ParkStore.Owner(c, ctx.Accounts, num) is not null) return Taken;
            if (!Accounts.TrySpend(c, me, ParkStore.PlotPrice)) return NoMoney;
            ParkStore.MoveTo(c, me, num);
            return "0";
        });
        if (moved != "0") return ModuleReply.Fail(moved);
        return ModuleReply.Ok().With("d", ParkStore.Player(ctx, me));
    }
}
