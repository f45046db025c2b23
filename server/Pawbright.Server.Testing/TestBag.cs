namespace Pawbright.Server;

/// <summary>
/// A first bag that fills every list of the client's store, for the roads and tests that show them: a sofa
/// running a plan, clothes worn by the first dog in four slots and a suit by the second, a painted photo, two
/// chests, a head frame and a spent one, a fragment, an expired toy, power items, a firework and its lighter,
/// a balloon and a second ball of five uses, beside a new player's bag.
/// </summary>
public static class TestBag
{
    public const string SofaId = "41010001", PhotoId = "40D10001", ChestId = "50410001", FrameId = "50810001", SpentFrameId = "50810002",
        ExpiredId = "20310001", PowerId = "30510001";

    /// <summary>The photo's wall cell ("h_v"), before its picture's version.</summary>
    public const string PhotoCell = "33_5";

    /// <summary>The worn clothes besides the hat: body clothes, shoes with an effect, wings with an effect, a suit.</summary>
    public const string ShirtId = "10301000", ShoesId = "10400000", WingsId = "10D01000", SuitId = "10701000";

    public static readonly BagStore.FirstBagRow[] Rows =
    [
        new(SofaId, P: "3_7_2", St: 1, Sp: 30, ExpireDays: 3),
        new(BagStore.ClothesId, ExpireDays: 30, WornBy: 1),
        new(ShirtId, ExpireDays: 30, WornBy: 1),
        new(ShoesId, ExpireDays: 30, WornBy: 1),
        new(WingsId, ExpireDays: 30, WornBy: 1),
        new(SuitId, ExpireDays: 30, WornBy: 2),
        // On the back wall between the message box and the door, where the room's camera shows it.
        new(PhotoId, P: PhotoCell + "_1"),
        new(ChestId),
        new(ChestId, Idx: 2),
        new(FrameId, ExpireDays: 30),
        new(SpentFrameId, ExpireDays: 0),
        new(BagStore.FragmentId),
        new(ExpiredId, ExpireDays: -1),
        new(BagStore.StackId, N: BagStore.FirstBagRow.Full),
        new(PowerId, N: 3),
        new("20510001", N: 2),
        new(BagStore.LighterId),
        new("20E10001"),
        new("20E10001", Idx: 2),
        new("30210001", N: 50),
        new("30310001", N: 50),
        new("20110001", N: BagStore.FirstBagRow.Full),
        new("20210001", N: BagStore.FirstBagRow.Full),
        new("20110001", Idx: 2, N: 5),
        new("20410001"),
    ];

    /// <summary>New players of this server get the test bag.</summary>
    public static void Use(ReferenceServer server) => server.Grants.FirstBag = Rows;

    /// <summary>Seeds the player's first bag with the test bag, unless one is seeded already.</summary>
    public static void Give(GameDb db, long userId, int dogId, DateTime now) => BagStore.EnsureSeeded(db, userId, dogId, now, Rows);
}
