using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene islandpets": into the house against the bundled server, then a viewer in front of the
/// scene camera (the HUD put away) that has the island world create three dressed pets of this game's
/// players (DIR/pets-self.png) and three of the other edition's (DIR/pets-another.png). Each picture checks
/// every pet on screen and its worn garments shown.
/// </summary>
public static class IslandPetsRun
{
    public const string SceneName = "islandpets";
    public const double TimeoutSeconds = 60;

    static readonly string[] Pictures = ["pets-self.png", "pets-another.png"];

    // Outfits and a garment each must show: suits by their parts, rabbit tails, several pictures for one garment.
    static readonly (string clothIds, string shows)[] SelfPets =
    [
        ("[\"10711001\",\"10C12001\",\"10511001\"]", "dress/rabbitTail"),
        ("[\"10112001\",\"10211001\",\"10400000\",\"10D11001\"]", "dress/hat_g1"),
        ("[\"10317001\",\"10C11001\",\"10811001\",\"10911001\"]", "dress/boy_04"),
    ];

    static readonly (string clothIds, string shows)[] AnotherPets =
    [
        ("[\"10700101\",\"10902001\"]", "dress/rabbitTail "),
        ("[\"10101b01\",\"10200101\",\"10300801\",\"10400201\"]", "dress/rabbitHat"),
        ("[\"10101801\",\"10a00101\",\"10b00101\",\"10500101\"]", "dress/hat07"),
    ];

    public static int Run(LaunchOptions options) => SmokeScript.Run(options, TimeoutSeconds, Steps, Pictures, failBlank: true);

    static IEnumerable<SmokeScript.Step> Steps(SmokeReport report)
    {
        while (!(Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && DogMgr.i.iDog is not null)) yield return new SmokeScript.Wait(0.1);
        yield return new SmokeScript.Wait(1.5);
        yield return new SmokeScript.Answer();
        var hud = MainUI.instance?.Node;
        hud?.SetActive(false);

        foreach (var (file, self, outfits) in new[] { ("pets-self.png", true, SelfPets), ("pets-another.png", false, AnotherPets) })
        {
            SmokeSubject.DismissDialogs();
            var pets = Show(self, outfits);
            yield return new SmokeScript.Wait(1);
            yield return new SmokeScript.Shot(file);
            for (var k = 0; k < pets.Count; k++)
            {
                var pet = pets[k];
                if ((SmokeSubject.DialogUp() ?? SmokeSubject.OnScreen(pet, "pet " + (k + 1), 15)) is { } why) report.Fail(file + " does not show its subject: " + why);
                var worn = pet.Find(outfits[k].shows);
                report.Check(worn is { ActiveInHierarchy: true }, $"{file}: pet {k + 1} wears {outfits[k].shows.Trim()}");
                report.Line($"{file}: pet {k + 1} shows {string.Join(", ", Worn(pet))}");
            }
            foreach (var pet in pets) pet.Destroy();
        }
        hud?.SetActive(true);
    }

    /// <summary>The island world's pets of one edition, side by side in the middle of the scene camera's view, turned to show their flank.</summary>
    static List<Node> Show(bool self, (string clothIds, string shows)[] outfits)
    {
        var cam = (Global.ActiveCamera ?? Camera.Main)!;
        var forward = cam.Node.Forward;
        var right = cam.Node.Right;
        var distance = 120f;
        var span = 2 * distance * MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * cam.Aspect;
        var pets = new List<Node>();
        for (var k = 0; k < outfits.Length; k++)
        {
            var info = new SPetBaseInfo { petId = self ? 10 + k : 15 + k, level = 30, clothIds = outfits[k].clothIds };
            if (GameWorldManger.CreatePets(info) is not { } pet) continue;
            var at = cam.Node.Position + forward * distance + right * span * (k - 1) * 0.27f - cam.Node.Up * 12f;
            pet.Position = at;
            var toCamera = cam.Node.Position - at;
            pet.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(toCamera.X, 0, toCamera.Z)), Vector3.UnitY) * MathUtil.Euler(0, 40, 0);
            pet.LocalScale = Vector3.One * info.scale;
            pets.Add(pet);
        }
        return pets;
    }

    static IEnumerable<string> Worn(Node pet) =>
        pet.FindChild("dress")!.SelfAndDescendants().Where(n => n.ActiveInHierarchy && n.GetComponent<Renderer>() is not null).Select(n => n.Name.Trim());
}
