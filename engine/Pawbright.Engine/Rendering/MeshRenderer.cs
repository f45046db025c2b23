namespace Pawbright.Engine;

/// <summary>Draws a <see cref="Engine.Mesh"/> at its node's pose with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds? WorldBounds => Mesh is null ? null : Mesh.Bounds.Transform(Node.LocalToWorld);
}
