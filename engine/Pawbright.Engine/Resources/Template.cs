namespace Pawbright.Engine;

/// <summary>Builds a node tree (a window, a scene object) under the given parent.</summary>
public delegate Node TemplateBuilder(Node? parent);

/// <summary>A node tree registered by resource path; each instance is built afresh by its code.</summary>
public sealed class Template
{
    internal Template(string path, TemplateBuilder builder)
    {
        Path = path;
        Builder = builder;
    }

    public string Path { get; }
    public TemplateBuilder Builder { get; }

    /// <summary>A new tree; null (and a log line) when the builder fails.</summary>
    public Node? Instantiate(Node? parent = null)
    {
        try { return Builder(parent); }
        catch (Exception ex)
        {
            EngineLog.Exception($"Template.Instantiate({Path})", ex);
            return null;
        }
    }

    public override string ToString() => $"Template({Path})";
}
