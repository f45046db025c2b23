namespace Pawbright.Farm;

// Watering the shown tree: the own one four times a day, a friend's once, five friends a day.
public partial class TreeMgr
{
    /// <summary>The first of the player's dogs at home that may water: enough water, or any health for the own tree.</summary>
    static GameData? WaterDog(bool own) =>
        DataFactory.MyUserData?.dogDict.Values.FirstOrDefault(d => !d.isCared && (d.GetWaterState() == 1 || (own && d.Health != 0)));

    public void SendWaterRQ()
    {
        var mine = Global.i?.IsMyRoom ?? true;
        var me = DataFactory.myUserId ?? "";
        if (mine)
        {
            if (m_myTreeData is not { } t) return;
            var w = t.m_waterData;
            if (w.m_nMyWaterTime >= TreeData.WaterData.TOTAL_WATERING_TIME_BY_MYSELF)
            {
                var n = w.m_nMyWaterTime + TreeData.WaterData.TOTAL_WATERING_TIME_BY_FRIEND - w.m_nTotalTimes;
                if (n < 1) NoticeUi.iNote(LocalLang.TreeConst.WATER_FULL_TIP);
                else NoticeUi.iNoteFormat(LocalLang.TreeConst.WATER_MY_TREE_FULL_TIP, [n.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                return;
            }
            if (WaterDog(true) is not { } dog)
            {
                NoticeUi.iNote(LocalLang.TreeConst.GOD_THIRSTY);
                return;
            }
            t.m_nTotalWaterTime++;
            t.UpdateLevelAndStage();
            UpdateTreeStege();
            w.m_nTotalTimes++;
            w.m_nMyWaterTime++;
            GameUtils.SendMsg("tree", "1", "t_u", me);
            AfterWatering(dog);
            return;
        }
        var friend = DataFactory.visitUserId ?? "";
        if (m_friendTreeData is not { } f || DataFactory.MyUserData?.prop.m_treeData is not { } own) return;
        var shaken = own.m_shakeTreeData.m_shakeFriend;
        if (f.m_waterData.m_nTotalTimes >= TreeData.WaterData.TOTAL_WATER_TIME)
        {
            NoticeUi.iNote(LocalLang.TreeConst.FRIEND_WATER_FULL);
            return;
        }
        if (shaken.ContainsKey(friend))
        {
            NoticeUi.iNote(LocalLang.TreeConst.HELP_FRIEND_WATER);
            return;
        }
        // A sixth friend is refused and not recorded, so no try shakes open there.
        if (shaken.Count >= TreeData.WaterData.TOTAL_WATERING_TIME_TO_FRIEND)
        {
            NoticeUi.iNote(LocalLang.TreeConst.NOT_WATER_FRD_TREE);
            return;
        }
        if (WaterDog(false) is not { } friendDog)
        {
            NoticeUi.iNote(LocalLang.TreeConst.GOD_THIRSTY);
            return;
        }
        f.m_nTotalWaterTime++;
        f.UpdateLevelAndStage();
        UpdateTreeStege();
        f.m_waterData.m_nTotalTimes++;
        shaken[friend] = 0;
        GameUtils.SendMsg("tree", "1", "t_u", friend);
        AfterWatering(friendDog);
    }

    /// <summary>The dog that watered drinks less and relieves itself beside the tree.</summary>
    void AfterWatering(GameData dog)
    {
        m_treeInfoUI?.UpdateTreeInfo();
        dog.Water = Math.Max(0, dog.Water - 10);
        if (DogMgr.GetDog(dog.key) is { } node)
        {
            var at = (body ?? Node).Position;
            node.Position = new System.Numerics.Vector3(at.X + 5, node.Position.Y, at.Z);
            AnimationManager.PlayTargetAnimation(node, "peeL");
        }
        SoundManager.Instance.PlaySound("watering", false);
    }
}
