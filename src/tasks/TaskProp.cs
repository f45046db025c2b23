using System.Numerics;

namespace Pawbright.Tasks;

/// <summary>One target of a task: in a definition the amount to reach, in a progress record the amount reached.</summary>
public sealed class Target
{
    public int type;
    public int val;

    /// <summary>The item a purchase target (type 19) names.</summary>
    public string? itemId;
}

/// <summary>One task definition of the task table.</summary>
public sealed class TaskProp
{
    public string Id = "";
    public string? name;
    public int type;
    public string? content;
    public int Val;
    public string? pre;
    public int lvl;

    /// <summary>Reward item ids joined by ",".</summary>
    public string? item;

    /// <summary>Item ids handed over when the task is offered during the guide, joined by ",".</summary>
    public string? PreItem;

    public int RMB, money, exp;
    public string? img;
    public string rewardTxt = "";

    /// <summary>The guide steps: the operation code each step expects, its arrow direction, anchor and shade.</summary>
    public List<int>? Arrow, direct;
    public List<Vector2>? Pos;
    public List<List<float>>? Shadepos;

    public Dictionary<int, Target>? TargetDict;

    public void AddTarget(Target target) => (TargetDict ??= [])[target.type] = target;

    public Target? GetTarget(int type) => TargetDict?.GetValueOrDefault(type);

    /// <summary>The reward item ids, in table order.</summary>
    public string[] Items => (item ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/// <summary>The player's progress on one current or daily task.</summary>
public class TaskData : IComparable<TaskData>
{
    public string Id = "";
    public int ArrowIdx;
    public int ShadeIdx;

    /// <summary>Local date "yyyy-MM-dd" a daily task was completed on; empty when not.</summary>
    public string CompleteDate = "";

    public readonly Dictionary<int, Target> TargetDict = [];

    // The definition looked up last, for the id and table it was looked up in: every credited action asks each
    // current task for its definition.
    TaskProp? _prop;
    string? _propId;
    int _propVersion = -1;

    /// <summary>The definition of this task in the table (<see cref="TaskManager.GetTask"/>), kept until the id or the table changes.</summary>
    internal TaskProp? Prop
    {
        get
        {
            if (_propVersion == TaskManager.propsVersion && ReferenceEquals(_propId, Id)) return _prop;
            _prop = TaskManager.GetTask(Id);
            _propId = Id;
            _propVersion = TaskManager.propsVersion;
            return _prop;
        }
    }

    public void AddTarget(Target target)
    {
        if (!TargetDict.TryAdd(target.type, target)) throw new InvalidOperationException("task " + Id + " has a target of type " + target.type);
    }

    /// <summary>Adds to the progress of a target type; the progress after it.</summary>
    public int AddTargetVal(int type, int addVal)
    {
        if (!TargetDict.TryGetValue(type, out var t)) TargetDict[type] = t = new Target { type = type };
        return t.val += addVal;
    }

    public void SetTargetVal(int type, int val)
    {
        if (!TargetDict.TryGetValue(type, out var t)) TargetDict[type] = t = new Target { type = type };
        t.val = val;
    }

    public Target? GetTarget(int type) => TargetDict.GetValueOrDefault(type);

    /// <summary>
    /// False when a target is still short of its goal (<paramref name="progress"/> below it), so the completion test
    /// would find the task open: a credited action asks it of every current task first. A daily task done on some day
    /// and an item target are left to the whole test.
    /// </summary>
    public bool MayBeComplete(TaskProp prop, Target goal, int progress) =>
        goal.type == TaskManager.TARGET_TYPE_BUY_ITEM || (prop.type == TaskManager.TASK_TYPE_DAILY && CompleteDate.Length > 0) ||
        progress >= goal.val;

    public bool IsComplete() => IsComplete(Prop);

    /// <summary>The completion test against the definition the caller already holds.</summary>
    public bool IsComplete(TaskProp? prop)
    {
        // The date and the ball record are read only by the records that need them: every credited action runs this.
        var today = prop is { type: TaskManager.TASK_TYPE_DAILY } && CompleteDate.Length > 0 ? TaskManager.Today() : "";
        var ball = Id == TaskManager.TASK_ID_BALL_N ? DataFactory.GetData<AchieveData>(DataFactory.myUserId)?.Ball ?? 0 : 0;
        return IsComplete(prop, today, HoldsItem, ball);
    }

    static readonly Func<string, bool> HoldsItem = id => BagMgr.i.HasDataById(id);

    /// <summary>The completion test with its inputs: the definition, today's local date, the bag and the ball record.</summary>
    public bool IsComplete(TaskProp? prop, string today, Func<string, bool> bagHolds, int ballRecord)
    {
        if (prop is null) return false;
        if (prop.type == TaskManager.TASK_TYPE_DAILY && CompleteDate.Length > 0 && CompleteDate == today) return true;
        if (prop.TargetDict is null) return true;
        foreach (var target in prop.TargetDict.Values)
        {
            if (target.type == TaskManager.TARGET_TYPE_BUY_ITEM)
            {
                if (!string.IsNullOrEmpty(target.itemId) && !bagHolds(target.itemId)) return false;
                continue;
            }
            if (GetTarget(target.type) is not { } got || got.val < target.val) return false;
            if (Id == TaskManager.TASK_ID_BALL_N && got.val < Math.Min(6, target.val + ballRecord)) return false;
        }
        return true;
    }

    /// <summary>The progress as "type|value" joined by ","; zero values left out except for the power task.</summary>
    public string GetTargetStr() => string.Join(",", TargetDict.Values
        .Where(t => t.val != 0 || Id == TaskManager.TASK_ID_POWER)
        .Select(t => t.type.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + t.val.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public virtual int CompareTo(TaskData? taskData) => string.CompareOrdinal(Id, taskData?.Id);
}
