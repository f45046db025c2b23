using System.Numerics;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.Startup;
using static Pawbright.EndToEnd.Tests.Home.HomeClient;

namespace Pawbright.EndToEnd.Tests.Home;

/// <summary>A wash as the player gives it on the ground floor: the wash item stays where a finger reaches it.</summary>
[Collection(GameClientStatics.Name)]
public sealed class WashInViewTests
{
    [Fact]
    public async Task The_wash_item_stays_in_view_out_of_the_bag_and_let_go_by_the_called_dog_and_rubbed_over_it_washes_it()
    {
        var c = await StartWithBag(("30310001", 1, 50, ""));
        await using var _c = c;
        c.EnterGame();
        c.Settle();
        var cam = Global.ActiveCamera!;
        var floorY = House.i.GetDogYPos();
        var me = DataFactory.MyGameData!;
        var dog = DogMgr.i.iDog!;
        var slots = DataFactory.GetData<CmdData>(dog.Name)!;
        void InView(Vector3 p, string what)
        {
            var v = cam.WorldToViewportPoint(p with { Y = floorY });
            Assert.True(v.Z > 0 && v.X >= 0 && v.X <= 1 && v.Y >= 0 && v.Y <= House.WalkView.bottom + 0.01f, $"{what} at {p} shows at {v} of the view");
        }

        // Called to the camera for its wash, the dog comes into the view, clear of the HUD and of the room's chest.
        DogMgr.DogStand(dog.Name);
        c.Frames(2);
        DogMgr.Seek2Camera();
        Assert.True(slots.NowState is "callRun" or "callWalkQuick", $"the dog does {slots.NowState}");
        c.RunUntil(() => slots.NowState is not ("callRun" or "callWalkQuick"), maxFrames: 60 * 20, what: "the called dog never arrived");
        DogMgr.DogStand(dog.Name);

        // The wash item tapped in the bag, at the bag's side of the screen, lands where the player sees it.
        var wash = BagMgr.i["30310001_1"]!;
        BagMgr.i.SwitchItem(wash, 0.17f * Screen.Width, 0.45f * Screen.Height, 0);
        var item = Assert.IsType<WashItem>(ItemManager.itemDict[wash.key]);
        c.Frames(90);
        InView(item.Node.Position, "the wash item out of the bag");

        // Rubbed over the dog it washes it (the finger's ray passes the dog's walking capsule to its body); let go
        // beside the dog, it drops onto the floor in view, clear of the chest.
        me.Clean = 0;
        var from = cam.WorldToScreenPoint(item.Node.Position);
        item.FingerBegin(new FingerTouch { position = new Vector2(from.X, from.Y) });
        // The finger rubs the dog's body where the view shows it.
        var body = cam.WorldToScreenPoint(dog.SelfAndDescendants().First(n => n.Name == "BodyCube").Position);
        InView(dog.Position, "the called dog");
        Assert.InRange(body.Y, 0, Screen.Height);
        var k = 0;
        c.RunUntil(() =>
        {
            item.FingerMove(new FingerTouch { position = new Vector2(body.X + (k++ % 2 == 0 ? 15 : -15), body.Y) });
            return slots.NowState == "wash" && me.Clean > 0;
        }, maxFrames: 60 * 10, what: $"rubbing never washed the dog: it does {slots.NowState}, clean {me.Clean}");
        item.FingerEnd(new FingerTouch { position = new Vector2(body.X, body.Y) });
        c.Frames(90);
        InView(item.Node.Position, "the wash item let go");
    }
}
