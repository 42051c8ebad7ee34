using BlushParade.Engine.Core;

namespace BlushParade.Engine.Painting;

/// <summary>
/// Marks a neighbourhood of paintable things, such as one girl and her strokes. A paint sphere
/// inside the marked object (or its children) paints only the paintables inside it too, so a
/// stroke on one face never lands on another face standing close by; a sphere outside every
/// mark paints whatever it reaches.
/// </summary>
public sealed class NearbyHit : Component
{
    public bool Contains(Component component) => component.Transform.IsChildOf(Transform);
}
