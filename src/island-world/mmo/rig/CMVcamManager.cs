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

    protected override void Start()
    {
        is1st_ = is3rd_ = isQuarter_ = isOverLook_ = false;
        cmvCam_Free?.SetEnable(true);
        cmvCam_1st?.SetEnable(false);
        cmvCam_3rd?.SetEnable(false);
        CMVcam_Quarter?.SetEnable(false);
        CMVcam_OverLook?.SetEnable(false);
    }

    protected override void Update()
    {
        // A destroyed character counts as none, so a respawned one is taken up again.
        if (Gone(playerController))
        {
            playerController = null;
            if (GameManager.Instance.playerObj is not { IsDestroyed: false } obj) return;
            playerController = obj.GetComponent<PlayerController_CC>();
            inputController = obj.GetComponent<PlayerInputController_CC>();
        }
        if (playerController is not null)
        {
            if (Gone(followTarget_1st)) followTarget_1st = playerController.followTarget_1st;
            if (Gone(followTarget_3rd)) followTarget_3rd = playerController.followTarget_3rd;
            if (Gone(followTarget_Free)) followTarget_Free = playerController.followTarget_Free;
        }

        if (Input.GetKeyDown(isCursorLocked))
        {
            isCursorLocked_ = !isCursorLocked_;
            SetCursorState(isCursorLocked_);
        }
        if (Input.GetKeyDown(is1st))
        {
            Toggle(ref is1st_);
            ShowBody(!is1st_);
        }
        if (Input.GetKeyDown(is3rd))
        {
            Toggle(ref is3rd_);
            ShowBody(true);
        }
        if (Input.GetKeyDown(isQuarter))
        {
            Toggle(ref isQuarter_);
            ShowBody(true);
        }
        if (Input.GetKeyDown(isOverLook))
        {
            Toggle(ref isOverLook_);
            ShowBody(true);
        }
    }

    /// <summary>Flips one mode and clears the others; the free camera runs exactly when that mode is now off.</summary>
    private void Toggle(ref bool mode)
    {
        var on = !mode;
        is1st_ = is3rd_ = isQuarter_ = isOverLook_ = false;
        mode = on;
        cmvCam_Free?.SetEnable(!on);
        cmvCam_1st?.SetEnable(is1st_);
        cmvCam_3rd?.SetEnable(is3rd_);
        CMVcam_Quarter?.SetEnable(isQuarter_);
        CMVcam_OverLook?.SetEnable(isOverLook_);
    }

    /// <summary>The full body, or the body cut for the first-person view.</summary>
    private void ShowBody(bool full)
    {
        if (playerController is null) return;
        playerController.mesh?.SetActive(full);
        playerController.mesh_CutOut?.SetActive(!full);
    }

    internal static bool Gone(Component? c) => c is null || c.IsDestroyed || !c.IsAttached || c.Node.IsDestroyed;

    internal static bool Gone(Node? n) => n is null || n.IsDestroyed;
}
