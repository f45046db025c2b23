using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Something cameras draw. <see cref="SharedMaterial"/> is the material as given (shared with other
/// renderers); the first read or write of <see cref="Material"/> replaces it with a private copy, so edits
/// through <see cref="Material"/> touch this renderer alone.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] _materials = { null };
    private bool _ownsMaterials;

    public bool Enabled { get; set; } = true;
    /// <summary>Drawn when enabled and on an active node.</summary>
    public bool IsVisible => Enabled && IsAttached && !IsDestroyed && Node.ActiveInHierarchy;
    /// <summary>Breaks ties inside a render queue (higher draws later).</summary>
    public int SortingOrder { get; set; }
    public bool ReceiveLight { get; set; } = true;

    public Material SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] ?? Material.Default : Material.Default;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            else if (_ownsMaterials) _materials = (Material?[])_materials.Clone();
            _materials[0] = value;
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use.</summary>
    public Material Material
    {
        get
        {
            MakeOwn();
            return _materials[0]!;
        }
        set
        {
            SharedMaterial = value;
            _ownsMaterials = true;
        }
    }

    public Material[] SharedMaterials
    {
        get
        {
            var list = new Material[_materials.Length];
            for (var i = 0; i < list.Length; i++) list[i] = _materials[i] ?? Material.Default;
            return list;
        }
        set
        {
            _materials = value is { Length: > 0 } ? (Material?[])value.Clone() : new Material?[] { null };
            _ownsMaterials = false;
        }
    }

    /// <summary>Private copies of every material, made on first use.</summary>
    public Material[] Materials
    {
        get
        {
            MakeOwn();
            return SharedMaterials;
        }
        set
        {
            SharedMaterials = value;
            _ownsMaterials = true;
        }
    }

    public int MaterialCount => _materials.Length;

    internal Material MaterialAt(int index) => _materials[index] ?? Material.Default;

    private void MakeOwn()
    {
        if (_ownsMaterials) return;
        var own = new Material?[_materials.Length];
        for (var i = 0; i < own.Length; i++)
        {
            var src = _materials[i] ?? Material.Default;
            own[i] = new Material(src) { Name = src.Name + " (Instance)" };
        }
        _materials = own;
        _ownsMaterials = true;
    }

    /// <summary>World-space box around what this renderer draws, or null when it has no fixed extent.</summary>
    public virtual Bounds? WorldBounds => null;

    protected internal override void OnCloned(Component source)
    {
        // A copy shares whatever its source drew with and makes its own copy on first use.
        _materials = (Material?[])_materials.Clone();
        _ownsMaterials = false;
    }

    internal virtual Matrix4x4 WorldMatrixFor(Camera camera) => Node.LocalToWorld;
}
