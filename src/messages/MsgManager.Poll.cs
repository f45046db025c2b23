namespace Pawbright.Messages;

// The notes the poll brings for the player; the message subsystem's other notes join here with their windows.
public sealed partial class MsgManager
{
    /// <summary>"10254": a friend watered the player's tree, one more watering today and in the tree's life.</summary>
    public static void MsgExecute(IDictionary<string, object?> note)
    {
        if (CommonUtils.GetVal<string>(note, "c") != MsgConstants.MSG_ID_10254 || DataFactory.MyUserData is not { } me) return;
        var tree = me.prop.m_treeData;
        tree.m_waterData.m_nTotalTimes++;
        tree.m_nTotalWaterTime++;
        TreeInfoUI.i?.UpdateTreeInfo();
    }
}
