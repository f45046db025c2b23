using System.Text.Json.Nodes;

namespace Pawbright.Server.Modules;

/// <summary>
/// "wland", the session player's treasure account: "1" the account, "2" unlocks the middle or the top score
/// tier for the bones of the global row 5, "ticket" hands out a room ticket bound to the player and their active dog, with the island
/// listener's port (its host is the game server's).
/// </summary>
public sealed class WlandModule(IslandTickets? tickets) : IModuleHandler
{
    public const string BadType = "2", ShortOfBones = "3", AlreadyOpen = "4", NoTicket = "5", NoDog = "6";

    public string Key => "wland";

    public ModuleReply Handle(ModuleContext ctx)
    {
        var me = ctx.UserId!.Value;
        return ctx.Cmd switch
        {
            "1" => Account(ctx.Db.Write(w => IslandLand.Read(w, me))),
            "2" => Unlock(ctx, me),
            "ticket" => Ticket(ctx, me),
            _ => ModuleReply.Fail("1"),
        };
    }

    static ModuleReply Account(IslandLand.Land land) => ModuleReply.Ok().With("w_user_land", new Dictionary<string, object?> { ["data"] = Data(land) });

    static Dictionary<string, object?> Data(IslandLand.Land land) => new()
    {
        ["chanzi"] = land.Chanzi,
        ["score"] = land.Score,
        ["buyBindBonesTimes"] = land.BuyBindTimes,
        ["openChanziMiddle"] = land.OpenMiddle ? 1 : 0,
        ["openChanziTop"] = land.OpenTop ? 1 : 0,
        ["exchangeChanzi"] = Claims(land.Exchange),
    };

    static Dictionary<string, object?> Claims(string json)
    {
        var claims = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (JsonNode.Parse(json) is not JsonObject o) return claims;
        foreach (var (row, tiers) in o)
        {
            var flags = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var tier in IslandLand.TierNames)
                flags[tier] = tiers?[tier]?.GetValue<bool>() == true ? 1 : 0;
            claims[row] = flags;
        }
        return claims;
    }

    // The price is the table's, the check and the charge one write: two unlocks at once pay once.
    static ModuleReply Unlock(ModuleContext ctx, long me)
    {
        var type = ctx.Field("type");
        var (column, price) = type switch
        {
            "openChanziMiddle" => ("open_middle", IslandLand.UnlockPrice(1)),
            "openChanziTop" => ("open_top", IslandLand.UnlockPrice(2)),
            _ => ("", 0),
        };
        if (column.Length == 0 || price <= 0) return ModuleReply.Fail(BadType);
        return ctx.Db.Write(w =>
        {
            IslandLand.Read(w, me);
            // The column is one of the two names above, never text of the form.
            if (GameDb.Execute(w, $"UPDATE island_land SET {column} = 1 WHERE user_id = $u AND {column} = 0", ("$u", me)) != 1)
                throw new UndoWrite(ModuleReply.Fail(AlreadyOpen));
            if (!Accounts.TrySpendBones(w, me, price)) throw new UndoWrite(ModuleReply.Fail(ShortOfBones));
            return Account(IslandLand.Read(w, me));
        });
    }

    ModuleReply Ticket(ModuleContext ctx, long me)
    {
        if (tickets is null) return ModuleReply.Fail(NoTicket);
        var dogs = ctx.Store?.Dogs(me);
        if (dogs is not { Count: > 0 }) return ModuleReply.Fail(NoDog);
        // A few tickets a minute are all a player walking to the island needs.
        return tickets.TryMint(me, dogs[0].DogId) is { } ticket ? ModuleReply.Ok().With("ticket", ticket).With("port", tickets.Port) : ModuleReply.Fail(NoTicket);
    }
}
