namespace Pawbright.Engine;

/// <summary>Particle effects registered as templates by resource path: each instance is a node with a configured emitter.</summary>
public static class ParticleTemplates
{
    public static void Register(string path, Action<ParticleEmitter> configure)
    {
        var name = System.IO.Path.GetFileName(path);
        ResourceSystem.RegisterGlobalTemplate(path, parent =>
        {
            var node = new Node(name, parent);
            var emitter = new ParticleEmitter();
            configure(emitter);
            node.AddComponent(emitter);
            return node;
        });
    }
}
