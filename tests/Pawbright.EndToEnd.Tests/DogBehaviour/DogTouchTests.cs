using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.EndToEnd.Tests.Support;
using System.Numerics;

namespace Pawbright.EndToEnd.Tests.DogBehaviour;

/// <summary>The dog's gestures as a player's pointer draws them on the screen, whose y grows downward.</summary>
[Collection(GameClientStatics.Name)]
public sealed class DogTouchTests
{
    const string Head = "HeadCube";

    // Screen pixels: positive dy is down the screen. A lift is judged while the finger moves, the rest on release.
    [Theory]
    [InlineData(Head, 0, 40, 0.2, "sit")]          // down the head: sits
    [InlineData(Head, 0, -60, 0.2, "up h_up")]     // a quick swipe up: lifted
    [InlineData(Head, 0, -40, 0.8, "stand")]       // slowly up: neither lifted nor sat
    public async Task A_drag_by_the_pointer_gives_the_trick_of_its_screen_direction(string part, float dx, float dy, double seconds, string states)
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null,
            what: "the game was never entered");
        c.RunUntil(() => GameClient.Dialog is null || Away(c), what: "a dialog stayed");
        c.PressTipsAway();
        Assert.False(TaskManager.IsOnGuide);
        var dog = DogMgr.i.iDog!;
        var slots = DataFactory.GetData<CmdData>(dog.Name)!;
        dog.GetComponent<BaseDogScript>()!.bubbleTime = Clock.time;
        DogMgr.DogStand(dog.Name);
        dog.GetComponent<AIFollow>()?.ClearPoints();
        dog.Position = new Vector3(-110, 0, -100);
        dog.EulerAngles = new Vector3(0, 180, 0);
        c.Frames(3);
        Assert.Equal("stand", slots.NowState);

        var target = dog.SelfAndDescendants().First(n => n.Name == part);
        var at = PointOn(target);
        var input = c.Host.Input;
        input.QueuePointer(0, at.X, at.Y, PointerPhase.Down);
        c.Host.Step(0.02f);
        // Still a moment, then the drag in three steps within its time.
        c.Host.RunFor(seconds - 0.08, 0.02f);
        for (var k = 1; k <= 3; k++)
        {
            input.QueuePointer(0, at.X + dx * k / 3, at.Y + dy * k / 3, PointerPhase.Move);
            c.Host.Step(0.02f);
        }
        if (slots.NowState is "up" or "h_up")
        {
            Assert.Contains(slots.NowState, states.Split(' '));
            input.QueuePointer(0, at.X + dx, at.Y + dy, PointerPhase.Up);
            return;
        }
        input.QueuePointer(0, at.X + dx, at.Y + dy, PointerPhase.Up);
        c.Frames(2);
        Assert.Contains(slots.NowState, states.Split(' '));
    }

    static bool Away(GameClient c)
    {
        c.PressDialogAway();
        return false;
    }

    /// <summary>A screen point whose first hit is the body part, not under a window.</summary>
    static Vector2 PointOn(Node target)
    {
        for (var y = 0.01f; y < 1f; y += 0.01f)
            for (var x = 0.01f; x < 1f; x += 0.01f)
            {
                var p = new Vector2(x * Screen.Width, y * Screen.Height);
                if (Physics.Raycast(GameUtils.GetRay(new Vector3(p, 0)), out var hit) && hit.Node == target && !UISystem.Current!.IsPointerOverUI(p))
                    return p;
            }
        throw new InvalidOperationException(target.Name + " is not on screen");
    }
}
