using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene yard": into the house against the bundled server, then the yard: coins a dog drops
/// falling (DIR/coins.png) and flying to the HUD (DIR/coins_fly.png), ball play over the dog's head with the
/// score panel (DIR/ball.png), the dog at a food pot (DIR/food.png), a lit firework with the dogs watching
/// (DIR/firework.png); back in the room the arrows over the selected sofa (DIR/arrows.png) and the picture
/// viewer (DIR/picture.png). Answers 0 only when every picture was taken and the firework was lit.
/// </summary>
public static class YardPlayRun
{
    public const string SceneName = "yard";
    public const double TimeoutSeconds = 90;

    static readonly string[] Pictures = ["coins.png", "coins_fly.png", "ball.png", "food.png", "firework.png", "arrows.png", "picture.png"];

    public static int Run(LaunchOptions options) => SmokeScript.Run(options, TimeoutSeconds, Steps, Pictures, failBlank: true);


    /// <summary>The floor point the camera shows at a screen point given in fractions of the screen (from its top left).</summary>
    static Vector3 FloorAt(float fx, float fy)
    {
        var ray = GameUtils.GetRay(new Vector3(fx * Screen.Width, fy * Screen.Height, 0));
        return ray.GetPoint((House.i.GetDogYPos() - ray.Origin.Y) / ray.Direction.Y);
    }

    // An item out of the box by a tap on its cell on the box's page, then the box folds its pages.
    static IEnumerable<SmokeScript.Step> OutOfBox(string page, string key, string cell)
    {
        yield return new SmokeScript.Press(() => RMenuUI.i?.goBox, "the box");
        yield return new SmokeScript.Wait(0.5);
        yield return new SmokeScript.Press(() => RMenuUI.i?.goBoxChild?.Children.FirstOrDefault(b => b.GetComponentInChildren<UILabel>()?.Text == page), "the box's page " + page);
        yield return new SmokeScript.Wait(0.8);
        yield return new SmokeScript.Press(() => BagUI.i?.itemUIList.FirstOrDefault(c => c.itemKey == key && c.Node.ActiveInHierarchy)?.Node, cell);
        yield return new SmokeScript.Wait(0.5);
        if (RMenuUI.i?.goBoxChild is { ActiveInHierarchy: true }) yield return new SmokeScript.Press(() => RMenuUI.i?.goBox, "the box, to fold its pages");
    }

    static IEnumerable<SmokeScript.Step> Steps(SmokeReport report)
    {
        while (!(Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && DogMgr.i.iDog is not null)) yield return new SmokeScript.Wait(0.1);
        yield return new SmokeScript.Wait(1.5);
        yield return new SmokeScript.Answer();

        yield return new SmokeScript.Press(() => SmokePlayer.ButtonFor(nameof(MainUI.OnClickYard), MainUI.instance), "the yard button");
        yield return new SmokeScript.Wait(2.5);
        yield return new SmokeScript.Answer();
        var dog = DogMgr.i.iDog!;

        // A dog drops its coins on its own time; the road has it drop them now.
        ItemFactory.DropCoin(dog.Position + new Vector3(0, 30, 0), 60, "dog");
        yield return new SmokeScript.Wait(0.35);
        yield return new SmokeScript.Shot("coins.png");
        yield return new SmokeScript.Wait(1.2);
        // Each coin lying in view is picked up by a tap on it, and flies to the HUD.
        var coins = ItemManager.Items<Coin>(ItemFactory.CoinId).ToList();
        var before = DataFactory.MyUserData?.gameMoney ?? 0;
        yield return new SmokeScript.Hands(h =>
        {
            foreach (var c in coins) h.Tap(() => c.IsDestroyed || !c.Node.ActiveInHierarchy ? null : SmokePlayer.ScreenOf(c.Node.Position, out _));
            return true;
        }, "taps on the coins");
        yield return new SmokeScript.Shot("coins_fly.png");
        // The coins reach the HUD's purse when their flight ends.
        for (var k = 0; k < 30 && coins.Any(c => !c.IsDestroyed); k++) yield return new SmokeScript.Wait(0.1);
        var picked = coins.Where(c => c.IsDestroyed || !ItemManager.Items<Coin>(ItemFactory.CoinId).Contains(c)).ToList();
        report.Line($"coins: {picked.Count} of {coins.Count} picked up by taps, {picked.Sum(c => c.ParVal)} in value, {DataFactory.MyUserData?.gameMoney} now");
        report.Check(picked.Count > 0 && DataFactory.MyUserData?.gameMoney > before, "coins tapped were picked up");

        // The ball comes out of the box's toys by a tap on its cell, then the box folds its pages.
        foreach (var step in OutOfBox("玩具", "20110001_2", "the ball's cell")) yield return step;
        if (ItemManager.itemDict.GetValueOrDefault("20110001_2") is Ball ball)
        {
            yield return new SmokeScript.Wait(1);
            // Once it lies on the ground, a double tap on the ball sets the play up over the dog's head.
            yield return new SmokeScript.Hands(h =>
            {
                if (ball.isCatched || ball.Body.Velocity.LengthSquared() > 0.01f || SmokePlayer.ScreenOf(ball.Node.Position, out _) is not { } at) return false;
                h.DoubleClick(at);
                return true;
            }, "a double tap on the ball");
            yield return new SmokeScript.Wait(0.1);
            report.Check(Ball.playBall, "a double tap on the ball started its play");
            // Once the dog has headed it and it comes down, a tap keeps it up; it is aimed a frame ahead of the falling ball.
            yield return new SmokeScript.Hands(h =>
            {
                if (!Ball.playBall || !ball.collisionFlag || ball.isClick || ball.Body.Velocity.Y >= 0) return false;
                h.Tap(() => SmokePlayer.ScreenOf(ball.Node.Position + ball.Body.Velocity * Clock.deltaTime, out _));
                return true;
            }, "a tap on the falling ball");
            yield return new SmokeScript.Wait(0.4);
            yield return new SmokeScript.Shot("ball.png");
            report.Line($"ball: {ball.playCnt} taps, panel {(MainUI.instance?.tfPlayBall?.ActiveSelf == true ? "shown" : "hidden")}");
            report.Check(ball.playCnt >= 1, "a tap in play counted");
            // Left alone it comes down to the floor: the play ends and asks to play again; the player says no.
            for (var k = 0; k < 100 && Ball.playBall; k++) yield return new SmokeScript.Wait(0.1);
            yield return new SmokeScript.Answer(Ok: false);
            report.Check(!Ball.playBall && MainUI.instance?.tfPlayBall?.ActiveSelf != true, "the play ended on the floor and its counter went");
            // The ball goes back into the bag dragged onto the box.
            yield return new SmokeScript.Wait(0.5);
            yield return new SmokeScript.Hands(h =>
            {
                if (SmokePlayer.ScreenOf(ball.Node.Position, out _) is not { } from || SmokePlayer.ScreenOf(RMenuUI.i?.goBox) is not { } box) return false;
                h.Drag(from, box, steps: 20);
                return true;
            }, "the ball dragged onto the box");
            yield return new SmokeScript.Wait(0.5);
            report.Check(ball.IsDestroyed, "the ball dragged onto the box went back into the bag");
        }
        else report.Fail("no ball to play with");

        yield return new SmokeScript.Wait(0.5);
        // The food pot comes out of the box's food page the same way; the dog goes to it and eats.
        foreach (var step in OutOfBox("食物", "30110001_1", "the food pot's cell")) yield return step;
        if (ItemManager.itemDict.GetValueOrDefault("30110001_1") is FoodPot pot)
        {
            for (var k = 0; k < 60 && DataFactory.GetData<CmdData>(dog.Name)?.NowState is not ("eat" or "eatRotate")
                && Vector3.Distance(dog.Position with { Y = 0 }, pot.Node.Position with { Y = 0 }) > 10; k++) yield return new SmokeScript.Wait(0.1);
            yield return new SmokeScript.Wait(0.5);
            report.Line($"food: the dog {DataFactory.GetData<CmdData>(dog.Name)?.NowState}, {Vector3.Distance(dog.Position with { Y = 0 }, pot.Node.Position):0} from the pot, bowl texture {pot.pod?.GetComponent<MeshRenderer>()?.Material.MainTexture?.Name} {pot.pod?.GetComponent<MeshRenderer>()?.SharedMaterial?.MainTexture?.Width}");
            yield return new SmokeScript.Shot("food.png");
            // The pot goes back into the bag dragged onto the box; the dog leaves its meal.
            yield return new SmokeScript.Hands(h =>
            {
                if (SmokePlayer.ScreenOf(pot.Node.Position, out _) is not { } from || SmokePlayer.ScreenOf(RMenuUI.i?.goBox) is not { } box) return false;
                h.Drag(from, box, steps: 20);
                return true;
            }, "the food pot dragged onto the box");
            yield return new SmokeScript.Wait(0.5);
            report.Check(pot.IsDestroyed, "the food pot dragged onto the box went back into the bag");
        }
        else report.Fail("no food pot");

        yield return new SmokeScript.Wait(0.5);
        // The firework stands low in the middle of the view, wherever the plays left the dog, so its burst shows
        // below the HUD's top row and the notice its placing gives. The test bag's firework is the kind the box's
        // cell refuses as expired, so it is laid out by the call.
        if (BagMgr.i["20510001_1"] is { } fwBag && GameUtils.AddItemToScene(fwBag, new Vector3(0.55f * Screen.Width, 0.72f * Screen.Height, 0), FloorAt(0.55f, 0.72f) + new Vector3(0, 10, 0)) is FireWork fw)
        {
            yield return new SmokeScript.Wait(1);
            yield return new SmokeScript.Hands(h =>
            {
                if (SmokePlayer.ScreenOf(fw.Node.Position, out _) is not { } at) return false;
                h.DoubleClick(at);
                return true;
            }, "a double tap on the firework");
            yield return new SmokeScript.Wait(0.3);
            report.Check(BagMgr.i["20810004_1"] is null, "the lighter was used");
            // The picture's subject is the burst: round sparks spread out in the sky, not a flat square.
            yield return new SmokeScript.Answer();
            ParticleEmitter? burst = null;
            for (var k = 0; k < 60 && burst is null; k++)
            {
                burst = fw.Node.GetComponentsInChildren<ParticleEmitter>().FirstOrDefault(e => e.Node.Name == "burst" && e.ParticleCount >= 40);
                if (burst is null) yield return new SmokeScript.Wait(0.1);
            }
            if (burst is null) report.Fail("firework.png: no burst of sparks");
            else
            {
                yield return new SmokeScript.Wait(0.35);
                var spread = burst.ParticlePositions().Select(q => Vector3.Distance(q, burst.Node.Position)).DefaultIfEmpty().Max();
                var why = SmokeSubject.OnScreen(burst.Node, "the burst");
                report.Check(why is null && spread > 8, $"firework.png: {why ?? "the burst on screen"}, its sparks spread {spread:0} out");
            }
            yield return new SmokeScript.Shot("firework.png");
        }
        else report.Fail("no firework");

        yield return new SmokeScript.Press(() => SmokePlayer.ButtonFor(nameof(MainUI.OnClickYard), MainUI.instance), "the room button");
        yield return new SmokeScript.Wait(2.5);
        yield return new SmokeScript.Answer();
        if (BagMgr.i["40D10001_1"] is { } photo)
        {
            // The photo the player took stands in the frame (this device never took one); a tap on the frame on the
            // back wall opens the viewer on it.
            if (PaintMgr.GetTf(photo.key)?.GetComponentsInChildren<MeshRenderer>().Skip(1).FirstOrDefault() is { } picture
                && picture.Material.MainTexture is null)
                picture.Material.MainTexture = Store.i.GetRes<Texture2D>("ResRef/Textures/npc_photo_g");
            yield return new SmokeScript.Tap(() => PaintMgr.GetTf(photo.key) is { ActiveInHierarchy: true } frame ? frame.Position : null, "the photo frame");
            yield return new SmokeScript.Wait(0.8);
            report.Check(PicViewUI.i is not null, "the photo frame's tap opened the picture viewer");
            yield return new SmokeScript.Shot("picture.png");
            yield return new SmokeScript.Press(() => PicViewUI.i is { } v ? SmokePlayer.CloseButtonOf(v) : null, "the viewer's close");
            yield return new SmokeScript.Wait(0.5);
        }
        else report.Fail("the fixture bag has no picture");

        if (BagMgr.i["40110001_1"] is { } sofa)
        {
            // The sofa waits in the box's decoration page: a tap on its cell lays it out with the arrows over it.
            yield return new SmokeScript.Press(() => RMenuUI.i?.goBox, "the box");
            yield return new SmokeScript.Wait(0.5);
            yield return new SmokeScript.Press(() => RMenuUI.i?.goBoxChild?.Children.FirstOrDefault(b => b.GetComponentInChildren<UILabel>()?.Text == "装饰"), "the box's page 装饰");
            yield return new SmokeScript.Wait(0.8);
            yield return new SmokeScript.Press(() => BagUI.i?.itemUIList.FirstOrDefault(c => c.itemKey == sofa.key && c.Node.ActiveInHierarchy)?.Node, "the sofa's cell");
            yield return new SmokeScript.Wait(0.5);
            yield return new SmokeScript.Press(() => BagUI.i is { } bag ? SmokePlayer.CloseButtonOf(bag) : null, "the bag's close");
            yield return new SmokeScript.Press(() => RMenuUI.i?.goBoxChild is { ActiveInHierarchy: true } ? RMenuUI.i.goBox : null, "the box, to fold its pages");
            yield return new SmokeScript.Wait(0.8);
            report.Check(PaintUI.IsAct, "the arrows show over the selected sofa");
            yield return new SmokeScript.Shot("arrows.png");
            // The tick keeps the sofa where it stands and puts the arrows away.
            yield return new SmokeScript.Press(() => PaintUI.i is { } arrows ? SmokePlayer.ButtonFor(nameof(PaintUI.OnClickOk), arrows) : null, "the arrows' tick");
            yield return new SmokeScript.Wait(0.3);
            report.Check(!PaintUI.IsAct, "the tick put the arrows away");
        }
        else report.Fail("the fixture bag has no sofa");
    }
}
