namespace Pawbright.Tasks;

/// <summary>The container of the side icons, shown in the own room and yard and hidden in the streets, the park and the farm.</summary>
public sealed class IconViewMng : Behaviour
{
    public static IconViewMng? i;
    static bool isAct = true;

    public static bool IsAct
    {
        get => isAct;
        set
        {
            isAct = value;
            if (value) IconManager.Fresh(IconManager.INIT_Y_NORMAL);
            else if (i is { IsDestroyed: false } view)
                foreach (var w in view.Node.GetComponentsInChildren<UIWidget>(true)) w.Node.SetActive(false);
        }
    }

    protected override void Awake()
    {
        i = this;
        if (Global.i?.behaviour is { } root) Node.SetParent(root.Node, false);
        IconManager.FreshParent();
        IsAct = true;
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    public static void OnRoom() => IsAct = true;
    public static void OnYard() => IsAct = true;
    public static void OnSport() => IsAct = false;
    public static void OnPark() => IsAct = false;
    public static void OnFarm() => IsAct = false;
}
