/*
 * Keeps the tree in four arrays indexed by dot id, where a parentIndex of 0 marks a dot without a
 * parent. Init clears them, links children with SetParent and only then asks for first values.
 * Features switch leaves through SetRedHintOpenOrClose; DoSetRedHintOpenOrClose stores the value
 * and climbs to the parents, and CheckRedIsOpen reads the result.
 */
namespace Pawbright.Windows;

/// <summary>
/// The red-dot tree: leaves are switched by their features, a parent holds the bit mask of its children
/// that are on, and every change is published (message 1013) from the highest changed dot down.
/// </summary>
public sealed class RedPointManager : Singleton<RedPointManager>
{
    public const int Size = 200;

    public int[] data = new int[Size];
    public int[] parentIndex = new int[Size];
    public int[] childNum = new int[Size];
    public int[] childIndex = new int[Size];

    public void Init()
    {
        data = new int[Size];
        parentIndex = new int[Size];
        childNum = new int[Size];
        childIndex = new int[Size];
        // Links come before values: a value set on an unlinked dot would not reach its parent.
        SetParent(RedPointDef.Feedback_bone_type, RedPointDef.Feedback_btn);
        SetParent(RedPointDef.Feedback_bindbone_type, RedPointDef.Feedback_btn);
        SetParent(RedPointDef.Feedback_recharge_type, RedPointDef.Feedback_btn);
        InitRedPointData();
    }

    /// <summary>Asks the features that own dots for their first values.</summary>
    public void InitRedPointData()
    {
        PermitMgr.RefreshPermitRedPoint();
        FeedbackMgr.RefreshFeedbackRedPoint();
    }

    static bool Valid(int red) => red is > 0 and < Size;

    public void SetParent(int child, int parent)
    {
        if (!Valid(child) || !Valid(parent) || child == parent)
        {
            GameLog.Warning($"[RedPointManager.SetParent] bad ids {child} {parent}");
            return;
        }
        if (parentIndex[parent] == child)
        {
            GameLog.Log("[RedPointManager.SetParent] 关系反了");
            return;
        }
        if (parentIndex[child] != 0)
        {
            GameLog.Log("[RedPointManager.SetParent] 重复设置");
            return;
        }
        parentIndex[child] = parent;
        childNum[parent]++;
        // Children are numbered from 1 in the order they are linked, and the number picks the
        // child's bit in the parent's mask.
        childIndex[child] = childNum[parent];
    }

    public void SetRedHintOpenOrClose(int red, bool isOpen)
    {
        if (!Valid(red))
        {
            GameLog.Warning($"[RedPointManager.SetRedHintOpenOrClose] bad id {red}");
            return;
        }
        if (childNum[red] < 1) DoSetRedHintOpenOrClose(red, isOpen ? 1 : 0);
        else GameLog.Log("[RedPointManager.SetRedHintOpenOrClose] 红点数据设置错误：不能直接对高级的红点数据操作");
    }

    public void DoSetRedHintOpenOrClose(int red, int value)
    {
        // An unchanged value ends the climb. A parent going from mask 5 to 4 is still open, so its
        // own parent already has that bit set and stays quiet.
        if (!Valid(red) || data[red] == value) return;
        data[red] = value;
        var p = parentIndex[red];
        if (p != 0)
        {
            var bit = AddV(childIndex[red]);
            // Dots 3, 4 and 5 hold bits 1, 2 and 4 of dot 2; with 3 and 5 on the mask is 5, and
            // closing 3 leaves 4.
            DoSetRedHintOpenOrClose(p, value < 1 ? data[p] & ~bit : data[p] | bit);
        }
        MessageManager.Instance.Publish(Message.RED_HINT_VALUE_CHANGED, value);
    }

    public bool CheckRedIsOpen(int red)
    {
        var value = Valid(red) ? data[red] : 0;
        GameLog.Log($"[RedPointManager.CheckRedIsOpen] CheckRedIsOpen{red} {value}");
        return value > 0;
    }

    /// <summary>
    /// Index 1 gives 1 and index 3 gives 4; indices must stay within 1 to 31 for the mask to remain
    /// positive.
    /// </summary>
    public static int AddV(int index) => 1 << (index - 1);

    public static int SubV(int index) => ~AddV(index);
}
