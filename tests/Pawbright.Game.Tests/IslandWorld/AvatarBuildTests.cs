/*
 * Builds island avatars from player records and checks their name, parent, title, template, layer
 * and place, then how a clip played once hands the animator back. Each test opens a headless host
 * first and an AvatarKit second, because creating an avatar copies templates that the kit
 * registers. The avatar is set up with Init, then CreatePlayer, and the scene node it yields is
 * what the tests inspect.
 */
using System.Numerics;
using Zorovive;

namespace Pawbright.Game.Tests.IslandWorld;

public class AvatarBuildTests
{
    /// <summary>
    /// The record's user id is ten times the pet owner's with a last digit added: 1234 belongs to
    /// owner 123.
    /// </summary>
    static SPlayerBaseInfo Record(int userId, long petId, int level, string name) =>
        new() { userId = userId, name = name, petInfo = new SPetBaseInfo { userId = userId / 10, petId = petId, level = level } };

    /// <summary>
    /// The title sits at 21 for level 9 and at 35 for level 25. The template follows the pet: ids
    /// 10 and 20 share one, 17 takes the other.
    /// </summary>
    [Theory]
    [InlineData(1234, 10L, 9, 21f, "PlayerOther")]
    [InlineData(1235, 20L, 25, 35f, "PlayerOther")]
    [InlineData(1236, 17L, 25, 35f, "PlayerOtherAnother")]
    public void AnotherPlayersAvatarIsNamedByIdTitledPlainAndOfItsPetsPlatform(int userId, long petId, int level, float titleY, string template)
    {
        using var host = new HeadlessHost();
        using var room = new AvatarKit();
        var dogs = new Node("Dogs");
        var a = new PlayerOtherCustom();
        a.Init([dogs]);
        a.CreatePlayer(Record(userId, petId, level, "[ff0000]红[-]"));
        var go = a.SceneObject!;
        Assert.Equal(userId.ToString(System.Globalization.CultureInfo.InvariantCulture), go.Name);
        Assert.Same(dogs, go.Parent);
        Assert.NotNull(go.GetComponent<OtherControlCustom>());
        Assert.Equal(template, TemplateName(go));
        var title = go.Find(PlayerBaseCustom.TitlePath)!;
        Assert.Equal(titleY, title.LocalPosition.Y, 3);
        var label = title.FindChild("name")!.GetComponent<TextMesh>()!;
        Assert.Equal("[ff0000]红[-]", label.Text);
        Assert.False(label.SupportMarkup);
        // Drawn as it stands: the brackets are glyphs, not a colour.
        var plain = TextMeshImage.Render(label)!;
        // With markup on, the tags vanish from the drawing, so the same text must come out
        // narrower than the plain one.
        label.SupportMarkup = true;
        Assert.True(plain.Width > TextMeshImage.Render(label)!.Width);

        a.SyncPosImmediately(new Position { X = 150, Y = -20, Z = 3000, V = 9000 });
        Assert.True(Vector3.Distance(new Vector3(1.5f, -0.2f, 30), go.Position) < 1e-4f);
        Assert.Equal(90f, MathUtil.ToEuler(go.Rotation).Y, 2);
        a.Dispose();
        // The node is checked after one more frame, while SceneObject has to be null once Dispose
        // has run.
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Null(a.SceneObject);
    }

    [Fact]
    public void TheOwnAvatarGoesOnItsLayerWholeAndARecordWithoutAPetBuildsNothing()
    {
        using var host = new HeadlessHost();
        using var room = new AvatarKit();
        var self = new PlayerSelfCustom();
        self.Init([new Node("Dogs")]);
        self.CreatePlayer(Record(1234, 10, 20, "豆豆"));
        var go = self.SceneObject!;
        var hidden = new Node("hidden", go);
        // Switched off before SetLayer, to show that the layer change passes over inactive nodes.
        hidden.SetActive(false);
        self.SetLayer("Dog");
        var dog = IslandScenes.Layer("Dog");
        Assert.All(go.SelfAndDescendants().Where(n => n.ActiveInHierarchy), n => Assert.Equal(dog, n.Layer));
        Assert.NotEqual(dog, hidden.Layer);
        Assert.Equal("PlayerSelf", TemplateName(go));
        self.SetUserPos(new Position { X = 150, Y = -20, Z = 3000, V = 9000 });
        Assert.True(Vector3.Distance(new Vector3(1.5f, -0.2f, 30), go.Position) < 1e-4f);

        var none = new PlayerSelfCustom();
        none.Init([null]);
        // Without petInfo there is nothing to build, so SceneObject stays null and the calls below
        // must cope with an avatar that has no node.
        none.CreatePlayer(new SPlayerBaseInfo { userId = 99 });
        Assert.Null(none.SceneObject);
        none.SetLayer("Dog");
        none.SetUserPos(Vector3.One);
        none.Dispose();
        // After Dispose the record reads user id 0, not the 99 passed in.
        Assert.Equal(0, none.playerInfo.userId);
    }

    // The templates differ by their title's colour; the controller and the dog are the same.
    static string TemplateName(Node go) =>
        go.Find(PlayerBaseCustom.TitlePath + "/name")!.GetComponent<TextMesh>()!.Color == Color.FromHex("A0E0FF")!.Value ? "PlayerOtherAnother"
        : go.GetComponent<PlayerControlCustom>() is not null ? "PlayerSelf" : "PlayerOther";
}

/// <summary>
/// Plays a clip on another player's avatar while it walks and follows the animator through the
/// clip's end and beyond. The expected outcome depends on the time given to PlayAnim.
/// </summary>
public class AvatarClipTests
{
    /// <summary>
    /// With time 0 the clip ends by its own length, calls back once and returns to the controller.
    /// With time 10 it is still held when the test stops, so no callback has come.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, true)]
    [InlineData(10f, 0, false)]
    public void AClipPlayedOnceReturnsToTheControllerAtItsEndAndCallsBackOnce(float time, int calls, bool back)
    {
        using var host = new HeadlessHost();
        using var room = new AvatarKit();
        var a = new PlayerOtherCustom();
        a.Init([null]);
        a.CreatePlayer(new SPlayerBaseInfo { userId = 550, petInfo = new SPetBaseInfo { userId = 55, petId = 10, level = 20 } });
        var c = a.SceneObject!.GetComponent<OtherControlCustom>()!;
        host.Step();
        // Sets "Speed" to 2 beforehand, so that the check further down can tell whether the end of
        // the clip reset it to 0.
        c.ChangeState(new Position { ActionData = 1 });
        var heard = 0;
        Action<object?[]> onAnim = _ => heard++;
        // The message manager is a shared instance, so the handler is removed in the finally
        // block; otherwise it would stay subscribed for later tests.
        MessageManager.Instance.Subscribe(Message.ISLAND_SELF_PLAY_ANIM, onAnim);
        var ends = 0;
        try
        {
            c.PlayAnim("turnRound", () => ends++, time, false);
            Assert.False(c.Animator!.IsPlayingController);
            host.RunFor(DogClipLength("turnRound") + 0.5);
            Assert.Equal(calls, ends);
            Assert.Equal(back, c.Animator.IsPlayingController);
            Assert.Equal(back ? 0f : 2f, c.Animator.GetFloat("Speed"));
            // Two more seconds show that the callback does not repeat.
            host.RunFor(2);
            Assert.Equal(calls, ends);
            // Remote clips are never announced; an empty name plays nothing.
            Assert.Equal(0, heard);
            var state = c.Animator.Layer(0).CurrentState;
            c.PlayAnim("", null, 0, true);
            Assert.Same(state, c.Animator.Layer(0).CurrentState);
            Assert.Equal(0, heard);
        }
        finally { MessageManager.Instance.Unsubscribe(Message.ISLAND_SELF_PLAY_ANIM, onAnim); }
    }

    /// <summary>
    /// Takes the length from the clip itself, so the waiting time follows if the clip changes.
    /// </summary>
    static double DogClipLength(string name) => Pawbright.Engine.Models.DogClipLibrary.Create(name).Length;
}
