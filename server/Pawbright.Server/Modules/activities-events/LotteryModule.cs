using System.Globalization;
using System.Xml;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>
/// "loty": the prize wheel ("2" the running activity's prize ids, "3" a spin for 60 bones, bound bones first, a
/// prize by "prop") and the coin-and-bone wheel ("1": "lt" "1" 500 coins at most three times a day, "2" bones;
/// a cell of the first nine rows by "rate"). Every price, count and draw is the server's, in one write.
/// </summary>
public sealed class LotteryModule : IModuleHandler
{
    public string Key => "loty";

    public const string TablePath = "xml/lottery.xml";
    public const int WheelPrice = 60, CoinPrice = 500, BonePrice = 5, CoinSpinsADay = 3;
    public const string BadField = "1", NotRunning = "2", TooPoor = "3", NoSpinsLeft = "4";

    /// <summary>The draws; tests seed it.</summary>
    public static Random Rand { get; set; } = new();

    public ModuleReply Handle(ModuleContext ctx)
    {
        var uid = ctx.UserId!.Value;
        var root = ActivityStore.Rows(ctx, TablePath).ToList();
        return ctx.Cmd switch
        {
            "2" => Running(root, ctx.Now) is { } prizes
                ? ModuleReply.Ok().With("lottery_data", string.Join("_", prizes.Select(p => p.Item)) + "|" + FieldCheck.Text(prizes.Count))
                : Refuse(NotRunning),
            "3" => Spin(ctx, uid, root),
            "1" => OldSpin(ctx, uid, root),
            _ => Refuse(BadField),
        };
    }

    static ModuleReply Refuse(string code) => ModuleReply.Fail(code).With("rt", code);

    /// <summary>The prizes of the activity running now, in row order: item id and weight.</summary>
    public static List<(string Item, int Prop)>? Running(List<XmlElement> root, DateTime now)
    {
        foreach (var act in root)
        {
            if (!Stamp(act.GetAttribute("startTime"), out var start) || !Stamp(act.GetAttribute("endTime"), out var end)) continue;
            if (now < start || now > end) continue;
            var rows = act.ChildNodes.OfType<XmlElement>().OrderBy(r => ActivityStore.Int(r, "id"))
                .Select(r => (Item: r.GetAttribute("item").Split('_')[0], Prop: ActivityStore.Int(r, "prop")))
                .Where(r => ShopTables.IsId(r.Item)).ToList();
            if (rows.Count > 0) return rows;
        }
        return null;
    }

    static bool Stamp(string text, out DateTime t) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out t);

    /// <summary>A position drawn with chances by weight; the last when the weights round off.</summary>
    public static int Draw(IReadOnlyList<int> weights, Func<int, int> next)
    {
        var sum = weights.Sum(w => Math.Max(0, w));
        if (sum <= 0) return 0;
        var roll = next(sum);
        for (var k = 0; k < weights.Count; k++)
        {
            roll -= Math.Max(0, weights[k]);
            if (roll < 0) return k;
        }
        return weights.Count - 1;
    }

    /// <summary>Adoption items ("6031" and the breed) give a dog instead of a bag entry.</summary>
    public static bool IsDog(string item, out int breed)
    {
        breed = 0;
        return item.StartsWith("6031", StringComparison.OrdinalIgnoreCase)
            && int.TryParse(item[4..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out breed) && breed > 0;
    }

    ModuleReply Spin(ModuleContext ctx, long uid, List<XmlElement> root)
    {
        if (Running(root, ctx.Now) is not { } prizes) return Refuse(NotRunning);
        var index = Draw(prizes.Select(p => p.Prop).ToList(), Rand.Next);
        var item = prizes[index].Item;
        return ctx.Db.Write(c =>
        {
            if (!Accounts.TrySpendBones(c, uid, WheelPrice, boundFirst: true)) return Refuse(TooPoor);
            var reply = ModuleReply.Ok().With("lndex", FieldCheck.Text(index));
            if (IsDog(item, out var breed)) reply.With("dd", ShopModule.AddDog(c, uid, breed));
            else
            {
                reply.With("bd", new Dictionary<string, object?> { ["i"] = item, ["idx"] = FieldCheck.Text(BagStore.Add(c, uid, item, ctx.Now, null)) });
            }
            return reply;
        });
    }

    ModuleReply OldSpin(ModuleContext ctx, long uid, List<XmlElement> root)
    {
        var byCoins = ctx.Field("lt") switch { "1" => true, "2" => false, _ => (bool?)null };
        if (byCoins is null) return Refuse(BadField);
        var cells = root.Take(9).Select(e => (Type: ActivityStore.Int(e, "type"), Val: e.GetAttribute("val"), Rate: ActivityStore.Int(e, "rate"))).ToList();
        if (cells.Count == 0) return Refuse(NotRunning);
        var cell = Draw(cells.Select(x => x.Rate).ToList(), Rand.Next);
        var (type, val, _) = cells[cell];
        var amount = int.TryParse(val, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? Math.Max(0, n) : 0;
        return ctx.Db.Write(c =>
        {
            if (byCoins.Value)
            {
                if (DailyGrants.Take(c, uid, "loty:coin", ctx.Now, 1, CoinSpinsADay) != 1) return Refuse(NoSpinsLeft);
                // The day's count and the coins go together: a spin short of coins takes neither.
                if (!Accounts.TrySpend(c, uid, CoinPrice)) throw new UndoWrite(Refuse(TooPoor));
            }
            else if (!Accounts.TrySpendBones(c, uid, BonePrice, boundFirst: true)) return Refuse(TooPoor);
            var reply = ModuleReply.Ok().With("lndex", FieldCheck.Text(cell + 1));
            switch (type)
            {
                case 1: Accounts.Grant(c, uid, amount); break;
                case 2: Accounts.Grant(c, uid, 0, 0, amount); break;
                case 3: GameDb.Execute(c, "UPDATE players SET exp = exp + $a WHERE user_id = $u", ("$a", amount), ("$u", uid)); break;
                case 4 when ShopTables.IsId(val):
                    reply.With("bd", new Dictionary<string, object?> { ["i"] = val, ["idx"] = FieldCheck.Text(BagStore.Add(c, uid, val, ctx.Now, null)) });
                    break;
            }
            return reply;
        });
    }

    /// <summary>Coin spins the player used today.</summary>
    public static int CoinSpins(SqliteConnection c, long uid, DateTime now) =>
        GameDb.Scalar(c, "SELECT amount FROM daily_grants WHERE user_id = $u AND kind = 'loty:coin' AND day = $d",
            ("$u", uid), ("$d", ActivityStore.Day(now))) is long l ? (int)l : 0;
}
