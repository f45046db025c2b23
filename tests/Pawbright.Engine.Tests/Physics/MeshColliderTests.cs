using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Physics;

public class MeshColliderTests
{
    [Theory]
    [InlineData(0, 0, -10, 0, 0, 1, true, 11.5f)]  // from outside onto the near face (the box spans z 1.5 .. 2.5)
    [InlineData(0, 0, 2, 0, 0, 1, true, 0.5f)]     // from inside onto the far face
    [InlineData(0, 0, 2, 0, -1, 0, true, 1f)]      // from inside, down onto the floor of the box (height 2)
    [InlineData(3, 0, -10, 0, 0, 1, false, 0)]     // beside it
    [InlineData(0, 0, 5, 0, 0, 1, false, 0)]       // behind it, looking away
    public void ARayMeetsTheTriangleMeshAlone(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        using var host = new HeadlessHost();
        var node = new Node("Block") { Position = new Vector3(0, 0, 2), LocalScale = new Vector3(2, 2, 1) };
        var mesh = node.AddComponent<MeshCollider>();
        mesh.SharedMesh = Primitives.Get(PrimitiveType.Cube);
        host.Step();
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        Assert.Equal(hits, mesh.Raycast(ray, out var hit));
        if (hits)
        {
            Assert.Equal(distance, hit.Distance, 3);
            Assert.Same(mesh, hit.Collider);
        }
        // The world's casts do not see it.
        Assert.False(Engine.Physics.Raycast(ray, out _));
        Assert.Empty(Engine.Physics.RaycastAll(ray));
    }
}
