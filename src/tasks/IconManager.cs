namespace Pawbright.Tasks;

/// <summary>One side icon of the older main-screen layer.</summary>
public class IconData
{
    public int Type;
    public ResInfo? IconInfo;
    public UITexture? Icon;
    protected bool visible;

    public bool IsVisible() => visible;

    public virtual bool Clicked(object? guiE) => guiE is not null && ReferenceEquals(guiE, Icon);

    public virtual float GetHeight() => IconInfo?.v ?? Icon?.Height ?? 0;

    public virtual void InitPos(float posX, float posY)
    {
        if (Icon is not null) Tool.GuiEHV(Icon, posX, posY);
    }

    public virtual void SetParent()
    {
        if (Icon is not null && IconViewMng.i is { } view) Icon.Node.SetParent(view.Node, false);
    }

    public virtual void SetVisible(bool val)
    {
        visible = val;
        Icon?.Node.SetActive(val);
    }

    public virtual void GC() => Icon?.Node.Destroy();
}

/// <summary>A task's side icon, with the task's own picture beside it.</summary>
public class TaskIcon : IconData
{
    public string TaskId = "";
    public UITexture? Img;
    public float imgV, imgH;

    public TaskIcon() => Type = IconManager.ICON_TYPE_TASK;

    public override bool Clicked(object? guiE) => base.Clicked(guiE) || (guiE is not null && ReferenceEquals(guiE, Img));

    public override void SetVisible(bool val)
    {
        base.SetVisible(val);
        Img?.Node.SetActive(val);
    }

    public override void SetParent()
    {
        base.SetParent();
        if (Img is not null && IconViewMng.i is { } view) Img.Node.SetParent(view.Node, false);
    }

    public override void InitPos(float posX, float posY)
    {
        if (Icon is not null)
        {
            Tool.GuiEHV(Icon, posX - 6, posY);
            Icon.Depth = 7000;
        }
        if (Img is null) return;
        Tool.GuiEHV(Img, posX + 66, posY + 6);
        Img.Depth = 7010;
    }

    public override void GC()
    {
        base.GC();
        Img?.Node.Destroy();
        Img = null;
    }
}

/// <summary>The achievement side icon with its two scores.</summary>
public class AchieveIcon : IconData
{
    public string MaxScore = "", NowScore = "";

    public AchieveIcon() => Type = IconManager.ICON_TYPE_ACHIEVE;

    public override bool Clicked(object? guiE) => false;

    public void SetText(int max, int now)
    {
        MaxScore = max.ToString(System.Globalization.CultureInfo.InvariantCulture);
        NowScore = now.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>The side icons by type, laid out from the top down with at most three visible.</summary>
public static class IconManager
{
    public const int ICON_TYPE_ACHIEVE = 1, ICON_TYPE_TASK = 2, INIT_Y_NORMAL = 300, INIT_Y_BALL = 420;

    public static readonly SortedDictionary<int, List<IconData>> IconList = [];

    public static float InitY = INIT_Y_NORMAL;

    /// <summary>Lays the icons out at the next frame; nothing sets it.</summary>
    public static bool freshFlag;

    public static void AddIconData(IconData icon)
    {
        if (!IconList.TryGetValue(icon.Type, out var list)) IconList[icon.Type] = list = [];
        list.Add(icon);
        Fresh(INIT_Y_NORMAL);
    }

    /// <summary>Removes the task icon of the id (the last added first), or every task icon without an id.</summary>
    public static void RemoveIconData(int type, params string[] paramValues)
    {
        if (!IconList.TryGetValue(type, out var list)) return;
        if (type == ICON_TYPE_TASK)
        {
            if (paramValues.Length > 0)
            {
                for (var k = list.Count - 1; k >= 0; k--)
                    if (list[k] is TaskIcon t && t.TaskId == paramValues[0])
                    {
                        t.GC();
                        list.RemoveAt(k);
                        break;
                    }
            }
            else
            {
                foreach (var icon in list) icon.GC();
                list.Clear();
            }
        }
        Fresh(INIT_Y_NORMAL);
    }

    public static void Fresh(float y)
    {
        InitY = y;
        FreshIcons();
    }

    /// <summary>Hidden in the park and the streets; elsewhere achievement icons before task icons, at most three shown.</summary>
    public static void FreshIcons()
    {
        if (Global.i?.loc is Locale.Park or Locale.Sport or Locale.Buty or Locale.AuctionStreet or Locale.AuctionHouse or Locale.BeautyPark)
        {
            IconViewMng.IsAct = false;
            return;
        }
        var n = 0;
        foreach (var list in IconList.Values)
            foreach (var icon in list)
            {
                if (icon.Type == ICON_TYPE_ACHIEVE && !icon.IsVisible())
                {
                    icon.SetVisible(false);
                    continue;
                }
                n++;
                InitY -= icon.GetHeight() + 1;
                icon.InitPos(Global.i?.leftMoveX ?? 0, InitY);
                icon.SetVisible(n < 4);
            }
    }

    public static void FreshParent()
    {
        foreach (var list in IconList.Values)
            foreach (var icon in list) icon.SetParent();
    }

    public static TaskIcon? GetCurTaskIcon() => IconList[ICON_TYPE_TASK].Count == 0 ? null : (TaskIcon)IconList[ICON_TYPE_TASK][0];

    public static IconData? GetIconData(object? guiE) => IconList.Values.SelectMany(l => l).FirstOrDefault(i => i.Clicked(guiE));

    /// <summary>The icon at an index of a type's list; none for an empty entry, an error for another class.</summary>
    public static T? GetIconData<T>(int type, int idx) where T : IconData =>
        IconList[type][idx] is { } icon ? (T)icon : null;

    public static void Update()
    {
        if (!freshFlag) return;
        freshFlag = false;
        FreshIcons();
    }

    public static void LogoutGC() => IconList.Clear();
}
