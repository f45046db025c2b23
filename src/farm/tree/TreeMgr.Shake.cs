/*
 * Decides whether a shake or a fruit pick may go ahead, and sends it. SendShakeTreeRQ passes
 * shakes outside the own room to TryShake; otherwise it checks the chosen payment, stores the
 * choice in m_nShakeType and m_nShakeStage and asks through Confirm. SendShakeTreeMsg, the
 * dialog's callback, reads those fields, so they must be set before the dialog opens.
 * SendPickFruitRQ sends without asking. Counts and pick lists change here ahead of the reply,
 * while winnings are applied by DealShakeTreeRS and DealFruitRS.
 */
using System.Globalization;

namespace Pawbright.Farm;

// Shaking the own tree for coins or bones, try shakes on a watered friend's tree, picking fruits together.
public partial class TreeMgr
{
    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first dog at home whose hunger, water, cleanliness and joy are all near full.</summary>
    static GameData? FullDog() =>
        DataFactory.MyUserData?.dogDict.Values.FirstOrDefault(d =>
            !d.isCared && d.GetHungerState() == 1 && d.GetWaterState() == 1 && d.GetCleanState() == 1 && d.GetJoyState() == 1);

    public void SendShakeTreeRQ(int shakeStage, int shakeType)
    {
        var me = DataFactory.MyUserData;
        // With no Global instance the player counts as being at home.
        if (!(Global.i?.IsMyRoom ?? true))
        {
            TryShake();
            return;
        }
        if (m_myTreeData is not { } t || me is null) return;
        // Paying with bones needs only enough bones; the stage, daily count, watering and dog
        // checks below apply to the other type alone.
        if (shakeType == TreeData.SHAKE_TREE_BY_BONE)
        {
            // The price depends on the bone shakes already counted, which SendShakeTreeMsg raises,
            // so it is worked out anew on each request.
            var bones = TreeData.BoneShakePrice(shakeStage, t.m_shakeTreeData.m_nShakeByBoneTimes);
            if (me.allRMB < bones)
            {
                NoticeUi.iNote(LocalLang.TreeConst.BONE_NOT_ENOUGH);
                return;
            }
            m_nShakeType = TreeData.SHAKE_TREE_BY_BONE;
            m_nShakeStage = shakeStage;
            Confirm(LocalLang.TreeConst.SHAKE_COST_BONE_TIP, bones);
            return;
        }
        // A shake may reach up to three stages above the tree's own: a stage 1 tree allows shake
        // stage 4 and refuses 5.
        if (t.m_nStage + 3 < shakeStage)
        {
            NoticeUi.iNote(LocalLang.TreeConst.NOT_ENOUGH_STAGE);
            return;
        }
        if (t.m_shakeTreeData.m_nMyShakeTimes >= TreeData.ShakeTreeData.OWNER_SHAKE_TIMES)
        {
            NoticeUi.iNote(LocalLang.TreeConst.FINISHED_SHAKE);
            return;
        }
        if (t.m_waterData.m_nTotalTimes <= TreeData.WaterData.TOTAL_FULL_WATERING_TIME - 1)
        {
            NoticeUi.iNote(LocalLang.TreeConst.NOT_WATER_FULL);
            return;
        }
        // The dog found is kept in m_curDog; a failed search leaves that field null.
        if ((m_curDog = FullDog()) is null)
        {
            NoticeUi.iNote(LocalLang.TreeConst.DOG_PROP_NOT_FULL);
            return;
        }
        m_nShakeType = shakeType;
        m_nShakeStage = shakeStage;
        var coins = TreeData.CoinShakePrice(shakeStage, t.m_shakeTreeData.m_nMyShakeTimes);
        // The balance is only compared, not reduced; SetShakingMoney later writes the one the
        // reply carries.
        if (me.gameMoney < coins)
        {
            NoticeUi.iNote(LocalLang.TreeConst.COIN_NOT_ENOUGH);
            return;
        }
        Confirm(LocalLang.TreeConst.SHAKE_COST_COIN_TIP, coins);
        m_treeInfoUI?.UpdateTreeInfo();
    }

    static void Confirm(string text, int price) =>
        TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, MsgFormat.Fill(text, [Text(price)]), LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL,
            SendShakeTreeMsg, null, null, null);

    /// <summary>The confirmed shake: the tree shakes and the request goes; the day's count rises until the reply sets it.</summary>
    public static void SendShakeTreeMsg(object? param)
    {
        // Being static, the callback finds the tree through i. OnDestroy clears that, so
        // confirming after the tree is gone sends nothing.
        if (i is not { } tree) return;
        if (tree.body is { } b) ItemManager.ShakeItem(b, 2);
        // DealShakeTreeRS reads stoi back and compares it with the same user id to tell whether
        // the shake was the player's own.
        GameUtils.SendMsg("tree", "2", "stoi", DataFactory.myUserId ?? "", "sts", Text(tree.m_nShakeStage), "stt", Text(tree.m_nShakeType));
        if (tree.m_myTreeData is not { } t) return;
        // Each payment has its own count. Raising it now makes the next price and limit check
        // include this shake even before the reply arrives.
        if (tree.m_nShakeType == TreeData.SHAKE_TREE_BY_BONE) t.m_shakeTreeData.m_nShakeByBoneTimes++;
        else t.m_shakeTreeData.m_nMyShakeTimes++;
    }

    /// <summary>A free try shake on a friend's tree the player watered today, twice a day per tree; nothing is sent.</summary>
    void TryShake()
    {
        var friend = DataFactory.visitUserId ?? "";
        if (DataFactory.MyUserData?.prop.m_treeData is not { } own) return;
        var shaken = own.m_shakeTreeData.m_shakeFriend;
        // A missing entry means the friend's tree was not watered, whereas 0 means watered but not
        // yet shaken. Nothing here adds the entry, so the two must stay distinct.
        if (!shaken.TryGetValue(friend, out var n))
        {
            NoticeUi.iNote(LocalLang.TreeConst.NOT_WATER_FRD_TREE);
            return;
        }
        // With a limit of 2, counts 0 and 1 pass and 2 is refused.
        if (n >= TreeData.SHAKE_TREE_TIME_LIMIT)
        {
            NoticeUi.iNote(LocalLang.TreeConst.SHAKE_TREE_TIME_LIMIT);
            return;
        }
        if (FullDog() is null)
        {
            NoticeUi.iNote(LocalLang.TreeConst.DOG_PROP_NOT_FULL);
            return;
        }
        GetRandByShakeTree();
        // Counted only after all checks have passed, so a refused try uses nothing up.
        shaken[friend] = n + 1;
        m_treeInfoUI?.UpdateTreeInfo();
    }

    public void SendPickFruitRQ(int type)
    {
        if (Shown is not { } t) return;
        var fruit = type == TreeData.FruitData.FruitInfo.GOLD_FRUIT ? t.m_fruitData.m_myGoldFruitInfo : t.m_fruitData.m_myFruitInfo;
        var me = DataFactory.myUserId ?? "";
        // The list is already full from the last round, so this press only clears it and refreshes
        // the fruits; a new round starts with the next press.
        if (fruit.m_pickList.Count >= TreeData.FruitData.FruitInfo.FRUIT_PICK_PLAYER_COUNT)
        {
            fruit.m_pickList.Clear();
            fruit.m_bHavaFruit = fruit.m_bStartPick = false;
            m_fruitCtrl?.UpdateFruitData();
            return;
        }
        if (fruit.m_pickList.Contains(me))
        {
            NoticeUi.iNote(LocalLang.TreeConst.INVITE_FRE_PICK);
            return;
        }
        // The first picker fixes the start of the round, in server time; later pickers leave it
        // alone.
        if (fruit.m_pickList.Count == 0) fruit.m_fStartPickTime = BaseData.nowServerDateTime;
        fruit.m_pickList.Add(me);
        // m_bStartPick is set at the end of this method, so the tip appears only if picking had
        // already begun. The player was just added: if 3 are needed and this is the second, the
        // tip says 1.
        if (fruit.m_pickList.Count < TreeData.FruitData.FruitInfo.FRUIT_PICK_PLAYER_COUNT && fruit.m_bStartPick && m_tipUI is { } tip)
        {
            tip.SetTitle(LocalLang.CommConst.STR_PROMPT);
            var text = type == TreeData.FruitData.FruitInfo.GOLD_FRUIT ? LocalLang.TreeConst.GOLD_FRUIT_NEED_PLAYER : LocalLang.TreeConst.FRUIT_NEED_PLAYER;
            tip.SetTipText(MsgFormat.Fill(text, [Text(TreeData.FruitData.FruitInfo.FRUIT_PICK_PLAYER_COUNT - fruit.m_pickList.Count)]));
            tip.SetShow(true);
        }
        if (Global.i?.IsMyRoom ?? true) GameUtils.SendMsg("tree", "3", "foid", me, "ft", Text(type));
        else
        {
            // On a visit foid names the tree's owner instead of the player, and the owner's
            // nickname goes along.
            var owner = DataFactory.OUserData;
            GameUtils.SendMsg("tree", "3", "foid", DataFactory.visitUserId ?? "", "fonn", owner?.NickName ?? "", "ft", Text(type));
        }
        fruit.m_bStartPick = true;
    }
}
