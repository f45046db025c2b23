/*
 * Runs the treasure hunt's digs, shovel purchases, story exchanges and score rewards, and reads
 * its rankings. Serve calls Dig, Buy, Exchange and Claim; each checks the request first, then
 * takes and gives inside one _db.Write, so that a cost and its award stand or fall together. A
 * condition that fails inside the write throws UndoWrite, with the reason in Refusal. On success
 * the new land and bag state goes to PendingPhp, which AfterReply pushes behind the reply. Dig
 * also uses the room's shared prize, under the rooms' lock.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Zorovive;

namespace Pawbright.Server;

// The treasure hunt against the game database: digs, the shovel shop, stories, score rewards, rankings.
public sealed partial class IslandServer
{
    // One shovel per dig, taken in the same write that grades the find at the tracked position and stores it;
    // only the first dig near the prize takes it, and the prize moves on.
    DigResponse? Dig(Conn c, DigRequest req)
    {
        // A request that names no position counts as naming (0, 0), so it passes only for a dog
        // within DigReach of there.
        var named = req.AwardPos ?? new Position();
        // Tracked positions are hundredths while prizes are whole units: a Pos.X of 1250 is 12.5
        // here. The named position is only compared with the tracked one and never graded.
        var (x, z) = (c.Pos.X / 100.0, c.Pos.Z / 100.0);
        if (c.Strayed || Distance(named.X / 100.0, named.Z / 100.0, x, z) > DigReach)
        {
            c.Refusal = (DigTooFar, "not where the dog stands");
            return null;
        }
        var room = c.Room!;
        return _db.Write(w =>
        {
            IslandLand.Read(w, c.UserId);
            // The test for a shovel is part of the update, so the count cannot drop below zero:
            // with none left no row changes and the dig is refused.
            if (GameDb.Execute(w, "UPDATE island_land SET chanzi = chanzi - 1 WHERE user_id = $u AND chanzi >= 1", ("$u", c.UserId)) != 1)
            {
                c.Refusal = (NoShovel, "no shovel");
                throw new UndoWrite(null);
            }
            int grade;
            string award;
            // The dice are shared with entries and prizes, which draw under the same lock.
            lock (_rooms)
            {
                // The rooms' lock is taken inside the database write. Code that already holds that
                // lock must not start a write, or the two could wait for each other.
                var prize = Prize(room.Id);
                grade = IslandLand.Grade(Distance(x, z, prize.X, prize.Z));
                if (grade == 3)
                {
                    // Removed and drawn anew under one lock, so the next digger is measured
                    // against the new place. AfterReply then tells the whole room, the digger
                    // included.
                    _prizes.Remove(room.Id);
                    c.PrizeMoved = Prize(room.Id);
                }
                award = IslandLand.Award(grade, Digs);
            }
            GameDb.Execute(w, "UPDATE island_land SET score = score + $s WHERE user_id = $u", ("$s", IslandLand.GradeScore[grade]), ("$u", c.UserId));
            var idx = BagStore.AddToStack(w, c.UserId, award, 1, _now(), out var n);
            c.PendingPhp = IslandLand.Reply(IslandLand.Read(w, c.UserId), "", [(award, idx, n)]);
            return new DigResponse { ResultCode = grade, AwardData = { new ActivityParams { ItemId = IslandLand.NumericId(award), ItemNum = 1, Idx = idx } } };
        });
    }

    BuyResponse? Buy(Conn c, BuyRequest req)
    {
        // Set ahead of the checks so that each null below carries it. It stays set after a success
        // too, so the null message, not this field, marks a refusal.
        c.Refusal = (BuyRefused, "not for sale, or not paid");
        // With only 1 or 10 allowed, neither the price nor the shovels added can be negative.
        if (req.ItemId != IslandLand.ShovelId || req.ItemNum is not (1 or 10) || req.Bind is not (0 or 1)) return null;
        try
        {
            return _db.Write(w =>
            {
                IslandLand.Read(w, c.UserId);
                // The limit on Bind 1 counts purchases, not shovels: a pack of 10 raises buy_bind
                // by one, as a single does. At the limit the update changes no row and nothing is
                // spent. If the spending fails, the throw below undoes the raised count.
                bool paid = req.Bind == 1
                    ? GameDb.Execute(w, "UPDATE island_land SET buy_bind = buy_bind + 1 WHERE user_id = $u AND buy_bind < $l", ("$u", c.UserId), ("$l", IslandLand.BindBuyLimit)) == 1
                      && Accounts.TrySpend(w, c.UserId, 0, 0, (long)IslandLand.ShovelBindBones * req.ItemNum)
                    : Accounts.TrySpend(w, c.UserId, 0, (long)IslandLand.ShovelBones * req.ItemNum);
                if (!paid) throw new UndoWrite(null);
                GameDb.Execute(w, "UPDATE island_land SET chanzi = chanzi + $n WHERE user_id = $u", ("$n", req.ItemNum), ("$u", c.UserId));
                var land = IslandLand.Read(w, c.UserId);
                // The push carries the total held, the reply only what was bought: with 3 shovels
                // and a pack of 10, Chanzi is 13 here and ItemNum is 10.
                c.PendingPhp = IslandLand.Reply(land, "", [(IslandLand.ShovelId, 1, land.Chanzi)], Accounts.Read(w, c.UserId));
                return new BuyResponse { AwardData = { new ActivityParams { ItemId = IslandLand.NumericId(IslandLand.ShovelId), ItemNum = req.ItemNum } } };
            });
        }
        catch (UndoWrite) { return null; }
    }

    DuiHuanBZResponse? Exchange(Conn c, DuiHuanBZRequest req)
    {
        c.Refusal = (ExchangeRefused, "no such story, or not complete");
        if (!IslandLand.Stories.TryGetValue(req.BaozangId, out var story)) return null;
        try
        {
            return _db.Write(w =>
            {
                // A null from TakeStory means the story could not be taken, and the throw drops
                // whatever the write had done.
                if (IslandLand.TakeStory(w, c.UserId, story, _now()) is not { } bag) throw new UndoWrite(null);
                c.PendingPhp = IslandLand.Reply(IslandLand.Read(w, c.UserId), "7", bag);
                return new DuiHuanBZResponse { AwardData = { new ActivityParams { ItemId = IslandLand.NumericId(story.Reward), ItemNum = 1 } } };
            });
        }
        catch (UndoWrite) { return null; }
    }

    LingQuJFJLResponse? Claim(Conn c, LingQuJFJLRequest req)
    {
        c.Refusal = (ClaimRefused, "not reached, locked or claimed");
        if (!IslandLand.ScoreRows.TryGetValue(req.JifenId, out var row) || req.AwardLevel is < 0 or > 2) return null;
        var tier = IslandLand.TierNames[req.AwardLevel];
        try
        {
            return _db.Write(w =>
            {
                var land = IslandLand.Read(w, c.UserId);
                // Level 0 is open to everyone; 1 needs OpenMiddle and 2 needs OpenTop. The range
                // check above leaves only 2 for the last branch.
                var unlocked = req.AwardLevel == 0 || (req.AwardLevel == 1 ? land.OpenMiddle : land.OpenTop);
                var claimed = JsonNode.Parse(land.Exchange)!.AsObject();
                var key = req.JifenId.ToString(CultureInfo.InvariantCulture);
                // The score is compared and not spent, so one score can serve several rows. A row
                // or tier missing from the JSON reads as null, which counts as unclaimed.
                if (land.Score < row.Score || !unlocked || claimed[key]?[tier]?.GetValue<bool>() == true) throw new UndoWrite(null);
                // Claims are kept per row, then per tier. An existing entry is extended, so
                // claiming level 1 of row 4 keeps the mark already there for level 0.
                var entry = claimed[key] as JsonObject ?? new JsonObject();
                entry[tier] = true;
                claimed[key] = entry;
                // Guarded on the text read here: two claims at once cannot both pass.
                if (GameDb.Execute(w, "UPDATE island_land SET exchange = $e WHERE user_id = $u AND exchange = $old",
                    ("$e", claimed.ToJsonString()), ("$u", c.UserId), ("$old", land.Exchange)) != 1) throw new UndoWrite(null);
                var reward = row.Rewards[req.AwardLevel];
                var idx = BagStore.AddToStack(w, c.UserId, reward, 1, _now(), out var n);
                c.PendingPhp = IslandLand.Reply(IslandLand.Read(w, c.UserId), "", [(reward, idx, n)]);
                return new LingQuJFJLResponse { AwardData = { new ActivityParams { ItemId = IslandLand.NumericId(reward), ItemNum = 1 } } };
            });
        }
        catch (UndoWrite) { return null; }
    }

    /// <summary>
    /// AfterReply calls this before it takes the rooms' lock, so a slow read does not hold up the
    /// rooms.
    /// </summary>
    string Ranking(Conn c, PhbType type)
    {
        using var r = _db.Open();
        return IslandRanking.Reply(r, type);
    }
}
