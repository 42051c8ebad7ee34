using BlushParade.Engine.Core;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// Base of everything the host draws with materials. Reading <see cref="Material"/> or
/// <see cref="Materials"/> gives this renderer its own copies, so changing them leaves the shared
/// assets (and every other renderer) alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    [Serialized] private Material[] _sharedMaterials = [];
    private bool _ownsMaterials;

    /// <summary>The materials as assigned, shared with every other user.</summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            _ownsMaterials = false;
        }
    }

    /// <summary>The first shared material, or none.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (value is null)
            {
                SharedMaterials = [];
            }
            else if (_sharedMaterials.Length == 0)
            {
                SharedMaterials = [value];
            }
            else
            {
                var copy = (Material[])_sharedMaterials.Clone();
                copy[0] = value;
                SharedMaterials = copy;
            }
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use (a new one when none is set).</summary>
    public Material Material
    {
        get
        {
            var materials = Materials;
            if (materials.Length == 0)
            {
                _sharedMaterials = [new Material { Name = "Default (Instance)" }];
                return _sharedMaterials[0];
            }

            return materials[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials, made on first use.</summary>
    public Material[] Materials
    {
        get
        {
            if (!_ownsMaterials)
            {
                var copies = new Material[_sharedMaterials.Length];
                for (var i = 0; i < copies.Length; i++)
                {
                    copies[i] = _sharedMaterials[i].Clone();
                }

                _sharedMaterials = copies;
                _ownsMaterials = true;
            }

            return _sharedMaterials;
        }
    }
}
