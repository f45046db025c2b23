using System.Numerics;
using Pawbright.IslandWorld.MMO;

namespace Pawbright.Game.Tests.IslandWorld;

/// <summary>The framework's entities in "MmoTest": what their creation binds, what disposal leaves, and what a missing camera does.</summary>
public sealed class MmoEntityTests
{
    [Fact]
    public void The_local_entity_binds_camera_and_sticks_and_disposal_leaves_only_its_avatar()
    {
        using var s = new MmoSceneHost();
        var owner = s.host.World.FindFirst<MmoFrameworkOwner>()!;
        var (self, other) = (owner.self!, owner.other!);
        Assert.Same(self._playerEx!.CameraTarget, self._vcamera!.Follow);
        Assert.True(self._joyControl!.ActiveSelf);
        Assert.Same(self._playerEx.Inputs, self._joyControl.GetComponent<UICanvasControllerInput>()!.starterAssetsInputs);
        Assert.NotNull(self._playerEx.MoveStick);
        Assert.NotNull(self._playerEx.LookZone);
        Assert.NotNull(self._playerHud);
        Assert.NotNull(other._playerHud);
        Assert.Equal("Self", self.playerinfo!.name);

        // The stick feeds the holder negated, through the canvas.
        self._playerEx.MoveStick!.OutputEvent!(new Vector2(0.2f, 0.9f));
        Assert.Equal(new Vector2(-0.2f, -0.9f), self._playerEx.Inputs!.move);
        self._playerEx.MoveStick.OutputEvent(Vector2.Zero);

        var (mine, theirs) = (self._playerControl!, other._playerControl!);
        self.Dispose();
        other.Dispose();
        s.host.Step();
        Assert.False(mine.IsDestroyed);
        Assert.True(theirs.IsDestroyed);
        Assert.Null(other._playerControl);
    }

    [Fact]
    public void Without_the_third_person_camera_the_local_entity_fails_after_taking_its_avatar()
    {
        using var s = new MmoSceneHost();
        s.host.World.Find("CMVcam_3rd")!.DestroyImmediate();
        s.host.World.Find("MmoTest")!.FindDeep("CMVcam_3rd")!.DestroyImmediate();
        var self = new PlayerSelf();
        self.init(s.host.World.Roots[0]);
        var failure = Assert.Throws<InvalidOperationException>(() => self.CreatePlayer(new SPlayerBaseInfo { name = "A" }));
        Assert.Equal("角色虚拟相机获取失败", failure.Message);
        Assert.NotNull(self._playerControl);
        Assert.Throws<ArgumentException>(() => new PlayerOther().init());
    }
}
