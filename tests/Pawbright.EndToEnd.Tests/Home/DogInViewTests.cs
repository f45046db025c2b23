using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Home;

/// <summary>The own dog at home stays where the player sees it: clear of the HUD and not behind the furniture.</summary>
[Collection(GameClientStatics.Name)]
public sealed class DogInViewTests
{
    /// <summary>Why the dog is not seen, or null: its feet outside the HUD-free part of the view, or its body behind something.</summary>
    internal static string? Unseen(Node dog)
    {
        var cam = Global.ActiveCamera!;
        var v = cam.WorldToViewportPoint(dog.Position with { Y = House.i.GetDogYPos() });
        var (l, r, t, b) = House.WalkView;
        const float slack = 0.02f;
        if (v.Z <= 0 || v.X < l - slack || v.X > r + slack || v.Y < t - slack || v.Y > b + slack)
            return $"its feet show at ({v.X:0.00}, {v.Y:0.00}) of the view";
        var body = dog.Position with { Y = House.i.GetDogYPos() + 15 };
        var to = body - cam.Node.Position;
        var far = to.Length();
        if (Physics.Raycast(new Ray(cam.Node.Position, to / far), out var hit, far - 5, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && hit.Node.Layer is not (Constants.LAYER_FLOOR or Constants.LAYER_GROUND or Constants.LAYER_DOG))
            return "it stands behind " + hit.Node.Name;
        return null;
    }

    [Fact]
    public async Task The_dog_appears_in_view_and_every_place_it_walks_to_is_clear_of_the_HUD_and_the_furniture()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        var dog = DogMgr.i.iDog!;
        Assert.Null(Unseen(dog));

        // The places a walk about, a call and a greeting go to, wherever the camera stands along the room.
        var probe = new Node("probe");
        try
        {
            var seen = new List<string>();
            foreach (var camX in new[] { -200f, 0f, 200f })
            {
                Global.i!.actCamera!.Position = Global.i.actCamera.Position with { X = camX };
                c.Frames(1);
                for (var k = 0; k < 60; k++)
                {
                    probe.Position = House.i.RdmPosi() with { Y = House.i.GetDogYPos() };
                    if (Unseen(probe) is { } why) seen.Add($"camera at {camX}: a walk to {probe.Position}: {why}");
                }
                probe.Position = Pawbright.DogBehaviour.CmdBehavBase.CallPoint() with { Y = House.i.GetDogYPos() };
                if (Unseen(probe) is { } called) seen.Add($"camera at {camX}: the call point {probe.Position}: {called}");
            }
            Assert.True(seen.Count == 0, string.Join("\n", seen.Take(20)));
        }
        finally { probe.Destroy(); }
    }
}
