namespace Pawbright.Tasks;

// What the house and the frame loop tell the task engine.
public partial class TaskManager
{
    /// <summary>Back in the own house while the visit task is current: its steps start again.</summary>
    public static void OnRoom()
    {
        if (GetCurTask(TASK_ID_VISIT) is not { } visit) return;
        visit.ArrowIdx = 0;
        OptFunc(visit);
    }

    /// <summary>Each frame: the arrows hide once outside the own house; a rebuilt list runs its first task's start step.</summary>
    public static void Update()
    {
        if (Global.i is { IsMyRoom: false } && !setArrowDisable)
        {
            setArrowDisable = true;
            GuideUI.i?.HideArrows();
        }
        if (!updateFlg || !taskFlag) return;
        setArrowDisable = false;
        updateFlg = false;
        if (TaskList.Count > 0) OptFunc(GetCurTask());
    }
}
