/*
 * Builds a headless room by hand, then feeds prebuilt byte frames straight into the session
 * channel's read callback, so the timed work starts at that callback with no socket in between.
 * Templates, items and user data are loaded before the room is created, and the avatars are built
 * before any timing. The same two frames serve warm-up and measurement, so the samples time
 * repeated updates of existing state. Afterwards the user data and the bag are read back to show
 * that the relay really took effect.
 */
using System.Buffers.Binary;
using System.Globalization;
using Google.Protobuf;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Dressing;
using Pawbright.Engine;
using Pawbright.IslandWorld;
using Zorovive;

namespace Pawbright.Bench;

/// <summary>
/// Island pushes through the room as the session hands them over: a relayed reply (4007) of the island
/// account and 200 bag entries of the shovel and the story fragments, and a position list (4101) of 49 players
/// whose avatars stand in the room. Goal: each under 0.3 ms, median.
/// </summary>
public static class IslandRoomBench
{
    const int Header = 16, BagEntries = 200, Players = 49;

    public static void Run()
    {
        using var host = new HeadlessHost();
        IslandPetModels.Register();
        GameWorldManger.RegisterTemplates();
        BenchItems.Load();
        DataFactory.SetData(DataFactory.myUserId!, new UserData { id = DataFactory.myUserId! });
        // The getter is called only for its effect; the value is dropped because the room below is
        // created directly through the factory.
        _ = GameWorldManger.Instance;
        var room = EntityFactory.Instance.CreateWithData<GameRoomManger>("GameRoomManger", new SIslandData { id = 1, type = 1, name = "1" });
        var session = room._gameNetComponent!._gamenet!;
        var players = room._gamePlayersComponent!;

        // The relay: the account, and entries of the shovel and the 27 fragments in their bag slots.
        var ids = new[] { "50900001" }.Concat(ItemMgr.i.items.Keys.Where(k => k.StartsWith("5091", StringComparison.Ordinal))).ToArray();
        // Stepping idx once per full pass over ids keeps every (i, idx) pair distinct. With 28
        // ids, k = 30 gives ids[2], idx 1 and n = 30 % 9 + 1 = 4.
        var bd = string.Join(",", Enumerable.Range(0, BagEntries).Select(k => $"{{\"i\":\"{ids[k % ids.Length]}\",\"idx\":\"{k / ids.Length}\",\"n\":{k % 9 + 1}}}"));
        var relay = new PhpResponseIndication
        {
            Response = "{\"cmd\":\"7\",\"w_user_land\":{\"data\":{\"chanzi\":12,\"score\":340,\"buyBindBonesTimes\":2,\"openChanziMiddle\":true,\"openChanziTop\":false,\"exchangeChanzi\":{\"1\":1}}},\"md\":{\"rmb\":90,\"gm\":1500},\"bd\":[" + bd + "]}",
        };
        var relayFrame = Frame(4007, relay.ToByteArray());

        // The room's 49 others with their dogs, each avatar built by a first list.
        var entry = new EnterRoomResponse { UserId = 10010, Roominfo = new RoomProto() };
        var sync = new SyncPlayers();
        for (int k = 0; k < Players; k++)
        {
            // This id goes into both the room entry and the position list, which is how the two
            // name the same player; k = 13 gives 20130, with pet 20133.
            int id = 20000 + k * 10;
            entry.Roominfo.Players.Add(new RoomPlayer { UserId = id, Name = "岛民" + k, CurPet = new Pet { UserId = id, PetId = id + k % 10, Level = 10 + k % 20, Name = "狗" + k } });
            sync.Ps.Add(new Player { PID = id, P = new Position { X = k * 137, Z = -k * 91, V = k * 700, ActionData = 1 } });
        }
        // Called directly rather than through a frame, and before the measurement, so the cost of
        // building avatars stays out of the 4101 figure.
        players.EnterRoom(entry);
        players.SyncPlayers(sync);
        var listFrame = Frame(4101, sync.ToByteArray());
        var built = players._otherplayers.Values.Count(a => a.SceneObject is not null);
        Goal.Scene("island-room: avatars in the room", built == Players, $"{built} of {Players} avatars built");

        var read = session.Channel!.readCallback!;
        Measure.WarmUp(() => { read(relayFrame); read(listFrame); }, minCalls: 300);
        var relayRun = Measure.Sample(300, () => read(relayFrame));
        var listRun = Measure.Sample(300, () => read(listFrame));
        var me = DataFactory.MyUserData!;
        // The expected 12 and 90 are the chanzi and rmb values in the relay text; ids[1] is the
        // first fragment, since ids[0] is the shovel.
        Goal.Scene("island-room: relay applied", me.islandShovelNum == 12 && me.rmbMoney == 90 && BagMgr.i.GetIslandTreasureFragmentById(ids[1]) is not null,
            $"shovels {me.islandShovelNum}, bones {me.rmbMoney}, fragments in the bag {BagMgr.i.islandFrameItems.Count}");
        Goal.AtMost($"island-room: 4007 of {BagEntries} bag entries, median", relayRun.Median, 0.3, "ms");
        Goal.AtMost($"island-room: 4101 of {Players} players, median", listRun.Median, 0.3, "ms");
        Console.WriteLine(FormattableString.Invariant($"island-room: 4007 of {BagEntries} \"bd\" entries ({relay.Response.Length} chars)  median {relayRun.Median:F3} ms, p95 {relayRun.P95:F3} ms, {relayRun.BytesPerCall / 1024:F1} KB/push"));
        Console.WriteLine(FormattableString.Invariant($"island-room: 4101 of {Players} players                 median {listRun.Median:F3} ms, p95 {listRun.P95:F3} ms, {listRun.BytesPerCall / 1024:F1} KB/push"));
        room.ExitGame(null);
    }

    /// <summary>
    /// Lays out a 16-byte header with the opcode big-endian at bytes 8 to 11 and the rest zero,
    /// then the body. There is no length prefix, because each array reaches the callback as one
    /// whole packet.
    /// </summary>
    static byte[] Frame(int op, byte[] body)
    {
        var f = new byte[Header + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(8), op);
        body.CopyTo(f, Header);
        return f;
    }
}
