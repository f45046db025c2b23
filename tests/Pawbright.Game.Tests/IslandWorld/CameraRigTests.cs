/*
 * Drives the test scene's camera rig with queued keys, mouse moves and wheel turns, and checks the
 * mode, the live camera, the pitch limits, the zoom and the fading of a box that blocks the view.
 * MmoSceneHost supplies the scene, the rig and the character, and input takes effect as frames are
 * stepped. Further classes check that loading the scene sets the kept house aside and restores it
 * afterwards, and that the walk grid follows the ground.
 */
using System.Numerics;

namespace Pawbright.Game.Tests.IslandWorld;

public class CameraRigTests
{
    /// <summary>
    /// Free mode has no flag of its own here: it is what remains when the other four are off.
    /// </summary>
    static string Mode(CMVcamManager m) =>
        m.is1st_ ? "first" : m.is3rd_ ? "third" : m.isQuarter_ ? "quarter" : m.isOverLook_ ? "overlook" : "free";

    /// <summary>
    /// Joins the names of all enabled cameras, so two live at once would give "A,B" and fail the
    /// comparison. A mode counts only if its own component and its virtual camera are both enabled;
    /// a null mode is skipped by the pattern.
    /// </summary>
    static string LiveCamera(CMVcamManager m)
    {
        var on = new List<string>();
        foreach (var mode in new CMVcamMode?[] { m.cmvCam_Free, m.cmvCam_1st, m.cmvCam_3rd, m.CMVcam_Quarter, m.CMVcam_OverLook })
            if (mode is { Enabled: true, virtualCamera.Enabled: true }) on.Add(mode.Node.Name);
        return string.Join(",", on);
    }

    /// <summary>
    /// Pressing a mode's key again returns to free, while another mode's key switches directly, as
    /// in "V B". First person is the one mode that swaps the full body for the cut-out mesh.
    /// </summary>
    [Theory]
    [InlineData("", "free", "CMVcam_Free", true)]
    [InlineData("V", "first", "CMVcam_1st", false)]
    [InlineData("V V", "free", "CMVcam_Free", true)]
    [InlineData("V B", "third", "CMVcam_3rd", true)]
    [InlineData("N", "quarter", "CMVcam_Quarter", true)]
    [InlineData("M M", "free", "CMVcam_Free", true)]
    [InlineData("B N M", "overlook", "CMVcam_OverLook", true)]
    public void ModeKeysSwitchBetweenOneModeAndFree(string keys, string mode, string camera, bool fullBody)
    {
        using var s = new MmoSceneHost();
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) s.Press(Enum.Parse<Key>(k));
        Assert.Equal(mode, Mode(s.Rig));
        Assert.Equal(camera, LiveCamera(s.Rig));
        Assert.Equal(fullBody, s.Controller.mesh!.ActiveSelf);
        Assert.Equal(!fullBody, s.Controller.mesh_CutOut!.ActiveSelf);
        s.host.Step();
        // The camera system chooses its live camera during a frame, so it is compared after a
        // step.
        Assert.Equal(camera, VirtualCameraSystem.Current!.Live?.Node.Name);
    }

    [Fact]
    public void WithoutASpawnedCharacterTheRigReadsNoKeys()
    {
        using var s = new MmoSceneHost();
        // R toggles the character: this press removes the spawned one, and the later one brings it
        // back.
        s.Press(Key.R);
        Assert.Null(s.Spawner.playerObj);
        // Cleared by hand so that V finds no controller. After the respawn V works again, so
        // spawning must have given the rig a new one.
        s.Rig.playerController = null;
        s.Press(Key.V);
        Assert.Equal("free", Mode(s.Rig));
        s.Press(Key.R);
        Assert.NotNull(s.Spawner.playerObj);
        s.Press(Key.V);
        Assert.Equal("first", Mode(s.Rig));
    }

    // Mouse steps in pixels (0.1 axis unit each); the first-person camera needs a held button.
    [Theory]
    [InlineData(0.5f, -0.5f, 0f, 0f)]   // (0.05, 0.05): squared sum 0.005, below the threshold
    [InlineData(2f, 0f, 0.2f, 0f)]      // (0.2, 0): the character turns 0.2 degree
    [InlineData(0f, -10f, 0f, -1f)]     // (0, 1): the view tilts up one degree
    public void FirstPersonStepsBelowTheThresholdTurnNothing(float dx, float dy, float yaw, float pitch)
    {
        using var s = new MmoSceneHost();
        s.Press(Key.V);
        var before = s.Character.EulerAngles.Y;
        // The button goes down in a frame of its own, so it is already held when the mouse moves.
        s.host.Input.QueueMouseButton(MouseButton.Right, true);
        s.host.Step();
        s.MoveMouse(dx, dy);
        // Yaw is measured against the heading before the move, as a wrapped difference, because
        // the character need not start at 0. Pitch is compared as it stands.
        Assert.Equal(yaw, MathUtil.DeltaAngle(before, s.Character.EulerAngles.Y), 3);
        Assert.Equal(pitch, s.Rig.cmvCam_1st!._rigTargetPitch, 3);
    }

    [Theory]
    [InlineData("first", -75f, 40f)]
    [InlineData("third", -40f, 80f)]
    [InlineData("free", -30f, 89f)]
    public void PitchStaysWithinEachModesClamp(string mode, float low, float high)
    {
        using var s = new MmoSceneHost();
        if (mode == "first") s.Press(Key.V);
        if (mode == "third") s.Press(Key.B);
        s.host.Input.QueueMouseButton(MouseButton.Left, true);
        s.host.Step();
        float Pitch() => mode switch { "first" => s.Rig.cmvCam_1st!._rigTargetPitch, "third" => s.Rig.cmvCam_3rd!._rigTargetPitch, _ => s.Rig.cmvCam_Free!._rigTargetPitch };
        var seen = new List<float>();
        // Each step is 100 pixels, or 10 axis units. In first person that is 10 degrees, so 30
        // steps run far past the upper limit, and the 60 steps back cover the whole range and
        // more.
        for (var i = 0; i < 30; i++) { s.MoveMouse(0, 100); seen.Add(Pitch()); }
        Assert.Equal(high, seen[^1], 3);
        for (var i = 0; i < 60; i++) { s.MoveMouse(0, -100); seen.Add(Pitch()); }
        Assert.Equal(low, seen[^1], 3);
        // Looks at each frame and not just the last, so a pitch that overshoots and is corrected
        // later would fail.
        Assert.All(seen, p => Assert.InRange(p, low, high));
    }

    [Fact]
    public void FreeZoomShortensTheDistanceBySixthPerFrameDownToMinus50()
    {
        using var s = new MmoSceneHost();
        var body = s.Rig.cmvCam_Free!.camera3rdPersonFollow!;
        Assert.Equal(4f, body.CameraDistance);
        var seen = new List<float>();
        // From 4 down to -50 is 54 units, or 324 frames at a sixth each. The remaining frames show
        // that the distance stops there.
        for (var i = 0; i < 400; i++)
        {
            s.host.Input.QueueWheel(1f);
            s.host.Step();
            seen.Add(body.CameraDistance);
        }
        Assert.Equal(4f - 1f / 6f, seen[0], 3);
        Assert.Equal(4f - 2f / 6f, seen[1], 3);
        Assert.Equal(-50f, seen[^1]);
        Assert.All(seen, d => Assert.True(d >= -50f));
        // P puts back the starting distance and clears the shoulder offset.
        s.Press(Key.P);
        Assert.Equal(4f, body.CameraDistance);
        Assert.Equal(Vector3.Zero, body.ShoulderOffset);
    }

    [Fact]
    public void ABoxBetweenCameraAndCharacterFadesAndBothRenderersGetTheirOwnMaterialsBack()
    {
        using var s = new MmoSceneHost();
        var box = s.host.World.Find("MmoTest/FadeBox")!;
        var renderers = box.GetComponentsInChildren<Renderer>();
        Assert.Equal(2, renderers.Count);
        // Taken before anything fades, so the later checks compare with the box's own materials in
        // renderer order.
        var own = renderers.Select(r => r.SharedMaterial).ToArray();
        var fading = Camera.Main!.Node.GetComponent<Obstacle2Transparente>()!;

        // Behind the box, seen from the free camera at its back.
        s.Character.Position = MmoTestScene.BehindFadeBox;
        s.host.Steps(3);
        Assert.All(renderers, r => Assert.Same(fading.alphaMaterial, r.SharedMaterial));
        // Both renderers have the fading material, yet the box is recorded as one entry.
        Assert.Single(fading.changedInfos);

        s.Character.Position = MmoTestScene.SpawnPoint;
        s.host.Steps(3);
        Assert.Equal(own, renderers.Select(r => r.SharedMaterial).ToArray());
        Assert.Empty(fading.changedInfos);

        // Faded again, then watched from less than a unit away: no ray, and the box has its own back.
        s.Character.Position = MmoTestScene.BehindFadeBox;
        s.host.Steps(3);
        Assert.Single(fading.changedInfos);
        var cam = fading.Node;
        // Stands in for the character half a unit ahead of the camera, so the distance is short
        // without moving the camera.
        fading.player = new Node("Near") { Position = cam.Position + cam.Forward * 0.5f };
        s.host.Step();
        Assert.Empty(fading.changedInfos);
        Assert.Equal(own, renderers.Select(r => r.SharedMaterial).ToArray());
    }
}

/// <summary>
/// Loads the test scene over a kept house and then an empty scene, and checks that the house, the
/// lights and the active grid go away and come back.
/// </summary>
public class MmoTestSceneTests
{
    [Fact]
    public void WhileTheSceneIsUpTheKeptHouseIsAwayAndItsGridActiveAndBothComeBackAfter()
    {
        using var host = new HeadlessHost();
        var global = new Node("Global") { KeepAcrossLoads = true };
        var house = new Node("House", global);
        // The sun lies under the house and goes dark with it, while the lamp hangs beside the
        // house and has to be disabled by itself.
        var sun = new Node("Sun", house).AddComponent<Light>();
        var lamp = new Node("Lamp", global).AddComponent<Light>();
        var finder = host.RequireSystem<PathFinderSystem>();
        var houseGrid = finder.AddGrid(new WalkGrid("House", 1, System.Numerics.Vector3.Zero, 10f, 10, 10));
        // Made active before the load, so that there is a previous grid to return to.
        finder.ActiveGrid = houseGrid;
        MmoTestScene.Register(host.Scenes);
        host.Scenes.Register("Empty", _ => { });

        host.Scenes.Load(MmoTestScene.SceneName);
        host.Steps(2);
        Assert.False(house.ActiveSelf);
        Assert.False(lamp.Enabled);
        Assert.Equal(MmoTestScene.SceneName, finder.ActiveGrid!.Scene);
        Assert.NotNull(host.World.Find(MmoTestScene.RigPath + "/CMVcam_3rd")?.GetComponent<VirtualCamera>());

        host.Scenes.Load("Empty");
        host.Steps(2);
        Assert.Null(host.World.Find(MmoTestScene.RigPath));
        Assert.True(house.ActiveSelf);
        Assert.True(sun.Enabled && lamp.Enabled);
        Assert.Same(houseGrid, finder.ActiveGrid);
        // Leaving must also remove the scene's own grid, or a further load would find a stale one.
        Assert.DoesNotContain(finder.Grids, g => g.Scene == MmoTestScene.SceneName);
    }
}

/// <summary>
/// Samples the test scene's walk grid at known places to check that its heights come from the
/// geometry there and that the pool is closed to walking.
/// </summary>
public class MmoTestGridTests
{
    /// <summary>
    /// Heights are compared to one decimal, so 0.67 on the ramp stands for about 0.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]         // open ground
    [InlineData(-8f, 14f, 1f)]       // the stage's top
    [InlineData(-8f, 10f, 0.67f)]    // halfway up the ramp to it, on the ramp's top face
    public void TheWalkGridStandsAtTheHeightOfWhatIsUnderIt(float x, float z, float height)
    {
        using var s = new MmoSceneHost();
        var grid = PathFinderSystem.Current!.ActiveGrid!;
        Assert.Equal(MmoTestScene.SceneName, grid.Scene);
        Assert.Equal(height, grid.HeightAt(new System.Numerics.Vector3(x, 0, z)), 1);
        Assert.False(grid.IsWalkable(new System.Numerics.Vector3(11, 0, 0)), "the pool");
    }
}
