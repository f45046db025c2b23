namespace Pawbright.Server;

/// <summary>
/// A first house full of furniture, for the roads and tests that lay it out: a packed sofa and spare pieces,
/// placed room pieces and decorations (one expired), house parts applied on the ground floor, and yard pieces
/// with a swing and a shrine, beside a new player's first chair.
/// </summary>
public static class FurnishSeed
{
    public const string Sofa = "40110001", Desk = "40310001", Rug = "40710001", TvWall = "41910001", Shrine = "41410001",
        Swing = "41010004", Balloon = "41710001", FlagWall = "40810002", FlagCurtain = "40610002", PlainFloor = "40910002",
        Clock = "404E0205", Eyes = "404E0202", Crystal = "40470003", Doll = "40470001", Lamp = "40510002", Tv = "41810002",
        Expired = "404E0201", PlainWall = "40810003", Chair = FurnishStore.FirstChairId;

    public static readonly FurnishStore.FurnitureRow[] Rows =
    [
        new(Sofa, "", St: 1, Sp: 30),
        .. FurnishStore.NewPlayerHouse,
        new(Desk, "20_3_1"),
        new(Rug, "3_2_1"),
        new(TvWall, "10_3_1"),
        new(FlagWall, "1_1"),
        new(FlagCurtain, "1_1"),
        new(PlainFloor, "1_1"),
        new(PlainWall, ""),
        new(Clock, "24_1_1"),
        new(Eyes, "26_4_1"),
        new(Crystal, "16_4_1"),
        new(Doll, "18_1_1"),
        new(Lamp, "6_4_1"),
        new(Tv, "8_4_1"),
        new(Expired, "22_4_1", ExpireDays: -1),
        new(Swing, "2_2_2"),
        new(Shrine, "6_1_2"),
        new(Balloon, "1_2"),
    ];

    /// <summary>New players of this server get the full house.</summary>
    public static void Use(ReferenceServer server) => server.Grants.FirstFurniture = Rows;
}
