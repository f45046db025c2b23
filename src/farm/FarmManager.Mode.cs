/*
 * Moves the yard camera into and out of the planting view, and tells listeners when a house is
 * left. EnterPlantMode keeps the camera's pose on the manager instance, and ExitPlantMode puts it
 * back.
 */
using System.Numerics;

namespace Pawbright.Farm;

public delegate void DataOptionDelegate(string? userId);

public delegate void FarmOptionDelegate();

public partial class FarmManager
{
    public static DataOptionDelegate? EnterHouseDlg;
    public static FarmOptionDelegate? LeaveHouseDlg;

    public Vector3 orgYardCamPos;
    public Quaternion orgYardCamQuat = Quaternion.Identity;

    public static readonly Vector3 PlantCamPos = new(-189.33f, 250, -1055.7f);
    public static readonly Vector3 PlantCamRot = new(45, 180, 0);

    public static void EnterPlantMode()
    {
        if (Global.i is not { loc: Locale.Yard }) return;
        bIsPlantMode = true;
        if (House.i.yardCam is { } cam)
        {
            // The pose must be saved before the next lines overwrite it.
            i.orgYardCamPos = cam.LocalPosition;
            i.orgYardCamQuat = cam.LocalRotation;
            cam.LocalEulerAngles = PlantCamRot;
            cam.LocalPosition = PlantCamPos;
        }
        MainUI.i?.OnFarm();
        IconViewMng.OnFarm();
    }

    /// <summary>
    /// Reads instance directly, so leaving never creates the manager. The camera is restored only
    /// if the mode was on, since otherwise no pose was saved for it.
    /// </summary>
    public static void ExitPlantMode()
    {
        var wasOn = bIsPlantMode;
        bIsPlantMode = false;
        if (instance is null) return;
        instance.canShowIcon = false;
        instance.farmOptionState = FarmOption.NONE;
        if (!wasOn) return;
        if (House.i.yardCam is { } cam)
        {
            cam.LocalRotation = instance.orgYardCamQuat;
            cam.LocalPosition = instance.orgYardCamPos;
        }
        MainUI.i?.OnYard();
    }

    /// <summary>How often the house was left for the street.</summary>
    public static int leftHouse;

    /// <summary>
    /// Emptying visitUserId points UpdateGurdenDataById back at the player's own garden; listeners
    /// run last and see the new state.
    /// </summary>
    public static void LevelHouse()
    {
        leftHouse++;
        IsMyRoom = false;
        visitUserId = "";
        LeaveHouseDlg?.Invoke();
    }
}
