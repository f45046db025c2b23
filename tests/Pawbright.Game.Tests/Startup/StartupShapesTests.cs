using Pawbright.Dressing;
using Pawbright.Engine;
using Pawbright.Engine.Models;
using Pawbright.Game.Tests.ConfigData;

namespace Pawbright.Game.Tests.Startup;

/// <summary>
/// The dress and coat shapes made on the thread pool while the window opens: the first dog's model makes
/// none of its own (a part added to the model without the warm-up following it shows here).
/// </summary>
[Collection(ConfigStatics.Name)]
public sealed class StartupShapesTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public async Task The_first_dog_built_after_the_warm_up_makes_no_shape_of_its_own()
    {
        DressParts.ForgetShapes();
        await Task.Run(DressParts.MakeShapes);
        var made = DressParts.ShapeCount;
        Assert.True(made > 0);
        var dog = DressParts.AddTo(DogModel.Build(name: "first"));
        Assert.NotNull(dog.Find("dress"));
        Assert.Equal(made, DressParts.ShapeCount);
    }
}
