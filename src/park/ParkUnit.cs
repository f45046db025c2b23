/*
 * Fills one block of the street with the people the park manager holds. Layout must run before a
 * fill, and again after a change of street, because it picks `rooms`, sizes `users` and, for
 * houses, sets `roomTtss`. UpdRoom then clears the places and hands them out by number, upwards or
 * downwards from the given id depending on `type`. If a Prev or Next block lacks a number and the
 * manager's limit is not reached, the fill stops, calls for more people and forbids walking on.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// One segment of the street: three houses on the neighbour street, nine contest places on the beauty street. The
/// scene moves two of them and asks them to fill themselves from the park manager's tables.
/// </summary>
public sealed class ParkUnit : StreetUnit
{
    /// <summary>
    /// A segment is a middle place plus the H count on either side: 1 + 2 × 1 = 3 houses, 1 + 2 × 4
    /// = 9 contest places.
    /// </summary>
    public const int ROOM_CNT = 3, ROOM_H_CNT = 1, B_ROOM_CNT = 9, B_ROOM_H_CNT = 4;
    public const float B_ROOM_H = 111f;

    public Node? goParkAllItem, treeParent, treeParentChris;
    public UnitRoom[] rooms = [];
    public Texture2D?[] room1Tts = [], room2Tts = [], room1TtsNight = [], room2TtsNight = [], room1TtsChris = [], room2TtsChris = [];
    public Texture2D? roomDftTt, roomDftTtChris, winTTt, winTTtN, winBTt, winBTtN, winDftTt, winDftTtN;
    public UnitRoom? bPlayer;
    public Node? bChair;
    public List<Node> bChairs = [];
    public Texture2D?[] bChairTts = [];

    /// <summary>
    /// Runs parallel to `rooms`: the same index gives the place and the person shown there, null
    /// for nobody.
    /// </summary>
    public User?[] users = [];
    public Texture2D?[][] roomTtss = [];

    UnitRoom[] houses = [];

    static ParkMgr M => ParkMgr.i;
    static bool Beauty => Park.loc == Locale.Buty;

    /// <summary>Lays the unit out for the street shown: three houses, or nine places in front of chairs.</summary>
    public void Layout()
    {
        var day = Global.i?.isDay ?? true;
        if (!day) (room1Tts, room2Tts) = (room1TtsNight, room2TtsNight);
        // Tested after the night, so on a snowy night the snow pictures win.
        if (BaseData.isSnowing || BaseData.isSnowGroudTime)
        {
            (room1Tts, room2Tts) = (room1TtsChris, room2TtsChris);
            roomDftTt = roomDftTtChris ?? roomDftTt;
        }
        treeParent?.SetActive(!BaseData.isSnowGroudTime);
        treeParentChris?.SetActive(BaseData.isSnowGroudTime);
        // Taken on the first layout, while `rooms` still holds the houses; later calls must not
        // overwrite it with contest places.
        if (houses.Length == 0) houses = rooms;
        if (!Beauty)
        {
            goParkAllItem?.SetActive(true);
            bChair?.SetActive(false);
            bPlayer?.Node.SetActive(false);
            rooms = houses;
            users = new User?[ROOM_CNT];
            roomTtss = [room1Tts, room2Tts];
            return;
        }
        goParkAllItem?.SetActive(false);
        foreach (var h in houses) h.Node.SetActive(false);
        if (bPlayer is null || bChair is null) return;
        bChair.SetActive(true);
        bPlayer.Node.SetActive(true);
        users = new User?[B_ROOM_CNT];
        var places = new UnitRoom[B_ROOM_CNT];
        for (var j = 0; j < B_ROOM_CNT; j++)
        {
            // Runs from 4 down to -4: place 0 stands 444 to the positive side, place 8 444 to the
            // negative, and place 4 is the original node, uncloned.
            var n = B_ROOM_H_CNT - j;
            if (n == 0)
            {
                places[j] = bPlayer;
                continue;
            }
            var copy = bPlayer.Node.Clone(bPlayer.Node.Parent);
            copy.Name = "Player" + n.ToString(CultureInfo.InvariantCulture);
            copy.LocalPosition = bPlayer.Node.LocalPosition + new Vector3(n * B_ROOM_H, 0, 0);
            places[j] = copy.GetComponent<UnitRoom>()!;
        }
        rooms = places;
        // Chairs from an earlier layout are shown again; cloning anew would pile a second row onto
        // the first.
        if (bChairs.Count > 0)
        {
            foreach (var c in bChairs) c.SetActive(true);
            return;
        }
        for (var c = 0; c < 33; c++)
        {
            // Runs from 16 to -16, so the chairs reach 16 × 30.3 = 484.8 to either side of the
            // original.
            var m = 16 - c;
            if (m == 0)
            {
                bChairs.Add(bChair);
                continue;
            }
            var copy = bChair.Clone(bChair.Parent);
            copy.Name = "Chair" + m.ToString(CultureInfo.InvariantCulture);
            copy.LocalPosition = bChair.LocalPosition + new Vector3(m * 30.3f, 0, 0);
            bChairs.Add(copy);
        }
    }

    /// <summary>
    /// Refills from the end the role counts from. A Prev block filled with 12 holds 10 to 12, so
    /// passing maxId gives the same range again.
    /// </summary>
    public void UpdRoom() => UpdRoom(type == NbType.Prev ? maxId : minId);

    public override void UpdRoom(int id)
    {
        if (Beauty) FillBeauty(id);
        else FillNb(id);
    }

    /// <summary>Kind and design of a house style code: kind = code mod 10, design = code div 10.</summary>
    public static (int kind, int design) Style(int code) => (code % 10, code / 10);

    void FillNb(int id)
    {
        for (var k = 0; k < rooms.Length; k++)
        {
            if (users.Length > k && users[k] is { } old)
            {
                // The chest is dropped by its owner's number, so this has to happen while the
                // entry is still there.
                if (old.isBox) BoxDad.i?.GcBox(old.sNum);
                users[k] = null;
            }
            rooms[k].Node.Name = "0";
            rooms[k].msgBox?.SetActive(false);
        }
        DressLamp();
        // With id 12, Prev covers 10 to 12 and the other roles 12 to 14. Set before the loop, so
        // the range stands even when the fill stops early.
        minId = type == NbType.Prev ? id - 2 : id;
        maxId = minId + 2;
        var day = Global.i?.isDay ?? true;
        for (var i = 0; i < ROOM_CNT; i++)
        {
            int number, place;
            // Prev walks downwards: 12 goes to place 2, 11 to place 1 and 10 to place 0, so
            // numbers still rise with the place.
            if (type == NbType.Prev)
            {
                (number, place) = (id - i, 2 - i);
                if (!M.HasNb(number))
                {
                    if (M.isMin) return;
                    M.isPrevBan = true;
                    M.UpdPrevNbPy(M.minId);
                    Park.i?.ForbidGo();
                    return;
                }
            }
            else
            {
                (number, place) = (id + i, i);
                // Curr skips this test: its missing numbers fall through to the empty house below
                // without a request.
                if (type == NbType.Next && !M.HasNb(number))
                {
                    if (!M.isMax)
                    {
                        M.isNextBan = true;
                        M.UpdNextNbPy(M.maxId);
                        Park.i?.ForbidGo();
                    }
                    return;
                }
            }
            var room = rooms[place];
            if (M.GetNbByNum(number) is not { } u)
            {
                // A place the manager holds nobody for shows an empty house, not the last owner's.
                SetBody(room, roomDftTt);
                if (room.num is not null) room.num.Text = "";
                continue;
            }
            users[place] = u;
            room.Node.Name = u.sNum;
            room.userId = u.sId;
            if (room.num is not null) room.num.Text = u.sNum;
            if (u.state == UserState.Live)
            {
                // Code 21 gives kind 1 and design 2, hence roomTtss[1][2]. A kind of 2 or more, or
                // a design past the array's end, falls back to the default body.
                var (kind, design) = Style(u.room);
                var tt = kind < 2 && design < roomTtss[kind].Length ? roomTtss[kind][design] : null;
                SetBody(room, tt ?? roomDftTt);
                SetOwn(room.winB, day ? winBTt : winBTtN);
                var upper = kind >= 1;
                room.winT?.SetActive(upper);
                if (upper) SetOwn(room.winT, day ? winTTt : winTTtN);
                room.msgBox?.SetActive(u.isNotice);
                room.winB?.SetActive(true);
                // Comes after the windows are switched on, so that codes of 50 and above end with
                // both hidden.
                if (u.room >= 50)
                {
                    room.winT?.SetActive(false);
                    room.winB?.SetActive(false);
                }
            }
            else
            {
                SetBody(room, roomDftTt);
                SetOwn(room.winB, day ? winDftTt : winDftTtN);
                room.winT?.SetActive(false);
                room.winB?.SetActive(true);
            }
            if (u.isBox) BoxDad.i?.BldBox(u.sNum, room);
        }
    }

    /// <summary>
    /// Unlike a house, a contest place stays hidden until somebody is found for it, so gaps are
    /// invisible.
    /// </summary>
    void FillBeauty(int id)
    {
        for (var k = 0; k < rooms.Length; k++)
        {
            if (users.Length > k) users[k] = null;
            rooms[k].Node.Name = "0";
            // Needs both references, so it comes before they are cleared.
            DogMgr.GcButyDog(rooms[k].bDog, rooms[k].bSkin);
            rooms[k].bDog = null;
            rooms[k].bSkin = null;
            rooms[k].Node.SetActive(false);
        }
        foreach (var c in bChairs)
            if (bChairTts.Length > 0) SetOwn(c, bChairTts[CommonUtils.GetRandomInt(bChairTts.Length)]);
        minId = type == NbType.Prev ? id - 8 : id;
        maxId = minId + 8;
        for (var i = 0; i < B_ROOM_CNT && i < rooms.Length; i++)
        {
            int number, place;
            if (type == NbType.Prev)
            {
                (number, place) = (id - i, 8 - i);
                if (!M.HasPy(number))
                {
                    if (M.bIsMin) return;
                    M.bIsPrevBan = true;
                    M.UpdPrevNbPy(M.bMinId);
                    Park.i?.ForbidGo();
                    return;
                }
            }
            else
            {
                (number, place) = (id + i, i);
                if (type == NbType.Next && !M.HasPy(number))
                {
                    if (!M.bIsMax)
                    {
                        M.bIsNextBan = true;
                        M.UpdNextNbPy(M.bMaxId);
                        Park.i?.ForbidGo();
                    }
                    return;
                }
            }
            if (M.GetPyByNum(number) is not { } u) continue;
            var room = rooms[place];
            users[place] = u;
            room.Node.SetActive(true);
            if (room.numNum is not null) room.numNum.Text = "No. " + u.bNum.ToString(CultureInfo.InvariantCulture);
            if (room.tktNum is not null) room.tktNum.Text = LangMgr.GetMsgContent("bTkt") + u.bTkt.ToString(CultureInfo.InvariantCulture);
            room.Node.Name = u.bNum.ToString(CultureInfo.InvariantCulture);
            room.userId = u.sId;
            // Dog and skin are both kept: the next fill and Gc release them, and UnitRoom matches
            // taps against the dog.
            room.bDog = DogMgr.BldButyDog(u.bDog, room.Node, out var skin);
            room.bSkin = skin;
        }
    }

    static void SetBody(UnitRoom room, Texture2D? tt) => SetOwn(room.body, tt);


    public void DressSpecial()
    {
        DressMsg();
        DressLamp();
    }

    public void DressMsg()
    {
        foreach (var r in rooms) r.SetMsgTt(Constants.isFest ? Store.i.GetFestTt("park/msg") : Park.i?.msgTt);
    }

    /// <summary>A lamp named by its index toggles its light; outside the festival its picture flips between day and night.</summary>
    public void SwitchLamp(Node lamp)
    {
        // The name is the index into `lits`: "2" toggles the third light, while other text or a
        // number out of range is ignored.
        if (!int.TryParse(lamp.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) || k < 0 || k >= lits.Length) return;
        lits[k].SetActive(!lits[k].ActiveSelf);
        if (Constants.isFest || lamp.GetComponent<MeshRenderer>() is not { } r) return;
        r.Material.MainTexture = ReferenceEquals(r.Material.MainTexture, lampTtN) ? lampTt : lampTtN;
    }

    /// <summary>
    /// Clears the references after the release, so that a later fill does not hand the same dog
    /// back twice.
    /// </summary>
    public void Gc()
    {
        foreach (var r in rooms)
        {
            DogMgr.GcButyDog(r.bDog, r.bSkin);
            r.bDog = null;
            r.bSkin = null;
        }
    }
}
