using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

/// <summary>
/// The local avatar of the character framework: its controller, the third-person virtual camera following it
/// and the on-screen joystick canvas bound to it. Its callbacks only log; a network layer would hook in here.
/// </summary>
public sealed class PlayerSelf : PlayerBase
{
    public PlayerControllerEx? _playerEx;
    public VirtualCamera? _vcamera;
    public Node? _joyControl;

    public override void CreatePlayer(SPlayerBaseInfo player)
    {
        playerinfo = Copy(player);
        var made = Spawn(MmoTemplates.Self());
        var cam = MmoScene.Find(made.World, "CMVcam_3rd")?.GetComponent<VirtualCamera>()
            ?? throw new InvalidOperationException("角色虚拟相机获取失败");
        _vcamera = cam;
        _playerEx = made.GetComponent<PlayerControllerEx>();
        if (made.FindChild("FollowTarget_3rd") is null) throw new InvalidOperationException("FollowTarget_3rd is missing on the avatar");
        cam.Follow = _playerEx?.CameraTarget;
        _joyControl = _playerEx?.InitJoystickObject(false) ?? throw new InvalidOperationException("UI_Canvas_Joysticks noexist");
        _joyControl.SetActive(true);
        _playerHud = made.GetComponentInChildren<PlayerHud>(true);
        if (_playerHud is null) MmoLog.Error("self playerHud get failed");
        _playerEx!.SetOnEventBack(OnMoveTick, OnStateChange, OnAnimPlay);
    }

    // The local avatar stays in the scene after its entity goes.
    protected override void OnDispose() { }

    public void OnMoveTick(Vector4 vector4) => MmoLog.Debug("角色移动：" + vector4);

    public void OnStateChange(int eAnimState) => MmoLog.Debug("角色改变状态：" + eAnimState);

    public void OnAnimPlay(int actionId) => MmoLog.Debug("角色播放动作：" + actionId);

    public void SetUserPos(Vector4 vector4) => MmoLog.Debug("角色移动：" + vector4);
}
