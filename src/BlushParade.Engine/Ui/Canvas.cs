using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Ui;

/// <summary>
/// Root of a screen-space UI. Layout is authored at <see cref="ReferenceResolution"/> and scaled
/// by <see cref="ScaleFactor"/>: the smaller of window width / reference width and window height /
/// reference height, so the whole reference area always fits the window and the spare room goes
/// to the longer side. The host sets <see cref="ScreenSize"/> to the window every frame.
/// </summary>
[Requires(typeof(UiRect))]
public sealed class Canvas : Behaviour
{
    [Serialized] private Vector2 _referenceResolution = new(1080f, 1920f);
    [Serialized] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [Serialized] private int _sortOrder;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    public RenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>Canvases with a higher order draw over (and take presses before) lower ones.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>Window pixels per reference pixel. A nested canvas uses its root's scale.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRoot && Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is { } outer)
            {
                return outer.ScaleFactor;
            }

            if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
            {
                return 1f;
            }

            return MathF.Min(ScreenSize.X / _referenceResolution.X, ScreenSize.Y / _referenceResolution.Y);
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    public UiRect Rect => GetComponent<UiRect>()!;

    /// <summary>
    /// Fills <paramref name="results"/> with the active, enabled graphics below this canvas in draw
    /// order: hierarchy order, a parent before its children, later siblings over earlier ones.
    /// </summary>
    public void GetGraphics(List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (IsActiveAndEnabled)
        {
            Collect(Transform, results);
        }
    }

    /// <summary>The last-drawn raycast target containing the window point, or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => IsActiveAndEnabled ? RaycastBelow(Transform, screenPoint) : null;

    protected internal override void Awake() => World.GetSystem<UiInput>();

    protected internal override void OnEnable() => World.GetSystem<UiInput>().Register(this);

    protected internal override void OnDisable() => World.GetSystem<UiInput>().Unregister(this);

    private static void Collect(Transform node, List<Graphic> results)
    {
        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                results.Add(graphic);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                Collect(child, results);
            }
        }
    }

    private static Graphic? RaycastBelow(Transform node, Vector2 point)
    {
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.ActiveSelf && RaycastBelow(child, point) is { } hit)
            {
                return hit;
            }
        }

        var components = node.SceneObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled && graphic.Rect.ScreenRect.Contains(point))
            {
                return graphic;
            }
        }

        return null;
    }
}
