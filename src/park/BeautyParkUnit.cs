/*
 * Dresses one beauty park block and keeps its three house slots in step with the house list held
 * by BeautyParkMgr. Create runs its body once, choosing the room skins and laying out the chairs;
 * after that UpdRoom passes a first house index to UpdPark, which stores the range and lets Fill
 * write every slot. Refresh runs the same Fill over the stored range, so changed data shows
 * without moving the block. Chests are removed and built through BeautyParkBoxDad under the slot's
 * name, and a press on one goes from BeautyParkUnitRoom to BeautyPark.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// One block of the beauty park: three house slots at +260, 0 and −260, scenery, lamps and a chair row. The scene
/// keeps two of them and refills one with three consecutive house indexes whenever its role changes.
/// </summary>
public sealed class BeautyParkUnit : StreetUnit
{
    public BeautyParkUnitRoom[] rooms = [];
    public Node?[] winTs = [], winBs = [];
    public TextMesh?[] nums = [];
    public Texture2D?[] room1Tts = [], room2Tts = [], room1TtsNight = [], room2TtsNight = [];
    public Texture2D?[] room1TtsChris = [], room2TtsChris = [], room1TtsChrisNight = [], room2TtsChrisNight = [];
    public Texture2D? roomDftTt, roomDftTtChris;
    public Texture2D? winTTt, winTTtN, winBTt, winBTtN, winDftTt, winDftTtN;
    public Texture2D? plantTtChris, plantTtNChris;
    public Node? treeParent, treeParentChris, treeChris01, treeChris02, treeChris03;
    public Texture2D? ttTreeChris01, ttTreeChris02, ttTreeChris03, ttTreeChris01N, ttTreeChris03N;
    public Node? bChair, bPlayer;
    public List<Node> bChairs = [];
    public Texture2D?[][] roomTtss = [];
    public User?[] users = [];

    /// <summary>
    /// Set by the first Create, so season and room skins are chosen once per block; Fill reads Day
    /// again for the windows.
    /// </summary>
    bool created;

    static BeautyParkMgr M => BeautyParkMgr.i;
    /// <summary>
    /// Counts as day while no Global exists.
    /// </summary>
    static bool Day => Global.i?.isDay ?? true;

    /// <summary>Sets a texture on the object's shared material, or on its own copy.</summary>
    public static void Put(Node? n, Texture2D? tt, bool shared)
    {
        // A shared material changes every object using it, which suits the trees; houses, windows
        // and lamps take their own copy so that neighbours can differ.
        if (shared) SetShared(n, tt);
        else SetOwn(n, tt);
    }

    static Texture? TtOf(Node? n) => n?.GetComponent<MeshRenderer>()?.Material.MainTexture;

    /// <summary>Picks the skin sets by day, night and season, and lays out the chair row; a copied block shows its chairs.</summary>
    public void Create()
    {
        if (created) return;
        created = true;
        var day = Day;
        if (!day) (room1Tts, room2Tts) = (room1TtsNight, room2TtsNight);
        if (BaseData.isSnowing) Christmas(day);
        if (BaseData.isSnowGroudTime)
        {
            treeParent?.SetActive(false);
            treeParentChris?.SetActive(true);
            Put(treeChris01, day ? ttTreeChris01 : ttTreeChris01N, true);
            Put(treeChris02, day ? ttTreeChris02 : ttTreeChris01N, true);
            Put(treeChris03, day ? ttTreeChris03 : ttTreeChris03N, true);
            // Snowy ground brings the winter skins even when no snow falls; with both flags set
            // the second call assigns the same values again.
            Christmas(day);
        }
        else
        {
            treeParent?.SetActive(true);
            treeParentChris?.SetActive(false);
        }
        bPlayer?.SetActive(false);
        bChair?.SetActive(true);
        users = new User?[3];
        // Must follow the night and winter swaps, because it captures the arrays as they stand
        // now. Until then the list is empty and Skin yields null, which Fill replaces with
        // roomDftTt.
        roomTtss = [room1Tts, room2Tts];
        if (bChair is null) return;
        // A block copied with its chairs already listed only switches them on; cloning again would
        // double the row.
        if (bChairs.Count > 0)
        {
            foreach (var c in bChairs) c.SetActive(true);
            return;
        }
        // Gives 33 chairs 30.3 apart, from X = 484.8 at n = 16 down to -484.8 at n = -16; the
        // existing chair serves as n = 0 and stays where it is.
        for (var n = 16; n >= -16; n--)
        {
            if (n == 0)
            {
                bChairs.Add(bChair);
                continue;
            }
            var copy = bChair.Clone(bChair.Parent);
            copy.Name = "Chair" + n.ToString(CultureInfo.InvariantCulture);
            copy.Position = copy.Position with { X = 30.3f * n };
            bChairs.Add(copy);
        }
    }

    /// <summary>
    /// The skin arrays are replaced outright, while the default room and plant textures keep their
    /// present value when no winter one is set.
    /// </summary>
    void Christmas(bool day)
    {
        (room1Tts, room2Tts) = day ? (room1TtsChris, room2TtsChris) : (room1TtsChrisNight, room2TtsChrisNight);
        roomDftTt = roomDftTtChris ?? roomDftTt;
        (plantTt, plantTtN) = (plantTtChris ?? plantTt, plantTtNChris ?? plantTtN);
    }

    public override void UpdRoom(int id)
    {
        if (BeautyPark.loc == Locale.BeautyPark) UpdPark(id);
    }

    /// <summary>
    /// Takes the first of three consecutive house indexes: id 4 fills the slots with houses 4, 5
    /// and 6.
    /// </summary>
    public void UpdPark(int id)
    {
        DressLamp();
        minId = id;
        maxId = id + 2;
        Fill(false);
    }

    public void Refresh() => Fill(true);

    /// <summary>
    /// Writes each slot from the manager's current list; refresh matters only for the lower window
    /// of room codes from 50 up.
    /// </summary>
    void Fill(bool refresh)
    {
        var day = Day;
        for (var k = 0; k < rooms.Length && k < 3; k++)
        {
            var room = rooms[k];
            room.msgBox?.SetActive(false);
            // Clears the old chest while the slot still bears its former name, so this must
            // precede the renaming below. The chest that is BeautyPark's current target stays if
            // it stands in this slot.
            if (BeautyPark.i?.tarBox is not { } tar || tar.Parent != room.Node) BeautyParkBoxDad.i?.GcBox(room.Node.Name);
            var h = minId + k;
            // Indexes start at 1, so house 4 is the fourth list entry; an index outside the list,
            // or an entry without data, hides the slot.
            if (M.GetBeautyHouseDataByHouseIdx(h) is not { data: { } u } entry)
            {
                SetHouseState(k, false);
                if (users.Length > k) users[k] = null;
                continue;
            }
            SetHouseState(k, true);
            if (users.Length > k) users[k] = u;
            room.Node.Name = h.ToString(CultureInfo.InvariantCulture);
            room.userId = u.sId;
            if (room.numNum is { } num) num.Text = u.sNum;
            if (room.tktNum is { } tkt)
                tkt.Text = LangMgr.GetMsgContent("APPLYID") + ":" + entry.signUpId.ToString(CultureInfo.InvariantCulture) + "\n" + LangMgr.GetMsgContent("TICKET") + ":" + entry.tickets.ToString(CultureInfo.InvariantCulture);
            var winT = k < winTs.Length ? winTs[k] : null;
            var winB = k < winBs.Length ? winBs[k] : null;
            // Owners who are not Live get the default skin and no upper window, and the loop moves
            // on before any chest or message box.
            if (u.state != UserState.Live)
            {
                Put(room.body, roomDftTt, false);
                Put(winB, day ? winDftTt : winDftTtN, false);
                winT?.SetActive(false);
                continue;
            }
            var (kind, design) = ParkUnit.Style(u.room);
            Put(room.body, Skin(kind, design) ?? roomDftTt, false);
            Put(winB, day ? winBTt : winBTtN, false);
            // SetHouseState has just shown both windows, so kind 0 has to hide the upper one
            // again.
            if (kind == 0) winT?.SetActive(false);
            else
            {
                Put(winT, day ? winTTt : winTTtN, false);
                winT?.SetActive(true);
            }
            if (u.isBox) BeautyParkBoxDad.i?.BldBox(u.boxId, room);
            if (u.isNotice) room.msgBox?.SetActive(true);
            // Codes from 50 up lose the upper window whatever their kind; the lower one is hidden
            // on a new fill but left showing on a refresh.
            if (u.room >= 50)
            {
                winT?.SetActive(false);
                if (!refresh) winB?.SetActive(false);
            }
        }
    }

    /// <summary>The skin of a room code's kind and design, or none when either lies outside the lists.</summary>
    public Texture2D? Skin(int kind, int design) =>
        kind >= 0 && kind < roomTtss.Length && design >= 0 && design < roomTtss[kind].Length ? roomTtss[kind][design] : null;

    public void SetHouseState(int idx, bool visible)
    {
        // Each array is checked separately below, since a block may carry fewer windows or numbers
        // than rooms.
        if (idx < 0 || idx > 2) return;
        if (idx < rooms.Length) rooms[idx].body?.SetActive(visible);
        if (idx < winTs.Length) winTs[idx]?.SetActive(visible);
        if (idx < winBs.Length) winBs[idx]?.SetActive(visible);
        if (idx < nums.Length) nums[idx]?.Node.SetActive(visible);
        if (idx < rooms.Length) rooms[idx].tktNum?.Node.SetActive(visible);
    }

    public void DressSpecial() => DressLamp();

    public void SwitchLamp(Node lamp)
    {
        // The lamp's name is its index into lits; a number outside the array switches no light.
        var k = CommonUtils.ParseInt(lamp.Name);
        if (k >= 0 && k < lits.Length) lits[k].SetActive(!lits[k].ActiveSelf);
        // During a fest only the light toggles and the lamp keeps its texture.
        if (Constants.isFest) return;
        Put(lamp, TtOf(lamp) == lampTtN ? lampTt : lampTtN, false);
    }
}

/// <summary>A house slot of a beauty park block, named by its house index; it takes presses on the chest in front of it.</summary>
public sealed class BeautyParkUnitRoom : MouseGo
{
    public Node? msgBox, body;
    public TextMesh? tktNum, numNum;
    public string userId = "";
    public Node? bDog;
    public DogSkin? bSkin;

    public override void MouseDown(Node tf, Vector3 posi)
    {
        // Only a direct child of this slot on the item layer counts as a chest; the house body and
        // message box are ruled out by identity.
        if (tf.Layer == Constants.LAYER_ITEM && tf.Parent == Node && tf != body && tf != msgBox) BeautyPark.i?.SeekBox(tf);
    }
}

/// <summary>The chests in front of the beauty park's houses, by the house's name.</summary>
public sealed class BeautyParkBoxDad : BoxDadOf<BeautyParkBoxDad, BeautyParkUnitRoom>;
