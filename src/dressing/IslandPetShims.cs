/*
 * Lists the other edition's coat node paths and offers an item lookup by id. IslandPetModels
 * builds its head, eye and tail nodes from these arrays, so a path added here also gives the model
 * a node.
 */
namespace Pawbright.Dressing;

// Least forms of the other edition's part constants and item lookup, for the other-edition coat until its own table reader fills them.
public static partial class PartConstants_Another
{
    /// <summary>
    /// Like the eye and tail arrays, this has 21 entries, and repeats are intended.
    /// </summary>
    public static readonly string[] PARTS_SKIN_HEAD_ARR =
    [
        "bodys/head_black", "bodys/head_black", "bodys/head_blue", "bodys/head_buou", "bodys/head_white", "bodys/head_yellow", "bodys/head_zheer",
        "bodys/maoyou1", "bodys/maoyou1", "bodys/head_JiaFei", "bodys/head_XianLuo", "bodys/head_yingduan", "bodys/head_riduan", "bodys/head_yellow",
        "bodys/head_XianLuo", "bodys/head_yellow", "bodys/head_buou", "bodys/maoyou1", "bodys/head_black", "bodys/head_yingduan", "bodys/head_dewen",
    ];

    public static readonly string[] PARTS_SKIN_EYEBALL_ARR =
    [
        "bodys/eye_black", "bodys/eye_black", "bodys/eye_blue", "bodys/eye_buou", "bodys/eye_white", "bodys/eye_yellow", "bodys/eye_zheer",
        "bodys/eye_zheer", "bodys/eye_zheer", "bodys/eye_jiafei", "bodys/eye_xianluo", "bodys/eye_yellow", "bodys/eye_yellow", "bodys/eye_yellow",
        "bodys/eye_xianluo", "bodys/eye_xianluo", "bodys/eye_buou", "bodys/eye_zheer", "bodys/eye_yellow", "bodys/eye_black", "bodys/eye_blue",
    ];

    /// <summary>
    /// Entry 12 is "weiba_duan", entry 20 "weiba_dewen", and the rest share "weiba".
    /// </summary>
    public static readonly string[] PARTS_SKIN_TAIL_ARR =
        [.. Enumerable.Range(0, 21).Select(t => t == 12 ? "bodys/weiba_duan" : t == 20 ? "bodys/weiba_dewen" : "bodys/weiba")];
}

public partial class ItemMgr_Another
{
    static ItemMgr_Another? _i;
    /// <summary>
    /// Created on first use and then kept, with an empty item table.
    /// </summary>
    public static ItemMgr_Another i => _i ??= new ItemMgr_Another();
    public readonly Dictionary<string, StdItem> items = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// A null or unknown id gives null instead of throwing, and letter case in the id does not
    /// matter.
    /// </summary>
    public StdItem? this[string? id] => id is not null && items.TryGetValue(id, out var s) ? s : null;
}
