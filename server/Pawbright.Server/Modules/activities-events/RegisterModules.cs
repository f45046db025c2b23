/*
 * Pays tiered rewards for two activities: days signed in and bones recharged in a week. Both
 * modules take their tiers from SignInTable, compare the player's progress with the tier's value,
 * mark the tier as claimed through ActivityStore and then grant its items. Claims are kept apart
 * by a kind and a scope: sign-in uses an empty scope, recharge the week number. Within a claim the
 * order is reached, claimed, granted, all in one write.
 */
using System.Xml;
using Microsoft.Data.Sqlite;

namespace Pawbright.Server.Modules;

/// <summary>The sign-in and recharge table's tiers as the server reads its own copy: activity 1, or activity 2's row of a week.</summary>
static class SignInTable
{
    public const string Path = "xml/lang/cn/activity.xml";

    /// <summary>
    /// The week picks among the rows with this activity id and is clamped: with four rows, week 6
    /// gives the fourth. No matching row gives an empty list, which callers answer as an unknown
    /// tier.
    /// </summary>
    public static List<(int Id, int Val, List<(string Id, int N, int Kind)> Items)> Tiers(ModuleContext ctx, int activity, int week)
    {
        var rows = ActivityStore.Rows(ctx, Path).Where(r => ActivityStore.Int(r, "id") == activity).ToList();
        if (rows.Count == 0) return [];
        var row = rows[Math.Clamp(week, 0, rows.Count - 1)];
        return row.ChildNodes.OfType<XmlElement>()
            .Select(t => (ActivityStore.Int(t, "id"), ActivityStore.Int(t, "val"), ActivityStore.Parts(t.GetAttribute("reward")))).ToList();
    }

    /// <summary>
    /// Refusal codes shared by both modules.
    /// </summary>
    public const string BadField = "2", NotOpen = "3", NotReached = "4", Claimed = "5", NotOwn = "6";
}

/// <summary>"register": the daily sign-in ("3", once per calendar day of the server clock) and its tiers ("2"), "1" the progress.</summary>
public sealed class RegisterModule : IModuleHandler
{
    public string Key => "register";

    public ModuleReply Handle(ModuleContext ctx)
    {
        // Comes first, so no command reads or books anything when the id check fails.
        if (!ActivityStore.OwnId(ctx)) return ModuleReply.Fail(SignInTable.NotOwn);
        var uid = ctx.UserId!.Value;
        return ctx.Cmd switch
        {
            "1" => Data(ctx, uid),
            "3" => ctx.Db.Write(c =>
            {
                // Null means the sign-in was booked, and the ?? after the write then answers with
                // fresh progress from Data. A second sign-in on the same day stops with Claimed.
                return ActivityStore.SignIn(c, uid, "register", "", ctx.Now) ? null : ModuleReply.Fail(SignInTable.Claimed);
            }) ?? Data(ctx, uid),
            "2" => Claim(ctx, uid),
            _ => ModuleReply.Fail(SignInTable.BadField),
        };
    }

    static ModuleReply Data(ModuleContext ctx, long uid) => ctx.Db.Write(c =>
    {
        var (days, last) = ActivityStore.SignIns(c, uid, "register", "");
        var json = new Dictionary<string, object?>
        {
            ["total_register_num"] = FieldCheck.Text(days),
            ["received_award_id"] = ActivityStore.Joined(ActivityStore.Claimed(c, uid, "register", "")),
        };
        // A player who has never signed in gets no "last_reg_time" key at all.
        if (last is not null) json["last_reg_time"] = last;
        return ModuleReply.Ok().With("register_data", new Dictionary<string, object?> { ["data_json"] = json });
    });

    static ModuleReply Claim(ModuleContext ctx, long uid)
    {
        if (!FieldCheck.Int(ctx.Field("apply_award_id"), 1, 1000, out var tierId)) return ModuleReply.Fail(SignInTable.BadField);
        var tier = SignInTable.Tiers(ctx, 1, 0).FirstOrDefault(t => t.Id == tierId);
        // FirstOrDefault on a tuple gives a default value, not null, so a null Items list is the
        // sign that no tier has this id.
        if (tier.Items is null) return ModuleReply.Fail(SignInTable.BadField);
        return ctx.Db.Write(c =>
        {
            // Checked before claiming, so a tier asked for too early is not marked as taken and
            // can still be claimed later.
            if (ActivityStore.SignIns(c, uid, "register", "").Days < tier.Val) return ModuleReply.Fail(SignInTable.NotReached);
            if (!ActivityStore.Claim(c, uid, "register", "", tierId, ctx.Now)) return ModuleReply.Fail(SignInTable.Claimed);
            return ModuleReply.Ok().With("bd", ActivityStore.Grant(c, uid, tier.Items.Select(i => (i.Id, i.N)), ctx.Now));
        });
    }
}

/// <summary>
/// "rechargeaward": bones the test store credited in the current week since the handshake's spring start, and
/// that week's tiers ("2"); "1" the progress.
/// </summary>
public sealed class RechargeAwardModule(HandshakeSettings handshake) : IModuleHandler
{
    public string Key => "rechargeaward";

    public ModuleReply Handle(ModuleContext ctx)
    {
        if (!ActivityStore.OwnId(ctx)) return ModuleReply.Fail(SignInTable.NotOwn);
        // Without a readable start there is no week to count from, so all commands are refused,
        // the progress included.
        if (!ActOpenModule.Stamp(handshake.ActSpringStart, out var start)) return ModuleReply.Fail(SignInTable.NotOpen);
        var uid = ctx.UserId!.Value;
        // 13.9 days after the start truncates to 13, and 13 / 7 gives week 1. Before the start the
        // week is 0.
        var week = Week(ctx.Now, start);
        // As the claim scope, the week lets the same tier id be claimed again in the next week.
        var scope = FieldCheck.Text(week);
        // Spans seven days from the start's own time of day: week 2 runs from day 14 to day 21.
        // Bones from earlier weeks do not carry over.
        int Bones(SqliteConnection c) => ActivityStore.Recharged(c, uid, start.AddDays(7 * week), start.AddDays(7 * week + 7));
        switch (ctx.Cmd)
        {
            case "1":
                return ctx.Db.Write(c =>
                {
                    return ModuleReply.Ok().With("recharge_award_data", new Dictionary<string, object?>
                    {
                        ["data_json"] = new Dictionary<string, object?>
                        {
                            ["charged_bone_num"] = FieldCheck.Text(Bones(c)),
                            ["received_award_id"] = ActivityStore.Joined(ActivityStore.Claimed(c, uid, "recharge", scope)),
                        },
                    });
                });
            case "2":
                if (!FieldCheck.Int(ctx.Field("apply_award_id"), 1, 1000, out var tierId)) return ModuleReply.Fail(SignInTable.BadField);
                // Past the last row the tiers repeat from that row, while scope and recharge
                // window still move on with the real week.
                var tier = SignInTable.Tiers(ctx, 2, week).FirstOrDefault(t => t.Id == tierId);
                if (tier.Items is null) return ModuleReply.Fail(SignInTable.BadField);
                return ctx.Db.Write(c =>
                {
                    if (Bones(c) < tier.Val) return ModuleReply.Fail(SignInTable.NotReached);
                    // False when this tier was already taken this week; the grant below depends on
                    // it.
                    if (!ActivityStore.Claim(c, uid, "recharge", scope, tierId, ctx.Now)) return ModuleReply.Fail(SignInTable.Claimed);
                    return ModuleReply.Ok().With("bd", ActivityStore.Grant(c, uid, tier.Items.Select(i => (i.Id, i.N)), ctx.Now));
                });
            default:
                return ModuleReply.Fail(SignInTable.BadField);
        }
    }

    /// <summary>Whole days since the spring start, toward zero, by 7; the client picks its row the same way.</summary>
    public static int Week(DateTime now, DateTime start) => Math.Max(0, (int)Math.Truncate((now - start).TotalDays) / 7);
}
