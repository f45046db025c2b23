/*
 * Checks furniture rules, mostly through the PaintMgr.i singleton: which cells a piece may take,
 * where an arrow move lands it, its world position and the cell marks in fMap. Piece builds an
 * item; a test then either aims PaintMgr at it with SetTar and asks, or calls Put to lay it down.
 * Cells the door blocks hold fixTf, and cells under a placed piece hold its node. Other tests
 * cover material values, models and textures that arrive late, the server's position check and
 * photo addresses. The managers keep static state, so each test starts and ends with a reset.
 */
using System.Numerics;
using Pawbright.Home;
using Pawbright.Server.Modules;
using Pawbright.Game.Tests.Foundation;

namespace Pawbright.Game.Tests.Home;

/// <summary>Placement on the grids: fits, the four arrow searches, positions, marks, house-part values and the server's own check.</summary>
[Collection(StaticState.Name)]
public sealed class FurnitureRuleTests : IDisposable
{
    readonly HeadlessHost host = new();

    public FurnitureRuleTests()
    {
        StaticState.Reset();
        House.i.door = new Node("door");
        // An open bag keeps the placements to itself: nothing is sent from a rule test.
        BagUI.open(3);
    }

    public void Dispose()
    {
        BagUI.instance = null;
        PaintMgr.LogoutGC();
        House.LogoutGC();
        House.m_nCurFloor = 1;
        host.Dispose();
        StaticState.Reset();
    }

    /// <summary>
    /// Two pairs share the names h and v: on std they are the piece's width and depth in cells, on
    /// the item itself the column and row it stands at. The id is read as hexadecimal to give nId,
    /// so it must hold hex digits only.
    /// </summary>
    static BagItem Piece(string id, int sub, int h, int v, int space = 1) => new()
    {
        sId = id, idx = "1", key = id + "_1", sub = sub, nId = Convert.ToInt32(id, 16), typeIdx = 3,
        std = new StdItem { sId = id, h = h, v = v, inSpace = space, fbxId = "ItemRes/paint/" + id },
    };

    /// <summary>Makes the piece the target with a scene object and puts it at (h, v) as a placed piece.</summary>
    static Node Put(BagItem item, int h, int v)
    {
        // The piece is entered in items and tfs under its key before it becomes the target and is
        // laid down. Put does not ask EnablePlace, so the caller picks a cell that fits. The
        // returned node is what tests look for in fMap.
        var m = PaintMgr.i;
        var tf = new Node(item.key);
        m.items[item.key] = item;
        m.tfs[item.key] = tf;
        m.SetTar(tf, item);
        m.LayoutOk(h, v);
        return tf;
    }

    /// <summary>
    /// Each read builds a new item, so a test that compares identity or reads h and v afterwards
    /// must keep it in a local.
    /// </summary>
    static BagItem Sofa => Piece("40110001", ItemConstants.PAINT_SOFA, 2, 1);

    /// <summary>
    /// The floor has columns 0 to 28 and rows 0 to 5, and the door blocks columns 11 and 12 in rows
    /// 0 to 2. A 2x2 piece at column 10 covers 10 and 11 and is refused; at 13 it clears the door.
    /// A 2x1 piece at column 28 would need column 29.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, bool> FitCases => new()
    {
        // what, width, depth, h, v, (blocked door cells of rows 0 to 2 at columns 11 and 12), fits
        { "2x1 at the first cell", 2, 1, 0, 0, 0, true },
        { "2x2 over column 11 of the door", 2, 2, 10, 0, 0, false },
        { "2x2 on the door", 2, 2, 11, 1, 0, false },
        { "2x2 just past the door", 2, 2, 13, 0, 0, true },
        { "2x1 in front of the door", 2, 1, 11, 3, 0, true },
        { "past the last column", 2, 1, 28, 0, 0, false },
        { "past the last row", 1, 2, 0, 5, 0, false },
        { "the last cell", 1, 1, 28, 5, 0, true },
    };

    [Theory]
    [MemberData(nameof(FitCases))]
    public void A_floor_piece_fits_only_inside_the_grid_and_off_the_door(string what, int width, int depth, int h, int v, int _, bool fits)
    {
        // The target has no node here: the fit is worked out from the item's footprint and the
        // cell marks alone.
        var m = PaintMgr.i;
        m.SetTar(null, Piece("40310001", ItemConstants.PAINT_DESK, width, depth));
        Assert.True(fits == m.EnablePlace(h, v), what);
    }

    [Fact]
    public void A_rug_fits_over_furniture_and_the_door_and_marks_nothing()
    {
        // The sofa takes (11, 3) and (12, 3). The rug at (10, 1) spans columns 10 to 12 and rows 1
        // to 3, so it lies over both the sofa and door cells, and those marks must survive it.
        var sofaTf = Put(Sofa, 11, 3);
        var rug = Piece("40710001", ItemConstants.PAINT_RUG, 3, 3);
        var rugTf = Put(rug, 10, 1);
        Assert.Equal((10, 1), (rug.h, rug.v));
        var m = PaintMgr.i;
        Assert.Same(sofaTf, m.fMap[11, 3]);
        Assert.Same(m.fixTf, m.fMap[11, 1]);
        Assert.Null(m.fMap[10, 1]);
        _ = rugTf;
    }

    /// <summary>
    /// Right and left run on into the next or previous row, while fwd (lower v) and back (higher v)
    /// stop at the edge. From (9, 0) a 2x2 piece going right is blocked at 10, 11 and 12, so it
    /// lands at 13. From (0, 3) a piece two wide going left lands at column 27 of row 2, the last
    /// column where it fits.
    /// </summary>
    public static TheoryData<string, int, int, int, int, (int, int)?> MoveCases => new()
    {
        // move, width, depth, from h, from v, lands at (none: stays, answers false)
        { "right", 2, 2, 9, 0, (13, 0) },
        { "right", 2, 1, 27, 0, (0, 1) },
        { "fwd", 2, 1, 3, 0, null },
        { "back", 2, 1, 3, 5, null },
        { "back", 2, 1, 3, 2, (3, 3) },
        { "left", 2, 1, 0, 0, null },
        { "left", 2, 1, 0, 3, (27, 2) },
        { "left", 2, 1, 13, 1, (9, 1) },
        { "fwd", 2, 1, 11, 4, (11, 3) },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void The_arrows_search_in_their_order_and_stop_at_the_first_fit(string move, int width, int depth, int h, int v, (int, int)? lands)
    {
        var item = Piece("40310001", ItemConstants.PAINT_DESK, width, depth);
        var tf = Put(item, h, v);
        var m = PaintMgr.i;
        var moved = move switch { "right" => m.LayoutRight(), "left" => m.LayoutLeft(), "fwd" => m.LayoutFwd(), _ => m.LayoutBack() };
        Assert.Equal(lands is not null, moved);
        Assert.Equal(lands ?? (h, v), (item.h, item.v));
        // This holds for a refused move too: a search that lifts the piece's marks must put them
        // back when it finds no place.
        Assert.Same(tf, m.fMap[item.h, item.v]);
    }

    [Fact]
    public void A_piece_never_placed_starts_its_search_at_the_first_cell_and_stands_at_432_0_minus_250()
    {
        var sofa = Sofa;
        var tf = new Node(sofa.key);
        var m = PaintMgr.i;
        m.SetTar(tf, sofa);
        Assert.True(m.LayoutRight());
        Assert.Equal((0, 0), (sofa.h, sofa.v));
        // The x is 464 less half the width of two 32-unit cells, which gives 432; row 0 lies at z
        // -250.
        Assert.Equal(new Vector3(432, 0, -250), tf.Position);
    }

    [Fact]
    public void Moving_frees_the_old_cells_first_and_leaves_other_pieces_cells_alone()
    {
        var m = PaintMgr.i;
        var other = Put(Piece("40410001", ItemConstants.PAINT_PLANT, 1, 1), 3, 2);
        var desk = Piece("40310001", ItemConstants.PAINT_DESK, 2, 2);
        var tf = Put(desk, 0, 0);
        // One column right overlaps the desk's own cells.
        Assert.True(m.LayoutRight());
        Assert.Equal((1, 0), (desk.h, desk.v));
        Assert.Null(m.fMap[0, 0]);
        Assert.Same(tf, m.fMap[2, 0]);
        Assert.Same(other, m.fMap[3, 2]);
        // Cell (1, 1) belongs to both the old and the new footprint. Freeing the old cells after
        // marking the new ones would leave it null.
        Assert.Same(tf, m.fMap[1, 1]);
    }

    /// <summary>
    /// Floor and yard cells are 32 units, wall cells 13. X falls with the column and is centred on
    /// the width: the wall piece 4 wide at column 10 gives 454 - 130 - 26. On a wall y falls with
    /// the row in the same way, 120 - 39 - 19.5 for 3 high at row 3, and upstairs adds 180. On the
    /// floor and in the yard the row moves z instead, by 32 each.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, Vector3> PositionCases => new()
    {
        // what, sub, width, depth, h, v, floor, world position
        { "floor 1x1", ItemConstants.PAINT_CHAIR, 1, 1, 3, 2, new(464 - 96 - 16, 0, -250 + 64) },
        { "wall 1x1 upstairs", ItemConstants.PAINT_PIC, 1, 1, 0, 0, new(454 - 6.5f, 293.5f, -282) },
        { "wall 4x3 downstairs", ItemConstants.PAINT_TV_WALL, 4, 3, 10, 3, new(454 - 130 - 26, 120 - 39 - 19.5f, -282) },
        { "yard 2x2", ItemConstants.PAINT_YARD, 2, 2, 4, 7, new(464 - 128 - 32, 0, -1500 + 224) },
    };

    [Theory]
    [MemberData(nameof(PositionCases))]
    public void A_piece_stands_where_its_grid_formula_says(string what, int sub, int width, int depth, int h, int v, Vector3 at)
    {
        // The id is made from the sub-category's bits, so each case gets an id that belongs to its
        // sub.
        var item = Piece((sub | 0x10001).ToString("X8"), sub, width, depth);
        item.h = h;
        item.v = v;
        // The floor is read from the case's name: a name holding "upstairs" gives floor 2 and a
        // base height of 180. Renaming a case can therefore change what it tests.
        item.m_nFloor = what.Contains("upstairs") ? 2 : 1;
        item.m_posY = item.m_nFloor == 2 ? 180 : 0;
        var p = PaintMgr.WorldPos(item, false)!.Value;
        Assert.Equal(at.X, p.X, 3);
        Assert.Equal(at.Y, p.Y, 3);
        Assert.Equal(at.Z, p.Z, 3);
    }

    [Fact]
    public void A_stored_place_over_a_blocked_cell_moves_to_the_next_free_cell_and_that_is_recorded()
    {
        var m = PaintMgr.i;
        // Two columns wide at column 11, the desk meets the door there and again at 12, so 13 is
        // the first fit. The new place must reach both the item and the text in placeData, which
        // starts with column and row.
        var desk = Piece("40310001", ItemConstants.PAINT_DESK, 2, 2);
        desk.h = 11;
        desk.v = 0;
        var tf = new Node(desk.key);
        m.GenItem(desk, tf);
        m.SetTar(tf, desk);
        m.Settle(desk);
        m.PlaceItem();
        Assert.Equal((13, 0), (desk.h, desk.v));
        Assert.Equal("13_0_1", BagMgr.i.placeData[desk.key]);
        Assert.Same(m.fixTf, m.fMap[11, 0]);
    }

    [Fact]
    public void After_gc_the_blocked_cells_are_blocked_again_and_every_other_cell_is_empty()
    {
        Put(Sofa, 0, 0);
        var m = PaintMgr.i;
        m.Gc();
        // Comparing the two conditions catches errors both ways: a door cell that lost its mark,
        // and any other cell that wrongly carries it.
        for (var h = 0; h < PaintMgr.fMaxH; h++)
            for (var v = 0; v < PaintMgr.fMaxV; v++)
                Assert.True((h is 11 or 12 && v <= 2) == (m.fMap[h, v] == m.fixTf), $"cell {h},{v}");
        Assert.Empty(m.items);
        Assert.Null(m.GetDataBySub(ItemConstants.PAINT_SOFA, null));
    }

    [Fact]
    public void The_first_placed_piece_of_a_sub_category_not_taken_is_chosen()
    {
        var a = Piece("40C10001", ItemConstants.PAINT_BED, 1, 1);
        var b = Piece("40C10002", ItemConstants.PAINT_BED, 1, 1);
        Put(a, 0, 0);
        Put(b, 2, 0);
        var m = PaintMgr.i;
        // Null and an empty map both mean that nothing is taken. Once "dog1" holds the first bed,
        // the search must pass over it to the second.
        Assert.Same(a, m.GetDataBySub(ItemConstants.PAINT_BED, null));
        Assert.Same(a, m.GetDataBySub(ItemConstants.PAINT_BED, new Dictionary<string, BagItem>()));
        Assert.Same(b, m.GetDataBySub(ItemConstants.PAINT_BED, new Dictionary<string, BagItem> { ["dog1"] = a }));
    }

    [Fact]
    public void A_curtain_with_cloth_values_takes_each_divided_by_100_and_the_fixed_switches()
    {
        var mat = new Material();
        // Six values go in and ten properties are checked: 50 becomes 0.5 and 75 becomes 0.75,
        // while the last four are switches that do not come from the input. The names and the
        // expected numbers pair up by position, so keep both in the same order.
        PaintMgr.ApplyCurtain(mat, [50, 20, 100, 30, 10, 75]);
        Assert.Equal("Unlit/FlagCurtain", mat.Shader.Name);
        string[] names = ["_Speed", "_Wave", "_Obverse", "_Strength", "_UVScrollSpeed", "_CutOutValue", "_BeginOn", "_HorOrVer", "_UVMoveHorOrVer", "_CutOutDir"];
        Assert.Equal([0.5f, 0.2f, 1f, 0.3f, 0.1f, 0.75f, 0, 1, 1, 1], names.Select(mat.GetFloat).ToArray());
        Assert.Equal(3000, mat.RenderQueue);
    }

    /// <summary>
    /// The first five values are divided by 100 and the last three are taken unchanged. A short
    /// list leaves the rest at 0, so [30, 10] gives 0.3, 0.1 and zeros. An empty list selects the
    /// plain texture shader instead of the flag shader.
    /// </summary>
    public static TheoryData<int[], string, float[]> WallCases => new()
    {
        // values, shader, _Speed _Wave _Obverse _Strength _UVScrollSpeed _BeginOn _HorOrVer _UVMoveHorOrVer
        { [50, 20, 100, 30, 10, 1, 0, 1], "Unlit/FlagWall", [0.5f, 0.2f, 1f, 0.3f, 0.1f, 1, 0, 1] },
        { [30, 10], "Unlit/FlagWall", [0.3f, 0.1f, 0, 0, 0, 0, 0, 0] },
        { [], "Unlit/Texture", [0, 0, 0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(WallCases))]
    public void A_wall_takes_its_first_five_values_divided_and_its_three_switches_as_given(int[] vals, string shader, float[] expected)
    {
        var mat = new Material();
        PaintMgr.ApplyWall(mat, vals);
        Assert.Equal(shader, mat.Shader.Name);
        Assert.False(mat.Shader.IsFallback);
        string[] names = ["_Speed", "_Wave", "_Obverse", "_Strength", "_UVScrollSpeed", "_BeginOn", "_HorOrVer", "_UVMoveHorOrVer"];
        Assert.Equal(expected, names.Select(mat.GetFloat).ToArray());
    }

    /// <summary>
    /// A position is column, row and space joined by underscores, and the whole footprint must fit:
    /// 40110001, two wide, passes at column 27 and fails at 28; 41010001, two deep, passes at row 9
    /// and fails at 10. House parts use two numbers. An empty text is accepted, but a missing part,
    /// a negative number or trailing characters are refused.
    /// </summary>
    public static TheoryData<string, string, bool> ServerCases => new()
    {
        { "40110001", "0_0_1", true },
        { "40110001", "27_5_1", true },
        { "40110001", "28_0_1", false },
        { "40110001", "0_0_2", false },
        { "40110001", "", true },
        { "40110001", "0_0", false },
        { "40110001", "-1_0_1", false },
        { "41010001", "27_9_2", true },
        { "41010001", "27_10_2", false },
        { "40D10001", "69_7_3", true },
        { "40D10001", "70_0_3", false },
        { "40810002", "1_1", true },
        { "40810002", "1_2", false },
        { "41710001", "1_2", true },
        { "40110001", "1_1_1;x", false },
    };

    [Theory]
    [MemberData(nameof(ServerCases))]
    public void The_server_takes_a_position_only_inside_the_pieces_grid_and_space(string id, string p, bool ok)
    {
        var table = new Dictionary<string, PaintPlacement.PaintDef>
        {
            ["40110001"] = new("40110001", 1, 2, 1, 0), ["41010001"] = new("41010001", 2, 2, 2, 0),
            ["40D10001"] = new("40D10001", 1, 1, 1, 0), ["40810002"] = new("40810002", 1, -1, 0, 0),
            ["41710001"] = new("41710001", 2, 3, 3, 0),
        };
        Assert.Equal(ok, PaintPlacement.Valid(table[id], id, p));
    }

    [Fact]
    public void A_model_that_arrives_after_its_room_was_left_is_dropped_and_a_fresh_one_is_built()
    {
        House.i.paintTier = new Node("paintTier");
        var m = PaintMgr.i;
        var sofa = Sofa;
        var built = new List<string>();
        // The request keeps the entry value current when the model was asked for. Gc moves m.entry
        // on, so when the model arrives the two differ and it is dropped without calling back.
        var stale = new PaintMgr.ModelRequest(sofa, (go, it) => built.Add(it.key), m.entry, House.i.paintTier, 8, false);
        m.Gc();
        var late = new Node("late");
        PaintMgr.OnModel(sofa.std!.fbxId, late, stale);
        // The late node is checked after a step, since destruction need not be complete when
        // OnModel returns.
        host.Step();
        Assert.True(late.IsDestroyed);
        Assert.Empty(built);
        Assert.Empty(m.items);

        var fresh = new Node("fresh");
        // The same request with just its entry renewed is accepted, which shows that the entry
        // decides. OnModel then registers the node under the item's key, parents it to the tier
        // and calls back.
        PaintMgr.OnModel(sofa.std.fbxId, fresh, stale with { entry = m.entry });
        Assert.Equal([sofa.key], built);
        Assert.Same(fresh, m.tfs[sofa.key]);
        Assert.Same(House.i.paintTier, fresh.Parent);
    }

    [Fact]
    public void An_arriving_texture_dresses_the_live_models_waiting_for_it_once_and_skips_destroyed_ones()
    {
        var m = PaintMgr.i;
        var path = "ItemRes/paint/Textures/40110001";
        // Makes a sofa that is live in items and tfs and queued in goTxtDict for the texture.
        // TryAdd lets the second sofa join the list the first one created.
        Node Waiting(string idx)
        {
            var item = Sofa;
            item.std!.pngId = path;
            item.idx = idx;
            item.key = item.sId + "_" + idx;
            var tf = Primitives.Create(PrimitiveType.Cube, item.key);
            m.items[item.key] = item;
            m.tfs[item.key] = tf;
            m.goTxtDict.TryAdd(path, []);
            m.goTxtDict[path].Add(tf);
            return tf;
        }
        var live = Waiting("1");
        var gone = Waiting("2");
        gone.DestroyImmediate();
        // Both other arguments are null, yet the live sofa must end up with a main texture. The
        // destroyed one is still in the list and must not break the loop.
        PaintMgr.OnTexture(path, null, null);
        Assert.False(m.goTxtDict.ContainsKey(path));
        Assert.NotNull(live.GetComponent<MeshRenderer>()!.Material.MainTexture);
        // The list is gone by now, so a repeated arrival has to pass without throwing.
        PaintMgr.OnTexture(path, null, null);
    }

    /// <summary>
    /// A relative path passes as a plain file name in its folder, but not with ".." or a query. A
    /// web address needs http or https, the given host and a picture ending in either letter case.
    /// </summary>
    public static TheoryData<string, bool> PhotoCases => new()
    {
        { "paint/1001/40D10001_1.jpg", true },
        { "paint/1001/../../etc/40D10001_1.jpg", false },
        { "paint/1001/40D10001_1.jpg?x=1", false },
        { "https://pics.example/p/a.jpg", true },
        { "http://pics.example/p/a.PNG", true },
        { "https://other.example/p/a.jpg", false },
        { "file:///etc/passwd", false },
        { "https://pics.example/p/a.exe", false },
        { "ftp://pics.example/a.jpg", false },
    };

    [Theory]
    [MemberData(nameof(PhotoCases))]
    public void A_photo_is_fetched_only_as_a_frames_own_file_or_a_picture_on_the_picture_host(string address, bool ok)
    {
        // Classify answers the name to cache under, or null for a refusal. For a web picture the
        // name is a fixed prefix and 24 hex digits, so no readable part of the address ends up in
        // it.
        var cache = PhotoSource.Classify(address, "pics.example");
        Assert.Equal(ok, cache is not null);
        if (cache is not null && address.StartsWith("http", StringComparison.Ordinal))
            Assert.Matches("^paint/photo_[0-9a-f]{24}$", cache);
    }
}
