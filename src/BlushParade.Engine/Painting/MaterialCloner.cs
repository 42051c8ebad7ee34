using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Painting;

/// <summary>
/// Gives this object's renderer its own instances of its materials and of their textures when
/// the object wakes, so whatever changes them (paint above all) leaves the template and every
/// other copy alone.
/// </summary>
public sealed class MaterialCloner : Component
{
    private bool _isCloned;

    protected internal override void Awake() => CloneOnce();

    /// <summary>Makes the copies the first time it is called; later calls keep them.</summary>
    public void CloneOnce()
    {
        if (_isCloned)
        {
            return;
        }

        _isCloned = true;
        if (GetComponent<Renderer>() is not { } renderer)
        {
            World.Log.Error($"Material cloner on \"{Name}\" finds no renderer; put it on the object that draws the mesh.");
            return;
        }

        foreach (var material in renderer.Materials)
        {
            if (material.Texture is { } texture)
            {
                var copy = new Texture(texture.Width, texture.Height) { Name = texture.Name + " (Instance)" };
                Array.Copy(texture.Pixels, copy.Pixels, texture.Pixels.Length);
                copy.Apply();
                material.Texture = copy;
            }
        }
    }
}
