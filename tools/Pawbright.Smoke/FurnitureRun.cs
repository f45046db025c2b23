/*
 * Drives the house through five pictures as one lazy sequence: Run hands Steps to SmokeScript, and
 * the code between two yields acts directly on the game's singletons when the next step is asked
 * for. The stages lean on each other, because the active camera, the current floor and the bag's
 * items stay as the stage before left them; the upper floor, for one, is left again before the
 * yard is shown. A failed check is reported and the walk goes on, while a worship window that
 * never opens ends it early.
 */
using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene furniture": enters the house against the bundled server with the fixture account
/// and looks at the furniture: the ground floor (DIR/floor1.png), a piece laid out from the bag and
/// moved with the arrows, highlighted (DIR/arrows.png), the upper floor (DIR/floor2.png), the yard with
/// a dog on the swing (DIR/yard.png) and the shrine's worship window (DIR/worship.png).
/// </summary>
public static class FurnitureRun
{
    public const string SceneName = "furniture";
    public const double TimeoutSeconds = 90;

    /// <summary>The stand-in room boxes of the house scene that stand where the grids put furniture.</summary>
    static readonly string[] OldRoom = ["Back Wall", "Left Wall", "Right Wall", "Rug", "Sofa", "Sofa Back", "Window", "Bowl", "Floor"];

    /// <summary>
    /// The five names repeat those of the Shot steps in Steps, so the two have to be changed
    /// together.
    /// </summary>
    public static int Run(LaunchOptions options) => SmokeScript.Run(options, TimeoutSeconds, Steps, ["floor1.png", "arrows.png", "floor2.png", "yard.png", "worship.png"], failBlank: false);

    /// <summary>
    /// Moves whichever node is the active camera at the moment of the call, so a change of
    /// actCamera has to come first; without a camera nothing happens.
    /// </summary>
    static void Look(Vector3 from, Vector3 at)
    {
        if (Global.i?.actCamera is not { } cam) return;
        cam.Position = from;
        cam.LookAt(at);
    }

    /// <summary>
    /// Matches by name among parentless nodes, so a part inside a placed piece that happens to be
    /// called "Window" or "Floor" stays visible.
    /// </summary>
    static void HideOldRoom()
    {
        foreach (var name in OldRoom)
            foreach (var n in SceneManagerNodes().Where(n => n.Name == name && n.Parent is null)) n.SetActive(false);
    }

    /// <summary>
    /// Without an active camera the list is empty, and HideOldRoom then hides nothing.
    /// </summary>
    static IEnumerable<Node> SceneManagerNodes() => Global.i?.actCamera?.World.Roots ?? [];

    /// <summary>
    /// The opening loop has no limit of its own and leans on the timeout Run passes along. Once it
    /// is through, House.Current is set, which the unguarded uses below rely on.
    /// </summary>
    static IEnumerable<SmokeScript.Step> Steps(SmokeReport report)
    {
        while (!(Global.i is { isGameEntered: true } && House.Current?.isInRoom == true)) yield return new SmokeScript.Wait(0.1);
        yield return new SmokeScript.Wait(1.5);
        yield return new SmokeScript.Answer();
        HideOldRoom();
        var m = PaintMgr.i;
        report.Line($"floor 1: {m.items.Count} pieces placed: {string.Join(", ", m.items.Keys.Order())}");
        var wall = House.Current!.m_firstWall?.GetComponent<MeshRenderer>()?.SharedMaterial;
        report.Line($"floor 1 wall: shader {wall?.Shader.Name}, _Speed {wall?.GetFloat("_Speed")}, _BeginOn {wall?.GetFloat("_BeginOn")}");
        report.Check(m.items.Count >= 8, "the seeded room pieces were built");
        Look(new Vector3(0, 330, 160), new Vector3(0, 40, -190));
        yield return new SmokeScript.Wait(0.3);
        yield return new SmokeScript.Shot("floor1.png");

        if (BagMgr.i["40110001_1"] is { } sofa)
        {
            // LayoutRight and LayoutBack take no piece, so they rely on this call having picked
            // the sofa. The cell they reach is only printed: the check asks for a non-negative h
            // and an open window.
            PaintMgr.i.LayoutItem(sofa, true);
            yield return new SmokeScript.Wait(0.5);
            PaintMgr.i.LayoutRight();
            PaintMgr.i.LayoutRight();
            PaintMgr.i.LayoutBack();
            report.Line($"arrows: the sofa at cell ({sofa.h}, {sofa.v}), window {(PaintUI.IsAct ? "open" : "closed")}");
            report.Check(sofa.h >= 0 && PaintUI.IsAct, "the sofa was laid out with the placement window open");
        }
        else report.Fail("the fixture bag has no sofa");
        // The same view as floor1.png, so the two pictures can be compared.
        Look(new Vector3(0, 330, 160), new Vector3(0, 40, -190));
        yield return new SmokeScript.Wait(0.4);
        yield return new SmokeScript.Shot("arrows.png");
        // The tick leaves the piece where the arrows put it and puts the placement window away.
        yield return new SmokeScript.Press(() => SmokePlayer.ButtonFor(nameof(PaintUI.OnClickOk), PaintUI.i), "the placement window's tick");
        yield return new SmokeScript.Wait(0.3);
        report.Check(!PaintUI.IsAct, "the tick put the placement window away");

        foreach (var key in new[] { "40D10001_1", "40510002_1", "404E0205_1", "40310001_1" })
            if (BagMgr.i[key] is { } up)
            {
                // Floor and height change before EnterRoom below, so the pieces already belong to
                // floor 2 when it runs; a key the bag lacks is skipped without a failure.
                up.m_nFloor = 2;
                up.m_posY = 180;
            }
        // The floor number changes between the two calls, so LeaveRoom still runs with floor 1 and
        // EnterRoom with floor 2.
        House.Current.LeaveRoom();
        House.m_nCurFloor = 2;
        House.Current.EnterRoom();
        HideOldRoom();
        // The dogs of each floor come with the house's dogs; the player's dog is carried up for the picture.
        if (DogMgr.i.iDog is { } upDog) upDog.Position = upDog.Position with { Y = 180 };
        // The ground floor's view raised by the same 180 as the pieces: the eye goes from 330 to
        // 510, the target from 40 to 220.
        Look(new Vector3(0, 180 + 330, 160), new Vector3(0, 180 + 40, -190));
        yield return new SmokeScript.Wait(0.5);
        report.Line($"floor 2: {PaintMgr.i.items.Count} pieces placed: {string.Join(", ", PaintMgr.i.items.Keys.Order())}");
        yield return new SmokeScript.Shot("floor2.png");
        House.Current.LeaveRoom();
        House.m_nCurFloor = 1;
        House.Current.EnterRoom();

        // Look moves the active camera, so the yard's has to be made active before it is called.
        Global.i!.actCamera = House.Current.yardCam;
        Look(new Vector3(180, 170, -1200), new Vector3(320, 20, -1450));
        yield return new SmokeScript.Wait(0.5);
        var swingTf = PaintMgr.GetTf("41010004_1");
        var swing = swingTf?.GetComponent<Qiuqian>();
        if (swing is not null && DogMgr.i.iDog is { } dog)
        {
            // The selection is set first, so the touch ends with this dog as the chosen one.
            DogMgr.mySltName = dog.Name;
            swing.FingerTouchEnd();
            // The seated dog hangs on the swinging part, so it swings with it; its own walking rests meanwhile.
            foreach (var b in dog.GetComponents<Behaviour>()) b.Enabled = false;
            // With false the dog keeps its local values, not its place in the world; the lines
            // below then set them relative to the swinging part.
            dog.SetParent(swing.trScript, false);
            dog.LocalPosition = new Vector3(0, -40, 0);
            dog.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            // Undoes the swing's scaling so the dog ends at world scale 1: a swing at 2 gives 0.5,
            // and 2 * 0.5 = 1. Only X is read, so this holds for an evenly scaled swing whose
            // moving part adds no scale.
            dog.LocalScale = Vector3.One / swingTf!.LossyScale.X;
            report.Line($"yard: the swing {(swing.isSwinging ? "swings" : "rests")} with {dog.Name} on it");
        }
        else report.Fail("no swing or no dog in the yard");
        yield return new SmokeScript.Wait(0.8);
        Look(new Vector3(180, 170, -1200), new Vector3(320, 20, -1450));
        if (DogMgr.i.iDog is { } seated && swing?.trScript is { } seat)
            report.Line($"yard: dog at {seated.Position}, active {seated.ActiveInHierarchy}, parent {seated.Parent?.Name}; seat at {seat.Position}, angle {seat.LocalEulerAngles.X:0.0}");
        yield return new SmokeScript.Shot("yard.png");

        // Without the shrine or the tier the taps are skipped, and a window that is still missing
        // after the wait below is reported there.
        if (PaintMgr.GetTf("41410001_1") is { } shrine && PaintTier.i is { } tier)
        {
            tier.MouseDown(shrine, Vector3.Zero);
            tier.MouseUp(shrine, Vector3.Zero);
            var worship = shrine.FindChild("worship")?.GetComponent<Worship>();
            report.Line($"worship: period {(BaseData.isWorshipTime ? "open" : "closed")}, button {(worship?.btnWorship?.ActiveSelf == true ? "shown" : "hidden")}");
            if (worship?.btnWorship is { } btn) worship.MouseDown(btn, Vector3.Zero);
        }
        // At most 50 waits of 0.1, about five seconds, cut short once the window has started.
        // Afterwards only a window that does not exist at all stops the run.
        for (var k = 0; k < 50 && WorshipUI.i is not { IsStarted: true }; k++) yield return new SmokeScript.Wait(0.1);
        if (WorshipUI.i is null)
        {
            report.Fail("the worship window never opened");
            yield break;
        }
        yield return new SmokeScript.Press(() => SmokePlayer.ButtonFor(nameof(WorshipUI.OnClickCoin), WorshipUI.i), "the worship's coin button");
        yield return new SmokeScript.Press(() => WorshipUI.i?.input?.Node, "the worship's amount field", "1000");
        yield return new SmokeScript.Wait(0.5);
        yield return new SmokeScript.Shot("worship.png");
    }
}
