/*
 * Checks the base of the island room: entities with components, events and children, then the
 * small rules for ids, pets, prices and clip names. The lifecycle tests use Probe and Part, which
 * append each callback to a list, so that whole sequences can be compared. The rule tests mostly
 * feed one value to a static method or a data record. Some of them change the static language or
 * user id, which has to be put back afterwards.
 */
using Pawbright.Foundation;
using Pawbright.Game.Tests.Foundation;
using Pawbright.IslandWorld;

namespace Pawbright.Game.Tests.IslandWorld;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, which matters here
/// because these tests change static state.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class IslandRoomCoreTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test and each data row, so the language is reset after
    /// every one of them.
    /// </summary>
    public void Dispose() => LocalLang.myLang = MyLang.CN;

    /// <summary>An entity that writes down every step of its lifecycle into one shared order.</summary>
    sealed class Probe : GameBaseEntity
    {
        /// <summary>
        /// Replaceable, so that several probes can write into one list; whatever ran before the
        /// swap stays in the old list.
        /// </summary>
        public List<string> Order = [];
        public override void OnInit(object? initData) => Order.Add(Id + ".init:" + initData);
        public override void OnStartFinishe() => Order.Add(Id + ".start");
        public override void OnUpdate() => Order.Add(Id + ".update");
        public override void OnAddListener() => Order.Add(Id + ".listen");
        public override void OnRemoveListener() => Order.Add(Id + ".unlisten");
        public override void OnDispose() => Order.Add(Id + ".dispose");
    }

    /// <summary>
    /// Keeps a list of its own without an id, and notes only how many init arguments arrived.
    /// </summary>
    sealed class Part : GameExBaseComponent
    {
        public List<string> Order = [];
        public override void OnInit(object?[] data) => Order.Add("init:" + data.Length);
        public override void OnUpdate() => Order.Add("update");
        public override void OnAddListener() => Order.Add("listen");
        public override void OnRemoveListener() => Order.Add("unlisten");
        public override void OnDispose() => Order.Add("dispose");
    }

    sealed class Other : GameComponent { }

    [Fact]
    public void Components_are_kept_by_type_name_and_started_by_their_owner_only()
    {
        var e = EntityFactory.Instance.Create<Probe>();
        Assert.Equal("Probe", e.Id);
        // Without a given id the type name is used. Listeners are added before OnInit runs, and
        // the missing init data prints as nothing after the colon.
        Assert.Equal(["Probe.listen", "Probe.init:"], e.Order);

        Assert.Null(e.GetComponent<Part>());
        var first = e.GetOrAddComponent<Part>();
        Assert.Same(first, e.GetOrAddComponent<Part>());
        Assert.Same(e, first.entity);
        // Attaching sets the entity but runs no callback; the owner has to call init itself.
        Assert.Empty(first.Order);
        // The type name is the key, so a second Part takes the place of the first, unlike
        // GetOrAddComponent, which returned the existing one.
        var second = e.AddComponent<Part>();
        Assert.NotSame(first, second);
        Assert.Same(second, e.GetComponent<Part>());

        second.init([1, 2]);
        second.Dispose();
        // The second Dispose must do nothing: the expected list holds one unlisten and one
        // dispose. The link to the entity survives disposal.
        second.Dispose();
        Assert.Equal(["listen", "init:2", "unlisten", "dispose"], second.Order);
        Assert.True(second.isDispose);
        Assert.Same(e, second.getGameEntity());
        Assert.Null(new Other().entity);
    }

    [Fact]
    public void Events_reach_their_subscribers_in_order_and_an_unsubscribed_one_logs_once()
    {
        var e = EntityFactory.Instance.Create<Probe>();
        var got = new List<string>();
        Action<string?> a = s => got.Add("a" + s), b = s => got.Add("b" + s);
        e.Subscribe(a);
        e.Subscribe(b);
        // The same handler subscribed twice is called twice, in its place in the order. A single
        // Unsubscribe later removes both entries, since only b hears "2".
        e.Subscribe(a);
        e.Publish<string>("1");
        Assert.Equal(["a1", "b1", "a1"], got);
        e.Unsubscribe(a);
        got.Clear();
        e.Publish<string>("2");
        Assert.Equal(["b2"], got);

        var lines = new List<string>();
        void Seen(string text, string _, LogType __) => lines.Add(text);
        GameLog.MessageReceived += Seen;
        try
        {
            // Events are told apart by their type: nobody ever subscribed to int, and string has
            // lost its last handler by the third line, so each publish logs one message and
            // neither throws.
            e.Publish(3);
            e.Unsubscribe(b);
            e.Publish<string>("4");
        }
        finally { GameLog.MessageReceived -= Seen; }
        Assert.Equal(2, lines.Count(l => l.StartsWith("This event not subscribed...", StringComparison.Ordinal)));
        Assert.Equal(["b2"], got);
    }

    [Fact]
    public void Disposal_runs_the_entity_then_its_children_and_drops_its_components_undisposed()
    {
        var order = new List<string>();
        var root = EntityFactory.Instance.CreateWithData<Probe>("room", 7);
        // Swapped in after creation, so the init entries are missing from the shared order and
        // only disposal shows up in it.
        root.Order = order;
        var kid = EntityFactory.Instance.CreateWithData<Probe>("kid", null);
        kid.Order = order;
        root.AddChild(kid);
        Assert.Same(root, kid.Parent);
        // Child ids must be unique under one parent; a second "kid" is refused, and the first
        // stays in place.
        Assert.Throws<InvalidOperationException>(() => root.AddChild(EntityFactory.Instance.CreateWithData<Probe>("kid", null)));
        Assert.Same(kid, root.GetChildById<Probe>("kid"));
        Assert.Single(root.GetChildren<Probe>());
        Assert.Empty(root.GetChildren<GameRoomManger>());
        var part = root.AddComponent<Part>();
        part.init([]);

        root.Dispose();
        Assert.Equal(["room.unlisten", "room.dispose", "kid.unlisten", "kid.dispose"], order);
        // Disposing an entity drops its components without calling them: Part sees no unlisten and
        // no dispose. A component that holds something must be disposed by its owner first.
        Assert.Equal(["listen", "init:0"], part.Order);
        Assert.False(part.isDispose);
        Assert.Null(root.GetComponent<Part>());
        Assert.Null(kid.Parent);
        Assert.Empty(root.children);
    }

    /// <summary>
    /// The digit is appended in decimal: 123 with TW becomes 123 * 10 + 1 = 1231. DE has no digit
    /// in this scheme, so its id goes out unchanged.
    /// </summary>
    [Theory]
    [InlineData(MyLang.CN, 123, 1230)]
    [InlineData(MyLang.TW, 123, 1231)]
    [InlineData(MyLang.KR, 123, 1232)]
    [InlineData(MyLang.JP, 123, 1233)]
    [InlineData(MyLang.EN, 123, 1234)]
    [InlineData(MyLang.DE, 123, 123)]
    public void Own_ids_carry_the_language_digit(MyLang lang, long id, int wire)
    {
        LocalLang.myLang = lang;
        Assert.Equal(wire, GameNetComponent.GetPlayerId(id));
    }

    /// <summary>
    /// Levels 9 and 10, and 24 and 25, sit on either side of a change in scale. Ids ending in 4
    /// count as the own platform, those ending in 5 or 7 do not, and the negative id does. The
    /// scales are compared exactly, without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(9, 1234, 0.6f, true)]
    [InlineData(10, 1237, 0.7f, false)]
    [InlineData(24, -3, 0.9f, true)]
    [InlineData(25, 1235, 1.0f, false)]
    public void Pets_scale_by_level_and_take_their_platform_from_the_id(int level, int petId, float scale, bool self)
    {
        var pet = new SPetBaseInfo { level = level, petId = petId };
        Assert.Equal((scale, self), (pet.scale, pet.isSelfPlatform));
    }

    [Fact]
    public void A_room_record_knows_the_own_player_and_one_without_a_dog_has_an_empty_pet()
    {
        var was = DataFactory.myUserId;
        DataFactory.myUserId = "55";
        try
        {
            var me = new SPlayerBaseInfo(new Zorovive.RoomPlayer { UserId = 552, Name = "A" });
            // 552 is the own id 55 followed by the digit 2, which becomes fromGameType; 562 leaves
            // 56, another player. Without a dog petInfo is still an object, with user 0 and the
            // scale 0.6.
            Assert.Equal((true, 2, 0L, 0.6f), (me.isSelf, me.fromGameType, me.petInfo.userId, me.petInfo.scale));
            Assert.False(new SPlayerBaseInfo(new Zorovive.RoomPlayer { UserId = 562 }).isSelf);
        }
        finally { DataFactory.myUserId = was; }
    }

    /// <summary>
    /// "20_5#100_0" gives bind 20, limit 5 and bones 100. One bad or missing piece sends all three
    /// back to 10, 50 and 10, even when the rest could be read, as in "20_5".
    /// </summary>
    [Theory]
    [InlineData(null, 10, 50, 10)]
    [InlineData("20_5#100_0", 20, 5, 100)]
    [InlineData("20_5", 10, 50, 10)]
    [InlineData("x_5#100_0", 10, 50, 10)]
    [InlineData("", 10, 50, 10)]
    public void Shovel_prices_come_from_global_row_2_or_the_defaults(string? row, int bind, int limit, int bones) =>
        Assert.Equal((bind, limit, bones), GameSceneDataComponent.ParseRow2(row));

    [Fact]
    public void A_room_without_island_data_makes_no_component()
    {
        // The exception thrown during init reaches the caller of the factory as it is, not
        // wrapped, and its exact text is part of the check.
        var e = Assert.Throws<ArgumentException>(() => EntityFactory.Instance.CreateWithData<GameRoomManger>("GameRoomManger", "room 1"));
        Assert.Equal("initData 不是 IslandData 类型", e.Message);
    }

    /// <summary>
    /// The name becomes the last part of a pool path such as "Animations/stand", so dots and
    /// slashes that could lead to another folder are refused. The last row holds only letters and
    /// digits but is 33 characters long, which shows that length is limited too.
    /// </summary>
    [Theory]
    [InlineData("idle_01", true)]
    [InlineData("Sit", true)]
    [InlineData("../../xml/cfg", false)]
    [InlineData("Animations/x", false)]
    [InlineData("", false)]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456", false)]
    public void Peer_clip_names_become_paths_only_when_plain(string name, bool plain) =>
        Assert.Equal(plain, GameResourceComponent.IsClipName(name));

    [Fact]
    public void Clips_load_once_per_edition_and_the_pool_stays_bounded()
    {
        using var host = new Pawbright.Engine.HeadlessHost();
        // No entity is attached here, so the test plays the owner and calls init itself.
        var r = new GameResourceComponent();
        r.init([]);
        var stand = r.GetAnimationClipByName("stand", true);
        Assert.NotNull(stand);
        Assert.Same(stand, r.GetAnimationClipByName("stand", true));
        Assert.NotNull(r.GetAnimationClipByName("stand", false));
        // Three requests but two loads: the flag picks one of two folders, each with its own pool
        // entry, and the repeated request is served from the pool.
        Assert.Equal(2, r.Loads);
        Assert.True(r.AnimClipPool.ContainsKey("Animations/stand") && r.AnimClipPool.ContainsKey("Animations_another/stand"));
        Assert.Null(r.GetAnimationClipByName("../stand", true));
        // A hundred more names go past the limit, and the pool must end exactly at its cap.
        for (int k = 0; k < 100; k++) r.GetAnimationClipByName("c" + k, true);
        Assert.Equal(GameResourceComponent.MaxPooledClips, r.AnimClipPool.Count);
    }
}
