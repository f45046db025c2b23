using System.Globalization;
using GA = Pawbright.ConfigData.ProtocolConstants.GameAttr;

namespace Pawbright.Sports;

/// <summary>
/// What both yard mini games share: the round flags, the bet, the machine, the two requests of module "game"
/// and their reply steps. The server decides the round; the client shows its answer.
/// </summary>
public abstract class MiniGame : MouseGo
{
    public const int MAX_BONE_CONT = 10;

    public bool m_bGameStart, m_bSendRQ, m_bwin;
    public int m_nCurBone;

    /// <summary>"3" frisbee, "4" big stomach.</summary>
    protected abstract string GameCode { get; }
    protected abstract BagItem? Machine { get; }
    protected abstract int Pot { get; }

    /// <summary>The chosen slot's own table row, as "6" carries it.</summary>
    protected abstract int ChosenRow { get; }

    /// <summary>The rate of the row "6" names; the number itself when no row has it.</summary>
    protected abstract int RateOfRow(int row);

    protected abstract float ResultDelay { get; }

    /// <summary>The outcome animation of the game's dog.</summary>
    protected abstract void PlayOutcome(bool won);

    public abstract void ShowGameResult();

    public abstract void GC();

    public bool IsGameStart() => m_bGameStart;

    public int GetCurAddBone() => m_nCurBone;

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    protected static void Log(string s) => GameLog.Log("[MiniGame] " + s);

    public void SendGetMoneyRQ()
    {
        if (Pot <= 10)
        {
            TipDlg.AlertContent(string.Format(CultureInfo.InvariantCulture, LangMgr.GetMsgContent("CAN_NOT_GET_BONE"), 2), null, null);
            return;
        }
        GameUtils.SendMsg(GA.MSG_VAL, GA.MSG_CMD, GA.MSG_TYPE, GA.MSG_GET_MONEY, GA.GAME_TYPE, GameCode,
            "i", Machine?.sId ?? "", "idx", Machine?.idx ?? "");
    }

    public void SendGameResultRQ()
    {
        var taps = SmallGameIng.i?.clicks ?? 0;
        var row = ChosenRow;
        var owner = Global.i?.IsMyRoom ?? true ? DataFactory.myUserId ?? "" : DataFactory.VisitUserId;
        GameLog.Log("点击次数： " + taps);
        GameLog.Log("狗狗倍率" + row);
        GameLog.Log("主人id：" + owner);
        GameLog.Log("骨头数：" + m_nCurBone);
        GameUtils.SendMsg(GA.MSG_VAL, GA.MSG_CMD, GA.MSG_TYPE, GA.MSG_GET_RESULT, GA.GAME_TYPE, GameCode, GA.GAME_OWNER_ID, owner,
            "i", Machine?.sId ?? "", "idx", Machine?.idx ?? "", GA.CLICK_COUNT, Num(taps), GA.DOG_RATE, Num(row), GA.BONE_COUNT, Num(m_nCurBone));
    }

    public void DealGameMsg(JSONObject json)
    {
        switch (json.GetSend<string>(GA.MSG_TYPE))
        {
            case GA.MSG_GET_MONEY: DealGameMoneyMsg(json); break;
            case GA.MSG_GET_RESULT: DealGameResultMsg(json); break;
            default: GameLog.Error("消息类型不对"); break;
        }
    }

    static bool ApplyBones(JSONObject json)
    {
        if (json.GetRecd<Dictionary<string, object?>>("md") is not { } md || DataFactory.MyUserData is not { } me) return false;
        GameLog.Log("得到骨头");
        me.rmbMoney = CommonUtils.GetVal<int>(md, "rmb");
        SmallGameIng.i?.SetCurBones(me.rmbMoney);
        return true;
    }

    public void DealGameMoneyMsg(JSONObject json)
    {
        var before = DataFactory.MyUserData?.rmbMoney ?? 0;
        var got = ApplyBones(json) ? (DataFactory.MyUserData?.rmbMoney ?? 0) - before : 0;
        TipDlg.AlertContent(string.Format(CultureInfo.InvariantCulture, LangMgr.GetMsgContent("GET_BONE_FROM_GAME"), got), null, null);
    }

    protected virtual void StopRound() => m_bGameStart = false;

    public void DealGameResultMsg(JSONObject json)
    {
        StopRound();
        switch (json.GetRecd<string>(GA.GAME_RESULT))
        {
            case GA.GAME_WIN: m_bwin = true; break;
            case GA.GAME_FAIL: m_bwin = false; break;
            case var other: GameLog.Error("游戏结果不对" + other); break;
        }
        PlayOutcome(m_bwin);
        SoundManager.Instance.PlaySound(m_bwin ? "LGwin" : "lose", false);
        SmallGameIng.i?.GameOver();
        var bet = json.GetSend<int>(GA.BONE_COUNT);
        var rate = RateOfRow(json.GetSend<int>(GA.DOG_RATE));
        SmallGameReady.i?.SetTitle(LangMgr.GetMsgContent("GAME_RESULT"));
        SmallGameReady.i?.SetContent(m_bwin
            ? string.Format(CultureInfo.InvariantCulture, LangMgr.GetMsgContent("GAME_WIN"), bet * rate)
            : LangMgr.GetMsgContent("GAME_OVER"));
        Invoke(ShowGameResult, ResultDelay);
        ApplyBones(json);
    }

    /// <summary>A refused result still ends the round, with a failure text in place of any outcome.</summary>
    public void DealGameFail(JSONObject json)
    {
        if (json.GetSend<string>(GA.MSG_TYPE) != GA.MSG_GET_RESULT) return;
        StopRound();
        m_bwin = false;
        PlayOutcome(false);
        SmallGameIng.i?.GameOver();
        SmallGameReady.i?.SetTitle(LangMgr.GetMsgContent("GAME_RESULT"));
        SmallGameReady.i?.SetContent(LangMgr.GetMsgContent("GAME_RESULT_FAIL"));
        Invoke(ShowGameResult, ResultDelay);
    }

    /// <summary>Puts the slots, labels and flags back for a new round.</summary>
    protected abstract void InitGameData();

    /// <summary>Each slot's rate label with its rate.</summary>
    protected abstract IEnumerable<(TextMesh? label, int rate)> RateLabels { get; }

    /// <summary>The game's own root setup when its scene object wakes: game type, parent, camera.</summary>
    protected void AttachToRoot(GameType type, Node? camera, Locale? loc = null)
    {
        if (Global.i is not { } root) return;
        root.m_gameType = type;
        if (loc is { } l) root.loc = l;
        if (root.node is { IsDestroyed: false } n) Node.SetParent(n, true);
        if (camera is not null) root.actCamera = camera;
    }

    public void OnClickOK()
    {
        SmallGameReady.i?.ShowPanel(false);
        SmallGameIng.i?.OnGameStart();
        InitGameData();
    }

    /// <summary>One more bone on the bet, up to the cap; the labels show the new stake.</summary>
    public void OnClickBone()
    {
        m_bGameStart = true;
        if (m_nCurBone >= MAX_BONE_CONT) return;
        m_nCurBone++;
        if (SmallGameIng.i is { } ing)
        {
            ing.boneNums = m_nCurBone;
            ing.SetCurBones(ing.GetCurBones() - 1);
        }
        foreach (var (label, rate) in RateLabels) ShowRate(label, rate, m_nCurBone);
    }

    /// <summary>The rate labels show rate × bet.</summary>
    protected static void ShowRate(TextMesh? label, int rate, int bet) { if (label is not null) label.Text = Num(rate * Math.Max(1, bet)); }

    /// <summary>Slots 50 apart cycle through x from -250 to 250.</summary>
    protected static void Run(Node? n, float dt)
    {
        if (n is null) return;
        n.Position += new System.Numerics.Vector3(MOVE_SPEED * dt, 0, 0);
        if (n.LocalPosition.X >= 250) n.LocalPosition -= new System.Numerics.Vector3(500, 0, 0);
    }

    public const float MOVE_SPEED = 100f;

    /// <summary>A 3-D label copy under the scene object.</summary>
    protected TextMesh? Label(TextMesh? template, string name)
    {
        if (template is null) return null;
        var n = template.Node.Clone(Node);
        n.Name = name;
        n.SetActive(true);
        return n.GetComponent<TextMesh>();
    }

    protected static Animation? Anim(Node? dog) => dog?.GetComponent<Animation>() ?? dog?.GetComponentInChildren<Animation>();

    protected static void Fade(Node? dog, string clip) => Anim(dog)?.CrossFade(clip);

    protected static void Shuffle<T>(T[] slots)
    {
        var rest = slots.ToList();
        for (var k = 0; k < slots.Length; k++)
        {
            var pick = Random.Shared.Next(rest.Count);
            slots[k] = rest[pick];
            rest.RemoveAt(pick);
        }
    }

    /// <summary>Loads the game's scene and puts the root, the HUD and the side windows into the game.</summary>
    protected static void EnterGame(GameType type, string scene)
    {
        Native.LoadLv(scene);
        if (Global.i is { } root)
        {
            root.loc = Locale.Game;
            root.m_gameType = type;
        }
        MainUI.instance?.OnEnterGame();
        if (DarkUI.i is { } d) d.isAct = true;
        RMenuUI.IsAct = false;
        BagUI.close();
    }

    /// <summary>Too few table rows leave slots empty: the game does not open.</summary>
    protected static bool TablesShort(int dogRows, int needDogs, int foodRows, int needFoods)
    {
        if (dogRows >= needDogs && foodRows >= needFoods) return false;
        TipDlg.AlertContent(LangMgr.GetMsgContent("GAME_TABLE_SHORT"), null, null);
        return true;
    }
}
