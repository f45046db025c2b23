using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene dressing": enters the house against the bundled server, opens the bag's clothes page
/// with the dog at the dressing spot and photographs it wearing the seeded hat, body clothes, shoes and wings
/// with the wing effects (DIR/dressed.png); chooses the hat again, which takes it off (DIR/undressed.png); then
/// stands the island pets of both editions, with blended coats, beside the spot (DIR/island-pets.png). The
/// report lists what each dog shows.
/// </summary>
public static class DressingRun
{
    public const string SceneName = "dressing";
    public const double TimeoutSeconds = 60;
    const string Hat = "dress/nangoumaozi_01";
    static readonly string[] Dressed = [Hat, "dress/boy_01", "dress/foot_shoe_front_L", "dress/back_fly"];
    static readonly string[] Worn = ["10101400", "10301000", "10400000", "10D01000"];

    enum Stage { WaitEntered, OpenBag, Drawn, DressedShot, HatOff, UndressedShot, Pets, PetsShot, Done }

    public static int Run(LaunchOptions options)
    {
        Node? dog = null, own = null, other = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done, road =>
        {
            var report = road.report;
            SmokeAdopt.Step();
            switch (road.stage)
            {
                case Stage.WaitEntered when road.InRoom(1, out var d) && road.Settled():
                    dog = d;
                    BagUI.open(BagUI.DRESS);
                    road.Next(Stage.OpenBag);
                    break;
                case Stage.OpenBag when BagUI.IsTypeAct(BagUI.DRESS) && DogMgr.i.dressDog is { } dressing && !road.Asked("chosen"):
                    // A new player's seeded clothes name no dog yet: the player puts each on in the clothes page.
                    report.Line("clothes in the bag: " + string.Join(", ", BagMgr.i[2].Select(b => $"{b.sId} on {(b.isUse ? b.dKey : "none")}").DefaultIfEmpty("none")));
                    foreach (var id in Worn)
                        if (BagMgr.i[2].FirstOrDefault(b => b.sId == id) is { } item && item.dKey != dressing.Name) BagMgr.i.SwitchItem(item, 0, 0, 0);
                    road.Mark("chosen");
                    break;
                case Stage.OpenBag when road.Asked("chosen") && DogMgr.i.dressDog is { } dressed && Character.i.useLastConfig.GetValueOrDefault(dressed.Name):
                    dog = dressed;
                    List(report, "dressed", dog);
                    var missing = Dressed.Where(p => dog.Find(p) is not { ActiveSelf: true }).ToList();
                    if (missing.Count > 0) report.Fail("the dressed dog does not show " + string.Join(", ", missing));
                    var effects = Character.i.particleDict.GetValueOrDefault(dog.Name) ?? [];
                    var onWings = effects.Count(e => e.Parent?.Name is "Bone_L2" or "Bone_R2");
                    report.Line($"dressed: {effects.Count} effects, {onWings} on the wing bones");
                    if (effects.Count(e => e.Name == "30F10001") != 2) report.Fail("the wings' effect pair is not on the wing bones");
                    road.Next(Stage.Drawn);
                    break;
                case Stage.OpenBag when road.Now > road.at + 15:
                    road.Stop("the clothes page with the dressed dog never came up", Stage.Done);
                    break;
                case Stage.Drawn when road.Now > road.at + 0.5:
                    road.ShootSubject("dressed.png", () => SmokeSubject.Dog(dog), dog);
                    road.Next(Stage.DressedShot);
                    break;
                case Stage.DressedShot when road.Taken(Stage.HatOff):
                    // The worn hat chosen again in the bag comes off.
                    if (BagMgr.i[2].FirstOrDefault(b => b.sId == "10101400" && b.dKey == dog!.Name) is { } hat) BagMgr.i.SwitchHlItem(hat, 0, 0, 0);
                    else report.Fail("the seeded hat is not worn");
                    break;
                case Stage.HatOff when road.Now > road.at + 0.5 && Character.i.useLastConfig.GetValueOrDefault(dog!.Name):
                    List(report, "undressed", dog);
                    if (dog.Find(Hat) is { ActiveSelf: true }) report.Fail("the hat chosen again is still on");
                    road.ShootSubject("undressed.png", () => SmokeSubject.Dog(dog), dog);
                    road.Next(Stage.UndressedShot);
                    break;
                case Stage.UndressedShot when road.Taken(Stage.Pets):
                    BagUI.IsAct = false;
                    break;
                case Stage.Pets when own is null && road.Now > road.at + 2:
                    // Once the camera is back from the dressing spot.
                    (own, other) = PlacePets(dog!);
                    road.at = road.Now;
                    if ((Global.ActiveCamera ?? Camera.Main) is { } cam)
                        foreach (var pet in new[] { own, other })
                            report.Line($"pet at {pet.Position.X:0},{pet.Position.Y:0},{pet.Position.Z:0}, view {cam.WorldToViewportPoint(pet.Position)}, camera {cam.Node.Position}, active {pet.ActiveInHierarchy}, scale {pet.LossyScale.X:0.00}");
                    List(report, "own edition's pet", own);
                    List(report, "other edition's pet", other);
                    ReportPet(report, "own edition's pet", own.GetComponent<PlayerSkinCustom>()!);
                    ReportPet(report, "other edition's pet", other.GetComponent<PlayerSkinCustom_Another>()!);
                    break;
                case Stage.Pets when own is not null && road.Now > road.at + 0.5:
                    road.ShootSubject("island-pets.png", () => SmokeSubject.OnScreen(own, "the own edition's pet", 15) ?? SmokeSubject.OnScreen(other, "the other edition's pet", 15));
                    road.Next(Stage.PetsShot);
                    break;
                case Stage.PetsShot when road.Taken(Stage.Done):
                    break;
            }
        }, [],
        end: road =>
        {
            foreach (var name in new[] { "dressed.png", "undressed.png", "island-pets.png" })
                if (!File.Exists(Path.Combine(road.dir, name))) road.report.Fail(name + " was not written");
        });
    }

    static void List(SmokeReport report, string what, Node dog) =>
        report.Line($"{what} ({dog.Name}) shows: {string.Join(", ", Character.ShownDress(dog).DefaultIfEmpty("no dress node"))}");

    static void ReportPet(SmokeReport report, string what, PetCoatBase skin)
    {
        var m = skin.skinMat;
        report.Line($"{what}: coat {skin.mainId} blended with {skin.maskId} at {m?.GetFloat("_BlendPercent"):0.00}, shader \"{m?.Shader.Name}\", eye {skin.eyeId}, effect {(skin.particle is null ? "none" : skin.particle.Name)}");
        if (m?.Shader.Name != Shader.MaskWithAlphaName || m.GetTexture("_BlendTex") is null) report.Fail(what + " has no blended coat");
    }

    /// <summary>The two editions' pets, each with a blended coat and signs, either side of the dressing spot.</summary>
    static (Node own, Node other) PlacePets(Node dog)
    {
        var at = dog.Position;
        var scale = dog.LocalScale;
        var info = new SPetBaseInfo
        {
            petId = 10, type = 2, level = 30, hunXue = 1,
            skin = """{"s":"11300003_11300009","r":"0.4","a":"30910001_30B10002","b":"30A10001","e":"11100002"}""",
            dogDataJson = """{"skin":{"a":"30910002"}}""",
        };
        // Made as the island world makes its pets: the edition's model, its coat, then its clothes.
        var own = GameWorldManger.CreatePets(info) ?? new Node("no own pet");
        info.petId = 15;
        info.skin = """{"s":"11300005_11300008","r":"0.3","a":"30B10001","e":"11100003"}""";
        var other = GameWorldManger.CreatePets(info) ?? new Node("no other pet");
        var cam = Global.ActiveCamera ?? Camera.Main;
        foreach (var (pet, vx) in new[] { (own, 0.4f), (other, 0.6f) })
        {
            pet.SetParent(Global.i?.dogTier, true);
            // On the floor where the view's middle meets it, so the bag's closing camera still sees both.
            var ray = cam?.ViewportPointToRay(new Vector2(vx, 0.62f));
            pet.Position = ray is { Direction.Y: < -0.01f } r ? r.GetPoint((at.Y - r.Origin.Y) / r.Direction.Y) : at + new Vector3((vx - 0.5f) * 140, 0, 0);
            pet.LocalScale = scale * 1.6f;
            pet.LocalEulerAngles = new Vector3(0, -40, 0);
            SetLayer(pet, Constants.LAYER_DOG);
        }
        dog.SetActive(false);
        return (own, other);
    }

    static void SetLayer(Node n, int layer)
    {
        n.Layer = layer;
        foreach (var c in n.Children) SetLayer(c, layer);
    }
}
