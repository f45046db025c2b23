using System.Text;

namespace Pawbright.Server.Modules;

/// <summary>"u" on the main server: "1" a visit, the visited player's data, dogs and the dogs cared for there.</summary>
public sealed class VisitModule
{
    public static ModuleReply Visit(ModuleContext ctx)
    {
        if (ctx.Store is null || !FieldCheck.Int(ctx.Field("i"), 1, int.MaxValue, out var who) || ctx.Accounts.GetPlayer(who) is not { } p)
            return ModuleReply.Fail("1");
        var props = ctx.Store.Props(who);
        var (img, iv) = HeadPicture.Of(ctx.Store, who, props.Img, props.Iv);
        var nick = Convert.ToBase64String(Encoding.UTF8.GetBytes(p.Nick.Length > 0 ? p.Nick : "Player" + who));
        var dogs = ctx.Store.Dogs(who);
        var d = new Dictionary<string, object?>
        {
            ["i"] = FieldCheck.Text(who), ["n"] = nick, ["us"] = "1", ["src"] = "11", ["img"] = img,
            ["iv"] = FieldCheck.Text(iv), ["r"] = FieldCheck.Text(ctx.Store.Room(who)), ["black"] = "2", ["lft"] = FieldCheck.Stamp(ctx.Now),
        };
        var upda = new Dictionary<string, object?>
        {
            ["p_n"] = FieldCheck.Text(100000 + who), ["lvl"] = FieldCheck.Text(p.Level), ["exp"] = FieldCheck.Text(p.Exp),
            ["md"] = FieldCheck.Text(dogs.Count > 0 ? dogs[0].DogId : 0), ["mfrdlmsg"] = "0",
        };
        // The visited player's money tree
        TreeModule.AddTo(ctx.Db, who, ctx.Now, upda);
        // Whether the visitor may take the visited player's dogs into care
        CarePermission.AddTo(ctx.Db, who, upda);
        // The visitor sees the dogs but never their give-away codes.
        var dd = dogs.Select(x => (object?)DogRecords.Row(who, x, false, ctx.Now)).ToList();
        // A visit of another's house is what the visit task waits for; the street's visit notes it itself.
        if (ctx.Module == "u" && ctx.UserId is long me && me != who) ctx.Db.Write(c => TaskEvents.Note(c, me, TaskEvents.Visit, ctx.Now));
        return ModuleReply.Ok().With("d", d).With("upda", upda).With("dd", dd).With("dcared", DogRecords.CaredFor(ctx, who)).With("black", "2");
    }
}
