using System.Numerics;
using Zorovive;

namespace Pawbright.Game.Tests.IslandWorld;

public class AvatarBuildTests
{
    static SPlayerBaseInfo Record(int userId, long petId, int level, string name) =>
        new() { userId = userId, name = name, petInfo = new SPetBaseInfo { userId = userId / 10, petId = petId, level = level } };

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
        label.SupportMarkup = true;
        Assert.True(plain.Width > TextMeshImage.Render(label)!.Width);

        a.SyncPosImmediately(new Position { X = 150, Y = -20, Z = 3000, V = 9000 });
        Assert.True(Vector3.Distance(new Vector3(1.5f, -0.2f, 30), go.Position) < 1e-4f);
        Assert.Equal(90f, MathUtil.ToEuler(go.Rotation).Y, 2);
        a.Dispose();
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
        none.CreatePlayer(new SPlayerBaseInfo { userId = 99 });
        Assert.Null(none.SceneObject);
        none.SetLayer("Dog");
        none.SetUserPos(Vector3.One);
        none.Dispose();
        Assert.Equal(0, none.playerInfo.userId);
    }

    // The templates differ by their title's colour; the controller and the dog are the same.
    static string TemplateName(Node go) =>
        go.Find(PlayerBaseCustom.TitlePath + "/name")!.GetComponent<TextMesh>()!.Color == Color.FromHex("A0E0FF")!.Value ? "PlayerOtherAnother"
        : go.GetComponent<PlayerControlCustom>() is not null ? "PlayerSelf" : "PlayerOther";
}
