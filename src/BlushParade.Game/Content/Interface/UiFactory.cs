using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Content.Interface;

/// <summary>Short ways to make laid-out UI elements while building a scene.</summary>
public static class UiFactory
{
    public static readonly Color Ink = Color.FromHex("#3B1F4A");
    public static readonly Color Blush = Color.FromHex("#FF9EC7");

    /// <summary>An element anchored at one point of its parent, with a fixed size in reference pixels.</summary>
    public static UiRect Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.Anchor(anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = size;
        // The offset moves the element's centre from the anchor, with y pointing up: anchored to
        // the top edge, a height of 34 and an offset of -96 cover 79 to 113 pixels below that
        // edge.
        rect.Offset = offset;
        return rect;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static UiRect Fill(string name, Transform parent)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.Stretch();
        return rect;
    }

    public static Image Image(UiRect rect, Color color, Texture? texture = null, bool raycast = false)
    {
        // Reuses an image already on the object, so a second call restyles it and also resets its
        // texture and raycast flag to the arguments or their defaults.
        var image = rect.SceneObject.GetComponent<Image>() ?? rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Texture = texture;
        image.RaycastTarget = raycast;
        return image;
    }

    public static TextLabel Label(UiRect rect, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = true)
    {
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        // Text never takes a press, so a tap on a caption reaches the image beneath it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A pill-shaped button with a caption; its image is the press target.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string caption, Color fill, Texture? background)
    {
        var rect = Element(name, parent, anchor, size, offset);
        var image = Image(rect, fill, background, raycast: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedTint = new Color(0.85f, 0.85f, 0.85f);
        // The caption gets a child rect of its own, which draws over the pill and stretches with
        // it.
        Label(Fill("Caption", rect.Transform), caption, 64f, Color.White);
        return button;
    }

    /// <summary>Makes a label say what to press on the device the player used last.</summary>
    public static DeviceHint Hint(TextLabel label, string touch, string mouse, string keyboard, string gamepad)
    {
        var hint = label.SceneObject.AddComponent<DeviceHint>();
        (hint.Touch, hint.Mouse, hint.Keyboard, hint.Gamepad) = (touch, mouse, keyboard, gamepad);
        label.Text = touch;
        return hint;
    }

    /// <summary>A button's caption that names its key: Enter with a mouse or keyboard, A with a pad.</summary>
    public static DeviceHint KeyCaption(Button button, string caption, string withKey, string withPad) =>
        Hint(button.GetComponentInChildren<TextLabel>(includeInactive: true)!, caption, withKey, withKey, withPad);
}
