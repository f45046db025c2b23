/*
 * Checks protobuf messages against bytes written out by hand, in both directions, and checks the
 * opcode table that maps numbers to message types. Hex and Bytes bring messages and spaced digits
 * into one comparable form, and the Golden rows all run through Messages_encode_to_their_bytes.
 * Further tests feed hand-made bytes to the parsers to pin packing, unknown fields, merging and
 * 64-bit values. The opcode tests read MsgIDDef through its lookup and through reflection. The
 * tests share no mutable state, so their order does not matter.
 */
using Google.Protobuf;
using Pawbright.IslandProtocol;
using Zorovive;

namespace Pawbright.Game.Tests.IslandProtocol;

/// <summary>The island's message bytes, fixed by hand, and the opcode table.</summary>
public sealed class IslandMessageEncodingTests
{
    /// <summary>
    /// Gives upper-case digits without separators, so expected strings must be upper case too once
    /// their spaces are removed.
    /// </summary>
    static string Hex(IMessage m) => Convert.ToHexString(m.ToByteArray());

    /// <summary>
    /// Spaces only group the digits for the reader; without them the count must be even, or
    /// FromHexString throws.
    /// </summary>
    static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>
    /// Each row is a label, a message and its bytes. A scalar at zero or an empty string takes no
    /// bytes, but a nested message that is set and empty still writes its tag and length 0, as in
    /// 0A00. A tag is the field number times 8 plus the wire type: 0x22 is field 4 with a length.
    /// Numbers go out low seven bits first: 300 becomes AC02, that is 44 + 2 * 128. A negative
    /// int32 is widened to 64 bits and takes ten bytes.
    /// </summary>
    public static TheoryData<string, IMessage, string> Golden => new()
    {
        { "empty", new Empty(), "" },
        { "heartbeat at 0", new HeartRequest(), "" },
        { "result 0", new Result(), "" },
        { "error without text", new ErrorResponse { OpCode = 3001, ErrMsg = "" }, "08B917" },
        { "login result true", new LoginResponse { Result = true }, "0801" },
        { "broadcast packed users", new Broadcast { OpCode = 3, UserId = { 7, 300 } }, "0803 2203 07AC02" },
        { "push envelope without data", new PushS2C { OpCode = 10001 }, "08914E" },
        { "push mq packed", new PushMQ { Type = PushType.Broadcast, UserId = { 7, 300 } }, "0802 1203 07AC02" },
        { "push msg empty element and empty user", new PushMsg { TargetUser = new UserInfo(), MsgArr = { "" } }, "3A00 6A00" },
        { "room player id only", new RoomPlayer { UserId = 7 }, "0807" },
        { "room player defaults", new RoomPlayer(), "" },
        { "pet cloth ids two-byte tag", new Pet { ClothIds = "[]" }, "8201 025B5D" },
        { "enter room", new EnterRoom { RoomType = 2, RoomId = 1001, UserId = 123450, SceneId = 1, PetId = 67890 }, "0802 10E907 18BAC407 2801 38B29204" },
        { "leave room", new LeaveRoom { RoomId = 1001 }, "08E907" },
        { "position", new Position { X = 1234, Y = -56, Z = 789, V = 9000, ActionData = 1 }, "08D209 10C8FFFFFFFFFFFFFFFF01 189506 20A846 2801" },
        { "move request wraps it", new MoveRequest { ActionData = new Position { X = 1234, Y = -56, Z = 789, V = 9000, ActionData = 1 } }, "0A16 08D209 10C8FFFFFFFFFFFFFFFF01 189506 20A846 2801" },
        { "ranking none", new GetPhbRequest { PhbType = PhbType.None }, "" },
        { "ranking dog", new GetPhbRequest { PhbType = PhbType.Dog }, "0801" },
        { "buy shovels with bones", new BuyRequest { ItemId = "50900001", ItemNum = 10, Bind = 0 }, "0A08 3530393030303031 100A" },
        { "family ids packed", new FamilyData { UserIds = { 1, 2 } }, "5202 0102" },
        { "building pet ids packed", new BuildingData { PetIds = { 1, 2 } }, "2A02 0102" },
        { "cloths request empty element", new ChangeClothsRequest { ClothIds = { "" } }, "1200" },
        { "room closing", new WillCloseRoomIndication { RoomId = 12, Seconds = 60 }, "080C 103C" },
        { "rename request", new ChangeRoomNameRequest { RoomId = 300, Name = "abc" }, "08AC02 1203 616263" },
        { "rename push starts at tag 12", new ChangeRoomNameIndication { Name = "abc" }, "1203 616263" },
        { "cloths with empty entry", new ChangeClothsRequest { RoomId = 5, ClothIds = { "a", "" }, ModelParams = "x" }, "0805 120161 1200 1A0178" },
        { "kick -1 takes ten bytes", new RoomKickRequest { UserId = -1 }, "08FFFFFFFFFFFFFFFFFF01" },
        { "kick reply", new RoomKickResponse(), "" },
        { "mic 0", new RoomSetMicRequest { Mic = 0 }, "" },
        { "re-enter", new ReEnterRoom { RoomId = 12, RoomType = 3 }, "080C 1003" },
        { "re-enter type 0", new ReEnterRoom { RoomId = 12 }, "080C" },
        { "owner change", new RoomChangeOwnerIdIndication { RoomId = 12, OwnerId = 1001 }, "080C 10E907" },
        { "settings without notice", new RoomSettingUpdateRequest { RoomId = 12, Notice = "", RoomName = "ab", OpenPassWord = 1 }, "080C 1A026162 2001" },
        { "speak states", new UserSpeakStateIndication { Users = { new UserSpeakState { UserId = 5, Say = 1 }, new UserSpeakState { UserId = 7 } } }, "0A04 08051001 0A02 0807" },
        { "group action of defaults", new RequestUserDoAction { UserActions = { new UserDoAction() } }, "0A00" },
        { "user action", WithText4(new UserDoAction { UserId = 5, ActionType = 2, ActionId = 7 }, "x"), "0805 1002 1807 220178" },
        { "re-enter reply with empty room", new ReEnterRoomResponse { Roominfo = new RoomProto() }, "0A00" },
        { "half turn", new Position { V = 18000 }, "20D08C01" },
        { "player with empty position", new Player { P = new Position() }, "1200" },
        { "sync ids", new SyncPID { PID = { 1, 300 } }, "0A03 01AC02" },
        { "no players", new SyncPlayers(), "" },
        { "chat of 50 wide letters", new SendChatMsg { Text = new string('狗', 50) }, "1A9601" + Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(new string('狗', 50))) },
        { "claim normal", new LingQuJFJLRequest { JifenId = 3 }, "0803" },
        { "claim top", new LingQuJFJLRequest { JifenId = 3, AwardLevel = 2 }, "0803 1002" },
        { "buy shovels with bound bones", new BuyRequest { ItemId = "50900001", ItemNum = 10, Bind = 1 }, "0A08 3530393030303031 100A 1801" },
        { "dig at (10.5, 0, -2.25)", new DigRequest { AwardPos = IslandWire.ToWire(new System.Numerics.Vector3(10.5f, 0, -2.25f)) }, "0A0E 089A08 189FFEFFFFFFFFFFFFFF01" },
        { "dig at the origin", new DigRequest { AwardPos = IslandWire.ToWire(System.Numerics.Vector3.Zero) }, "0A00" },
        { "rare find of one shovel", new DigResponse { ResultCode = 3, AwardData = { new ActivityParams { ItemId = 1351614465, ItemNum = 1 } } }, "0803 1208 088180C08405 1001" },
    };

    // The action's text field (tag 4), set through the descriptor.
    static IMessage WithText4(IMessage m, string? text)
    {
        // Finds the field by number, so this breaks if tag 4 is renumbered but not if the property
        // is renamed.
        m.Descriptor.FindFieldByNumber(4).Accessor.SetValue(m, text);
        return m;
    }

    [Theory]
    [MemberData(nameof(Golden))]
    public void Messages_encode_to_their_bytes(string name, IMessage message, string hex)
    {
        // Assert.True rather than Assert.Equal, so that a failure shows the row's label beside the
        // bytes really written.
        Assert.True(Hex(message) == hex.Replace(" ", ""), name + ": " + Hex(message));
        // Parses the expected digits, not the message's own output, so the reader is checked apart
        // from the writer.
        var back = message.Descriptor.Parser.ParseFrom(Bytes(hex));
        Assert.Equal(message, back);
    }

    /// <summary>
    /// A repeated number field may arrive as one tag per value or packed behind a single tag and
    /// length. Field 4 of Broadcast is 20 per value and 22 packed: 2007 20AC02 and 2203 07AC02 both
    /// read as 7 and 300. Writing gives the packed form whichever one came in.
    /// </summary>
    [Theory]
    [InlineData(typeof(Broadcast), "0803 2007 20AC02", "0803 2203 07AC02")]
    [InlineData(typeof(PushMQ), "1007 10AC02", "1203 07AC02")]
    [InlineData(typeof(FamilyData), "5001 5002", "5202 0102")]
    [InlineData(typeof(BuildingData), "2801 2802", "2A02 0102")]
    [InlineData(typeof(SyncPID), "0801 0802", "0A02 0102")]
    public void Repeated_ids_read_unpacked_as_packed(Type type, string unpacked, string packed)
    {
        var parser = ((IMessage)Activator.CreateInstance(type)!).Descriptor.Parser;
        var read = parser.ParseFrom(Bytes(unpacked));
        Assert.Equal(parser.ParseFrom(Bytes(packed)), read);
        Assert.Equal(packed.Replace(" ", ""), Hex(read));
    }

    [Fact]
    public void Unknown_fields_are_kept_and_written_back_after_the_known()
    {
        // Pet field 5 is not declared; it travels back unchanged, after the known fields.
        var pet = Pet.Parser.ParseFrom(Bytes("2809 0807"));
        Assert.Equal(7, pet.UserId);
        Assert.Equal("0807 2809".Replace(" ", ""), Convert.ToHexString(pet.ToByteArray()));
        // Unknown fields take part in equality, so two messages with the same declared values can
        // still differ.
        Assert.NotEqual(new Pet { UserId = 7 }, pet);

        // Here field 1 is the undeclared one. It is read first but written last, so the output is
        // not in tag order.
        var rename = ChangeRoomNameIndication.Parser.ParseFrom(Bytes("0801 1202 6869"));
        Assert.Equal("hi", rename.Name);
        Assert.Equal("1202686908 01".Replace(" ", ""), Convert.ToHexString(rename.ToByteArray()));
    }

    /// <summary>
    /// In the second case tag 12 is field 2 with a length, while OwnerId is written under tag 10 as
    /// a plain number. The mismatch does not throw; the bytes are kept as an unknown field.
    /// </summary>
    [Theory]
    [InlineData(typeof(Position), "0801 3005", "0801 3005")]
    [InlineData(typeof(RoomChangeOwnerIdIndication), "080C 12020102", "080C 12020102")]
    [InlineData(typeof(RoomKickIndication), "0807 7801", "0807 7801")]
    public void Fields_the_type_does_not_know_travel_back_unchanged(Type type, string read, string written)
    {
        // A field 6 on a position, an owner id in the wrong wire type, a tag past the declared ones.
        var parser = ((IMessage)Activator.CreateInstance(type)!).Descriptor.Parser;
        var m = parser.ParseFrom(Bytes(read));
        Assert.Equal(written.Replace(" ", ""), Hex(m));
        // The first four digits are the two bytes of the known field alone, so the inequality
        // shows that the rest was kept.
        Assert.NotEqual(parser.ParseFrom(Bytes(read[..4])), m);
    }

    [Fact]
    public void Merges_keep_what_the_second_leaves_at_zero()
    {
        // Field 2 comes twice, and the second position merges into the first instead of replacing
        // it: X goes from 1 to 5, and Y stays 2.
        var player = Player.Parser.ParseFrom(Bytes("1204 0801 1002 1202 0805"));
        Assert.Equal(new Position { X = 5, Y = 2 }, player.P);
        var a = new ChangeClothsIndication { UserId = 3, ClothIds = { "a" }, ModelParams = "m" };
        // Lists are appended to, while a zero id or an empty string in the source leaves the
        // target's value alone.
        a.MergeFrom(new ChangeClothsIndication { ClothIds = { "b" } });
        Assert.Equal(new ChangeClothsIndication { UserId = 3, ClothIds = { "a", "b" }, ModelParams = "m" }, a);
        // Tag 08 is field 1 as a number, but ActionData is field 1 as a nested message (tag 0A),
        // so the position's bytes sent without their wrapper end up as an unknown field.
        var move = MoveRequest.Parser.ParseFrom(Bytes("08D209"));
        Assert.Null(move.ActionData);
        Assert.Equal("08D209", Hex(move));
        Assert.Throws<ArgumentNullException>(() => new RoomSettingUpdateRequest { Notice = null! });
        // Setting through the descriptor refuses null just as the property setter does.
        Assert.Throws<ArgumentNullException>(() => WithText4(new UserDoAction(), null));
        Assert.Equal(new RoomSetMicResponse(), RoomSetMicResponse.Parser.ParseFrom([]));
    }

    [Fact]
    public void Wide_and_nested_values_survive()
    {
        // These values do not fit in 32 bits, so narrowing one of the fields to int32 would break
        // the round trip.
        var msg = new PushMsg { CreateTime = 5_000_000_000L, MsgId = long.MaxValue, Content = new ContentInfo { ContentId = 3_000_000_000L } };
        Assert.Equal(msg, PushMsg.Parser.ParseFrom(msg.ToByteArray()));
        var player = new RoomPlayer { UserId = 10, LoginTimestamp = 9_999_999_999L };
        var back = RoomPlayer.Parser.ParseFrom(player.ToByteArray());
        Assert.Equal(9_999_999_999L, back.LoginTimestamp);
        // A nested message absent from the bytes reads as null, not as an empty object, so readers
        // must check for it.
        Assert.Null(back.CurPet);
        Assert.Throws<ArgumentNullException>(() => new ErrorResponse { ErrMsg = null! });
        // Zero bytes read as any message with its defaults.
        Assert.Equal(new Result(), MsgIDDef.DeSerialize<Result>([]));
        Assert.Equal(new PushDisconnect(), MsgIDDef.DeSerialize<PushDisconnect>([]));
        // 0x08 announces a number for field 1, and the input ends before it.
        Assert.Throws<InvalidProtocolBufferException>(() => MsgIDDef.DeSerialize<Position>([0x08]));
    }

    /// <summary>
    /// Several opcodes may share a type, as 4101 and 4103 do, and an opcode without an entry gives
    /// null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(3001, typeof(EnterRoom))]
    [InlineData(4101, typeof(SyncPlayers))]
    [InlineData(4103, typeof(SyncPlayers))]
    [InlineData(5016, typeof(Empty))]
    [InlineData(1104, typeof(PushMsg))]
    [InlineData(99999, typeof(Broadcast))]
    [InlineData(5005, null)]
    [InlineData(10005, null)]
    public void Opcode_table_names_each_type(int opcode, Type? type)
    {
        Assert.Equal(type, new MsgIDDef().getMsgType(opcode));
    }

    [Fact]
    public void Every_constant_is_in_the_table_and_ends_in_its_own_value()
    {
        // IsLiteral keeps the public const fields and drops static readonly ones.
        var consts = typeof(MsgIDDef).GetFields().Where(f => f.IsLiteral).ToList();
        // Adding or removing an opcode constant means changing this number.
        Assert.Equal(82, consts.Count);
        var table = new MsgIDDef();
        foreach (var f in consts)
        {
            var v = (int)f.GetRawConstantValue()!;
            // The name carries the value: ZOROVIVE_ENTERROOM_3001 must equal 3001.
            Assert.EndsWith("_" + v, f.Name);
            var t = table.getMsgType(v);
            Assert.NotNull(t);
            // The part between the first two underscores is the type's name in capitals, ENTERROOM
            // for EnterRoom, so renaming a message means renaming its constants.
            Assert.Equal(f.Name.Split('_')[1], t!.Name.ToUpperInvariant());
        }
        Assert.Empty(MsgIDDef.Serialize(new Empty()));
    }

    [Fact]
    public void The_client_and_the_island_server_compile_one_opcode_table()
    {
        // The table lives beside the messages, which both sides reference; the client keeps no copy of its own.
        var table = typeof(MsgIDDef).Assembly;
        Assert.Same(typeof(EnterRoom).Assembly, table);
        // GetType gives null when the assembly does not define the name, so a copy added to the
        // client under the same full name fails here.
        Assert.Null(typeof(Pawbright.Startup.Global).Assembly.GetType(typeof(MsgIDDef).FullName!));
        // Checks the reference by assembly name only.
        Assert.Contains(table.GetName().Name, typeof(Pawbright.Server.IslandServer).Assembly.GetReferencedAssemblies().Select(a => a.Name));
    }
}
