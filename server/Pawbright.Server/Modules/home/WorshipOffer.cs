using System.Globalization;

namespace Pawbright.Server.Modules;

/// <summary>
/// "b" "11": an offering at a placed, unexpired shrine in the house of "t_user_id", inside the server's
/// worship period; exactly one of coins (1000 to 200000) and bones (20 to 1000); it costs 8 power, and
/// bones come from the bound bones first. The reward is the server's. A bad field changes nothing.
/// </summary>
public static class WorshipOffer
{
    public const int CoinMin = 1000, CoinMax = 200000, BoneMin = 20, BoneMax = 1000, PowerCost = 8;
    public const int ShrineSub = 0x41400000;

    /// <summary>
    /// The server's worship period, sent to the client in the handshake: the calendar year of the server's clock,
    /// one after the other, so the shrine takes offerings on any date (a fixed period closed it for good once past).
    /// </summary>
    public static (DateTime Start, DateTime End) Period(DateTime now) => (new(now.Year, 1, 1), new(now.Year, 12, 31, 23, 59, 59));

    public static bool InPeriod(DateTime now) => Period(now) is var (start, end) && now >= start && now <= end;

    static int Amount(string s, int min, int max) =>
        s.Length == 0 || s == "0" ? 0 : FieldCheck.Int(s, min, max, out var n) && s.All(char.IsAsciiDigit) ? n : -1;

    public static ModuleReply Handle(ModuleContext ctx, long id)
    {
        var itemId = ctx.Field("i");
        if (!InPeriod(ctx.Now)) return BagModule.Refuse("5");
        if (itemId.Length != 8 || !itemId.All(char.IsAsciiHexDigit) || (Convert.ToInt32(itemId, 16) & 0x7FF00000) != ShrineSub
            || !FieldCheck.Int(ctx.Field("idx"), 0, 1_000_000, out var idx)
            || !long.TryParse(ctx.Field("t_user_id"), NumberStyles.None, CultureInfo.InvariantCulture, out var owner)
            || ctx.Accounts.GetPlayer(owner) is null) return BagModule.Refuse("1");
        var gm = Amount(ctx.Field("gm"), CoinMin, CoinMax);
        var rmb = Amount(ctx.Field("rmb"), BoneMin, BoneMax);
        if (gm < 0 || rmb < 0 || (gm > 0) == (rmb > 0)) return BagModule.Refuse("1");
        ctx.Store!.Props(id);
        return ctx.Db.Write(c =>
        {
        if (Convert.ToInt32(GameDb.Scalar(c, "SELECT power FROM props WHERE user_id = $u", ("$u", id)), CultureInfo.InvariantCulture) < PowerCost)
            return BagModule.Refuse("4");
        if (BagStore.Get(c, owner, itemId, idx) is not { } shrine || shrine.P.Length == 0
            || shrine.Et is { } et && DateTime.TryParse(et, CultureInfo.InvariantCulture, out var end) && end <= ctx.Now) return BagModule.Refuse("2");
        var paid = gm > 0 ? Accounts.TrySpend(c, id, gm) : Accounts.TrySpendBones(c, id, rmb);
        if (!paid) return BagModule.Refuse("3");
        GameDb.Execute(c, "UPDATE props SET power = power - $p WHERE user_id = $u", ("$p", PowerCost), ("$u", id));
        PassStore.Count(ctx, c, id, PassStore.PowerMission, PowerCost);
        var rewardIdx = BagStore.Add(c, id, BagStore.WorshipReward, ctx.Now, null);
        var p = Accounts.Read(c, id)!;
        var power = GameDb.Scalar(c, "SELECT power FROM props WHERE user_id = $u", ("$u", id));
        return ModuleReply.Ok()
            .With("bd", new List<object?> { new Dictionary<string, object?> { ["i"] = BagStore.WorshipReward, ["idx"] = FieldCheck.Text(rewardIdx) } })
            .With("md", new Dictionary<string, object?> { ["gm"] = FieldCheck.Text(p.Gm), ["rmb"] = FieldCheck.Text(p.Rmb), ["bind_rmb"] = FieldCheck.Text(p.BindRmb) })
            .With("p", FieldCheck.Text(Convert.ToInt64(power, CultureInfo.InvariantCulture)));
        });
    }
}
