using System.Globalization;
using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// A strip of N cells of a friend bar: the list positions minIdx to maxIdx of the friend list or the blacklist
/// (the strip's tag, "Friend" or "Blacklist"), and its role in the carousel of two strips.
/// </summary>
public abstract class FrdStrip : Behaviour
{
    public const string FriendTag = "Friend", BlacklistTag = "Blacklist";

    /// <summary>The template sets the length N and the first cell; preparing the strip clones the rest.</summary>
    public FrdCellBase?[] cells = [];
    public Texture2D? boyBgTt, girlBgTt, npcBgTt, iBgTt, xBgTt, platBgTt, platIconTt;
    public User?[] users = [];
    public int minIdx, maxIdx;

    NbType _type;

    /// <summary>The strip's role; its object is named after its tag and role.</summary>
    public NbType type
    {
        get => _type;
        set
        {
            _type = value;
            Node.Name = Node.Tag + value;
        }
    }

    public bool isBlacklist => Node.Tag == BlacklistTag;

    public int N => cells.Length;

    protected abstract FrdBar? Bar { get; }

    /// <summary>The warning's class name in the log.</summary>
    protected abstract string LogName { get; }

    protected override void OnCloned(Component source) => users = new User?[users.Length];

    /// <summary>The first cell's highlight takes the dark overlay and the draw order; the other cells are its copies, a pitch apart.</summary>
    public void _Start(int order, Texture2D? dark)
    {
        if (cells.Length == 0 || cells[0] is not { } first) return;
        if (first.on?.GetComponent<MeshRenderer>() is { } r)
        {
            if (dark is not null) r.Material.MainTexture = dark;
            r.Material.RenderQueue = order;
        }
        for (var k = 1; k < cells.Length; k++)
        {
            var prev = cells[k - 1]!;
            var copy = prev.Node.Clone(prev.Node.Parent);
            copy.LocalPosition = prev.Node.LocalPosition - new Vector3(FrdBar.CellPitch, 0, 0);
            cells[k] = copy.GetComponent<FrdCellBase>();
        }
        users = new User?[cells.Length];
    }

    /// <summary>Fills the strip from list position idx (a Prev strip ends there).</summary>
    public void UpdCell(int idx)
    {
        if (users.Length != cells.Length) users = new User?[cells.Length];
        for (var k = 0; k < users.Length; k++)
        {
            if (users[k] is { } old) GameUtils.CancelDown(old.sId);
            users[k] = null;
        }
        (minIdx, maxIdx) = Range(type, idx, N);
        if (Bar is not { } bar) return;
        var shown = bar.m_nCurType == (isBlacklist ? FrdBar.BLACK_LIST : FrdBar.FRIEND_LIST);
        for (var j = 0; j < N; j++)
        {
            var k = type == NbType.Prev ? N - 1 - j : j;
            if (cells[k] is not { } cell) continue;
            var pos = minIdx + k;
            if (!bar.HasPos(isBlacklist, pos))
            {
                cell.Node.SetActive(false);
                continue;
            }
            cell.Node.SetActive(shown);
            cell.on?.SetActive(false);
            var u = bar.GetEntry(isBlacklist, pos);
            Fill(cell, u);
            if (u is null) continue;
            users[k] = u;
            if (!bar.isDelayPic) GameUtils.GetImg(u.sId, GetImgBack, cell);
        }
    }

    /// <summary>The positions a strip holds when filled from idx: a Prev strip ends at idx, any other starts there.</summary>
    public static (int min, int max) Range(NbType type, int idx, int n) => type == NbType.Prev ? (idx - n + 1, idx) : (idx, idx + n - 1);

    void Fill(FrdCellBase cell, User? u)
    {
        static void Act(bool on, params Node?[] ns)
        {
            foreach (var n in ns) n?.SetActive(on);
        }
        var noInvite = Native.platCmd == "1400";
        if (u is null)
        {
            cell.Node.Name = "-1";
            Act(false, cell.sex, cell.icon, cell.invite, cell.m_onLine, cell.nick?.Node, cell.lv?.Node);
            if (isBlacklist) Act(false, cell.bg);
            else
            {
                Act(!noInvite, cell.bg);
                FrdBar.Look(cell.bg, xBgTt);
            }
            return;
        }
        cell.Node.Name = u.sId;
        if (cell.nick is { } nick) nick.Text = u.uNick;
        if (cell.lv is { } lv) lv.Text = u.lv.ToString(CultureInfo.InvariantCulture);
        Act(true, cell.bg, cell.icon, cell.nick?.Node, cell.lv?.Node);
        if (!u.isInGame)
        {
            Act(false, cell.sex, cell.m_onLine);
            Act(!noInvite, cell.invite);
            FrdBar.Look(cell.bg, platBgTt);
            FrdBar.Look(cell.icon, platIconTt);
            return;
        }
        Act(true, cell.sex, cell.m_onLine);
        Act(false, cell.invite);
        var rr = ResRef.i;
        FrdBar.Look(cell.sex, (u.uIsBoy ? rr?.boySex : rr?.girlSex) ?? FrdBar.SexTt(u.uIsBoy));
        FrdBar.Look(cell.m_onLine, (u.isOnline ? rr?.m_picOnline : rr?.m_picOffline) ?? FrdBar.OnlineTt(u.isOnline));
        if (u.nId != 0 && u.nId == DataFactory.myUserNId)
        {
            FrdBar.Look(cell.bg, iBgTt);
            FrdBar.Look(cell.icon, rr?.GetDftHead(u.uIsBoy) ?? MainUI.DftHead(u.uIsBoy));
        }
        else if (u.nId == Constants.NPC_NID)
        {
            FrdBar.Look(cell.bg, npcBgTt);
            FrdBar.Look(cell.icon, rr?.npcIcon ?? MainUI.DftHead(u.uIsBoy));
        }
        else
        {
            FrdBar.Look(cell.bg, u.uIsBoy ? boyBgTt : girlBgTt);
            FrdBar.Look(cell.icon, rr?.GetDftHead(u.uIsBoy) ?? MainUI.DftHead(u.uIsBoy));
        }
    }

    /// <summary>A head picture: kept only when its cell still shows that user.</summary>
    public void GetImgBack(string id, object? tt, object? param)
    {
        if (tt is not Texture2D t)
        {
            GameLog.Warning("[" + LogName + ".GetImgBack] Callback texture is null. id: " + id);
            return;
        }
        if (param is FrdCellBase { IsDestroyed: false } cell && cell.Node.Name == id) FrdBar.Look(cell.icon, t);
    }

    public void UpdAllPic()
    {
        for (var k = 0; k < users.Length && k < cells.Length; k++)
            if (users[k] is { } u && cells[k] is { } cell) GameUtils.GetImg(u.sId, GetImgBack, cell);
    }

    /// <summary>Puts the player's own picture on the cell that shows the player; false when no cell does.</summary>
    public bool UpdMyPic(Texture2D tt)
    {
        for (var k = 0; k < users.Length && k < cells.Length; k++)
            if (users[k] is { } u && u.nId != 0 && u.nId == DataFactory.myUserNId && cells[k] is { } cell)
            {
                FrdBar.Look(cell.icon, tt);
                return true;
            }
        return false;
    }
}

/// <summary>A strip of the park's friend bar.</summary>
public sealed class FrdUnit : FrdStrip
{
    protected override FrdBar? Bar => Friend.i;
    protected override string LogName => nameof(FrdUnit);
}

/// <summary>A strip of the beauty park's friend bar.</summary>
public sealed class BeautyParkFrdUnit : FrdStrip
{
    protected override FrdBar? Bar => BeautyParkFriend.i;
    protected override string LogName => nameof(BeautyParkFrdUnit);
}
