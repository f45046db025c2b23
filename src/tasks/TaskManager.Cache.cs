namespace Pawbright.Tasks;

// What the offline cache asks of the task manager: paying a task locally and the bag rows of its upload reply.
public partial class TaskManager
{
    /// <summary>
    /// Pays a task locally (the offline cache): its reward items not yet in the bag join it under their next
    /// free index, their bag keys go to <paramref name="itemArr"/>; unless <paramref name="bInit"/>, the coins,
    /// bones and experience are credited and the levels follow, without a level-up step. False for an unknown task.
    /// </summary>
    public static bool AddTaskPrice(string taskId, bool bInit, List<object?> itemArr)
    {
        if (!props.TryGetValue(taskId, out var prop)) return false;
        var bag = BagMgr.i;
        foreach (var id in (prop.item ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (bag.Holds(id)) continue;
            var idx = bag.GetNextMaxIdx(id).ToString(System.Globalization.CultureInfo.InvariantCulture);
            bag.AddItem(new BagItem { sId = id, idx = idx, std = ItemMgr.i[id], num = 1 });
            itemArr.Add(BagItem.KeyOf(id, idx));
        }
        if (bInit) return true;
        if (DataFactory.MyUserData is { } me)
        {
            me.gameMoney += prop.money;
            me.rmbMoney += prop.RMB;
            // Experience is written as the total and the level follows the total; as on the server, experience
            // never lowers a level granted otherwise.
            me.exp = me.prop.exp + prop.exp;
            me.level = Math.Max(me.level, GameUtils.GetLevel(me.prop.exp));
        }
        if (DataFactory.MyGameData is { } dog)
        {
            dog.AddExp(prop.exp);
            dog.Level = Math.Max(dog.Level, GameUtils.GetLevel(dog.allExp));
        }
        return true;
    }

    /// <summary>Bag rows a reply hands over ("i" id, "idx" index): each joins the bag; during the guide an id already held is skipped.</summary>
    public static void CommitAddBagData(List<object?> list)
    {
        var bag = BagMgr.i;
        foreach (var e in list)
        {
            if (e is not Dictionary<string, object?> row || CommonUtils.GetVal<string>(row, "i") is not { Length: > 0 } id) continue;
            if (IsOnGuide && bag.Holds(id)) continue;
            var idx = CommonUtils.GetVal<string>(row, "idx") ?? "";
            bag.AddItem(new BagItem { sId = id, idx = idx, std = ItemMgr.i[id], num = 1 });
        }
    }
}
