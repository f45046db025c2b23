namespace Pawbright.Tasks;

/// <summary>One task definition of the task table, as far as the offline payment reads it.</summary>
public sealed class TaskProp
{
    public string Id = "";
    public string? name;
    public int type;
    public string? content;
    public string? pre;
    public int lvl;

    /// <summary>Reward item ids joined by ",".</summary>
    public string? item;

    /// <summary>Item ids handed over when the task is offered during the guide, joined by ",".</summary>
    public string? PreItem;

    public int RMB, money, exp;
}
