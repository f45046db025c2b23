namespace Pawbright.IslandWorld;

/// <summary>
/// The camera mode rig: five virtual cameras (free, first person, third person, quarter, overlook) switched
/// with V, B, N and M, the cursor lock on 0; it steers the test character the spawner placed.
/// </summary>
public class CMVcamManager : BehaviourSingleton<CMVcamManager>
{
    public PlayerController_CC? playerController;
    public PlayerInputController_CC? inputController;
    public Node? followTarget_1st, followTarget_3rd, followTarget_Free;
    public CMVcam_1st? cmvCam_1st;
    public CMVcam_3rd? cmvCam_3rd;
    public CMVcam_Free? cmvCam_Free;
    public CMVcam_Quarter? CMVcam_Quarter;
    public CMVcam_OverLook? CMVcam_OverLook;
    public Key is1st = Key.V;
    public bool is1st_;
    public Key is3rd = Key.B;
    public bool is3rd_;
    public Key isQuarter = Key.N;
    public bool isQuarter_;
    public Key isOverLook = Key.M;
    public bool isOverLook_;
    public Key isCursorLocked = Key.Alpha0;
    public bool isCursorLocked_;

    public void SetCursorState(bool newState) => Input.CursorLocked = newState;
}
