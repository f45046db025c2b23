using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Something cameras draw. <see cref="SharedMaterial"/> is the material as given (shared with other
/// renderers); the first read or write of <see cref="Material"/> replaces it with a private copy, so edits
/// through <see cref="Material"/> touch this renderer alone.
/// </summary>
public abstract class Renderer : Component
{
    // Most renderers draw with one material: it sits in a field, and an array is made only for several.
    private Material? _first;
    private Material?[]? _many;
    private bool _ownsMaterials;

    public bool Enabled { get; set; } = true;
    /// <summary>Drawn when enabled and on an active node.</summary>
    public bool IsVisible => Enabled && IsAttached && !IsDestroyed && Node.ActiveInHierarchy;
    /// <summary>Breaks ties inside a render queue (higher draws later).</summary>
    public int SortingOrder { get; set; }
    public bool ReceiveLight { get; set; } = true;

    public Material SharedMaterial
    {
        get => Slot(0) ?? Material.Default;
        set
        {
            if (_many is null) _first = value;
            else
            {
                if (_ownsMaterials) _many = (Material?[])_many.Clone();
                _many[0] = value;
            }
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use.</summary>
    public Material Material
    {
        get
        {
            MakeOwn();
            return Slot(0)!;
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
            var list = new Material[MaterialCount];
            for (var i = 0; i < list.Length; i++) list[i] = Slot(i) ?? Material.Default;
            return list;
        }
        set
        {
            if (value is { Length: > 1 })
            {
                _many = (Material?[])value.Clone();
                _first = null;
            }
            else
            {
                _many = null;
                _first = value is { Length: 1 } ? value[0] : null;
            }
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

    public int MaterialCount => _many?.Length ?? 1;

    internal Material MaterialAt(int index) => Slot(index) ?? Material.Default;

    private Material? Slot(int index) => _many is not null ? _many[index] : index == 0 ? _first : throw new IndexOutOfRangeException();

    private static Material Own(Material? source)
    {
        var src = source ?? Material.Default;
        return new Material(src) { Name = src.Name + " (Instance)" };
    }

    private void MakeOwn()
    {
        if (_ownsMaterials) return;
        if (_many is null) _first = Own(_first);
        else
        {
            var own = new Material?[_many.Length];
            for (var i = 0; i < own.Length; i++) own[i] = Own(_many[i]);
            _many = own;
        }
        _ownsMaterials = true;
    }

    /// <summary>World-space box around what this renderer draws, or null when it has no fixed extent.</summary>
    public virtual Bounds? WorldBounds => null;

    protected internal override void OnCloned(Component source)
    {
        // A copy shares whatever its source drew with and makes its own copy on first use.
        if (_many is not null) _many = (Material?[])_many.Clone();
        _ownsMaterials = false;
    }

    internal virtual Matrix4x4 WorldMatrixFor(Camera camera) => Node.LocalToWorld;
}
