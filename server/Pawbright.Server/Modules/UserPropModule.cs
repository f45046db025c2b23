/*
 * Answers the "up" requests about a player's own properties, choosing by the command number.
 * Handle first needs a store and a number from 1 to 13, then reads the player's properties once
 * for the cases that report them. Command 4 goes to Love, which books a capped daily grant and
 * raises the total in one write, and command 13 stores a head frame. The remaining commands check
 * a field or report values without changing anything here.
 */
namespace Pawbright.Server.Modules;

/// <summary>"up" 1 to 13: the player's properties, as the server keeps them.</summary>
public sealed class UserPropModule : IModuleHandler
{
    static readonly string[] Frames = ["", "frame_1", "frame_2", "frame_3"];

    public string Key => "up";

    /// <summary>A happiness orb: the server's amount, or less when the client names less, within the daily cap.</summary>
    static ModuleReply Love(ModuleContext ctx, long id)
    {
        // Starts from the server's amount, and a claim can lower it but not raise it: with 5 here,
        // a claim of 3 asks for 3 and a claim of 9 still asks for 5.
        var want = ctx.Grants.LovePerAction;
        if (ctx.Field("love").Length > 0)
        {
            if (!FieldCheck.Int(ctx.Field("love"), 1, int.MaxValue, out var claimed)) return ModuleReply.Fail("1");
            want = Math.Min(want, claimed);
        }
        var love = ctx.Db.Write(c =>
        {
            // Take answers how much of the request the daily cap still allows, and 0 means none.
            // The -1 carries that refusal out of the write, where a real total is not negative.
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
                return ModuleReply.Ok().With("p", FieldCheck.Text(props.Power));
            case 2:
                // The number must also belong to one of the player's own dogs, not just lie in
                // range.
                if (!FieldCheck.Int(ctx.Field("di"), 1, 1000, out var di) || store.Dogs(id).All(d => d.DogId != di)) return ModuleReply.Fail("1");
                return ModuleReply.Ok();
            case 4:
                return Love(ctx, id);
            case 6:
                if (!FieldCheck.Int(ctx.Field("mpk"), 0, 100, out _)) return ModuleReply.Fail("1");
                return ModuleReply.Ok();
            case 8:
                if (ctx.Field("fresh_type") is not ("" or "1")) return ModuleReply.Fail("1");
                return ModuleReply.Ok().With("upda", new Dictionary<string, object?>
                {
                    ["p"] = FieldCheck.Text(props.Power), ["love"] = FieldCheck.Text(props.Love), ["post"] = "0",
                    ["data_json"] = new Dictionary<string, object?> { ["head_frame"] = props.HeadFrame },
                });
            case 13:
                var frame = ctx.Field("head_frame");
                // An exact, case-sensitive match, so no text outside the list reaches the stored
                // property.
                if (Array.IndexOf(Frames, frame) < 0) return ModuleReply.Fail("1");
                store.SetProp(id, "head_frame", frame);
                return ModuleReply.Ok().With("upda", new Dictionary<string, object?>
                {
                    ["data_json"] = new Dictionary<string, object?> { ["head_frame"] = frame, ["head_frame_expire"] = "" },
                });
            default:
                // Greetings, online packages, ratings and the rest give nothing on this server.
                return ModuleReply.Ok();
        }
    }
}
