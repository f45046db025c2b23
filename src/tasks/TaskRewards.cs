namespace Pawbright.Tasks;

/// <summary>The description and the reward row the task windows share.</summary>
public static class TaskRewards
{
    /// <summary>The task's content with the main dog's name, or for the ball task the catches it asks for.</summary>
    public static string Description(TaskProp prop)
    {
        var arg = prop.Id == TaskManager.TASK_ID_BALL_N
            ? TaskManager.BallGoal(prop).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : DataFactory.MyGameData?.Name ?? "";
        return MsgFormat.Fill(prop.content, [arg]) ?? "";
    }

    /// <summary>The reward slots in order: bones, coins, experience, then each item; "x" and the amount.</summary>
    public static List<(string kind, string id, string text)> Slots(TaskProp prop)
    {
        var list = new List<(string, string, string)>();
        if (prop.RMB >= 1) list.Add(("bone", "", "x" + Num(prop.RMB)));
        if (prop.money >= 1) list.Add(("coin", "", "x" + Num(prop.money)));
        if (prop.exp > 0) list.Add(("exp", "", "x" + Num(prop.exp)));
        foreach (var id in prop.Items) list.Add(("item", id, "x1"));
        return list;
    }

    static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Fills the template's slots from the first; extra slots keep their template state.</summary>
    public static void Fill(TaskProp prop, UITexture?[] icons, UILabel?[] labels, Texture2D? bone, Texture2D? coin, Texture2D? exp)
    {
        var slots = Slots(prop);
        for (var k = 0; k < slots.Count && k < icons.Length; k++)
        {
            var (kind, id, text) = slots[k];
            if (icons[k] is { } icon)
            {
                icon.Node.SetActive(true);
                icon.MainTexture = kind switch
                {
                    "bone" => bone, "coin" => coin, "exp" => exp,
                    // Only a well-formed item id becomes an icon path.
                    _ => DogSkin.IsItemId(id) ? Store.i.GetIconTt(id) : null,
                };
            }
            if (labels.Length > k && labels[k] is { } lbl)
            {
                lbl.Node.SetActive(true);
                lbl.Text = text;
            }
        }
    }
}
