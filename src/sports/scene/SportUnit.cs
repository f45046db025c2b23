using System.Numerics;

namespace Pawbright.Sports;

/// <summary>One track unit: seats, track, boards and spectators, and the prop groups of the stretch it shows.</summary>
public sealed class SportUnit : Behaviour
{
    public Node[] boards = [];
    public Node? seat1, seat2, seat3, seat4, race, viewerDad;
    public Texture2D? raceTt, raceTtN;
    public readonly List<PropGroup> groups = [];
    public List<Node> viewers = [];
    public string adTtPath = "updImg/ad/sportBoardD";
    public int updCnt, adNum = 1;

    static Sport? G => Sport.i;

    protected override void Awake()
    {
        // Every transform under the holder, switched-off ones too, and the holder itself.
        if (viewerDad is not null) viewers = [.. viewerDad.SelfAndDescendants()];
    }

    /// <summary>Stretch 0 with the first board picture, the spectators shown.</summary>
    public void Init()
    {
        Upd(0, 1);
        viewerDad?.SetActive(true);
    }

    /// <summary>The stretch after the current unit's.</summary>
    public void Upd()
    {
        if (G?.currUnit is { } cu) Upd(cu.updCnt, cu.adNum);
    }

    public void Upd(int _updCnt, int _adNum)
    {
        if (G is not { } g) return;
        updCnt = _updCnt;
        adNum = _adNum;
        Node.Name = updCnt.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var grp in groups)
            if (!grp.IsDestroyed) grp.Node.Destroy();
        groups.Clear();
        var m = SportMgr.i;
        while (m.GetProp() is { } p)
        {
            var local = p.midH - g.unitH * updCnt;
            if (local > g.unitH) break;
            if (g.BldPropGroup(p.type.name, Node, g.halfH - (local + p.type.offset)) is { } grp)
            {
                grp.Init(p);
                groups.Add(grp);
            }
            m.PassProp();
        }
        foreach (var b in boards) SetOwn(b, BldAdTt());
        Viewers(g.viewerTts);
        updCnt++;
    }

    /// <summary>Gives the spectators pictures from the list: a random start, a random step that never shows only blanks.</summary>
    public void Viewers(List<Texture2D?> tts)
    {
        var s = tts.Count;
        if (s == 0) return;
        var start = GameRandom.Range(0, s);
        int step;
        do step = GameRandom.Range(0, 6);
        // The blanks are appended last: a step of 0 must not start on one, or the whole unit's stands stay empty.
        while (!(step == 0 ? tts[start] != tts[^1] : step == 1 || s % step != 0));
        foreach (var v in viewers)
        {
            if (v == viewerDad) continue;
            if (start >= s) start -= s;
            SetOwn(v, tts[start]);
            start += step;
        }
    }

    /// <summary>The next board picture; past the last one the boards start again, and with none at all they show blue.</summary>
    public Texture2D? BldAdTt()
    {
        while (true)
        {
            if (Store.i.GetRes<Texture2D>(adTtPath + adNum) is { } tt)
            {
                adNum++;
                return tt;
            }
            GameLog.Log("[SportUnit.BldAdTt] Get last advertisement board texture and goto loop.");
            if (adNum == 1)
            {
                GameLog.Warning("[SportUnit.BldAdTt] First advertisement board texture is none.");
                return G?.blueTt;
            }
            adNum = 1;
        }
    }

    public void Dress()
    {
        if (G is not { } g) return;
        var fest = Constants.isFest;
        var day = Global.i?.isDay ?? true;
        if (fest)
        {
            SetShared(seat1, Store.i.GetFestTt("sport/seat1"));
            SetShared(seat2, Store.i.GetFestTt("sport/seat2"));
            SetShared(seat3, Store.i.GetFestTt("sport/seat3"));
            SetShared(seat4, Store.i.GetFestTt("sport/seat4"));
            SetShared(race, Store.i.GetFestTt("sport/race"));
            adTtPath = "updImg/ad/sportBoardF";
        }
        else
        {
            SetShared(seat1, g.purpleTt);
            SetShared(seat2, g.purpleTtD);
            SetShared(seat3, g.blueTt);
            SetShared(seat4, g.blueTtD);
            SetShared(race, day ? raceTt : raceTtN);
            adTtPath = day ? "updImg/ad/sportBoardD" : "updImg/ad/sportBoardN";
        }
        foreach (var b in boards) SetShared(b, g.blueTt);
    }

    // The groups go with the unit; nothing else to release.
    public void Gc() { }

    public static void SetShared(Node? n, Texture2D? tt)
    {
        if (n?.GetComponent<MeshRenderer>() is { } r && tt is not null) r.SharedMaterial.MainTexture = tt;
    }

    public static void SetOwn(Node? n, Texture2D? tt)
    {
        if (n?.GetComponent<MeshRenderer>() is { } r && tt is not null) r.Material.MainTexture = tt;
    }
}
