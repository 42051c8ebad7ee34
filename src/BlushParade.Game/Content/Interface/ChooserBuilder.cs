using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Ui;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Art.Icons;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Pool;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Content.Interface;

/// <summary>
/// The chooser's bottom sheet on the canvas: a header with the line naming what it paints, a row of
/// round colour buttons taken from a pool, and the pool system that holds them. The face stays visible above the sheet.
/// </summary>
public static class ChooserBuilder
{
    /// <summary>Sheet height in reference pixels; the face above it keeps about three quarters of the screen.</summary>
    public const float SheetHeight = 540f;

    public const float ButtonWidth = 148f;

    public const float ButtonHeight = 300f;

    public const float ButtonSpacing = 8f;

    public static ChooserPanel Build(Transform canvas, PaintingCompleter completer, int buttons)
    {
        var icons = canvas.World.GetSystem<IconLibrary>();
        var root = new SceneObject("Chooser", canvas).AddComponent<UiRect>();
        root.Stretch();

        var sheet = UiFactory.Element("Sheet", root.Transform, new Vector2(0.5f, 0f), new Vector2(1060f, SheetHeight), new Vector2(0f, SheetHeight * 0.5f - 30f));
        // The sheet catches presses so a tap between buttons reaches nothing behind it.
        UiFactory.Image(sheet, Color.White, icons.Panel(530, 270), raycast: true);

        var header = UiFactory.Element("Header", sheet.Transform, new Vector2(0.5f, 1f), new Vector2(1000f, 96f), new Vector2(0f, -80f));
        var headerLabel = UiFactory.Label(header, string.Empty, 68f, UiFactory.Ink);
        // What the pick will paint, between the heading and the buttons.
        var area = UiFactory.Element("Area", sheet.Transform, new Vector2(0.5f, 1f), new Vector2(1000f, 56f), new Vector2(0f, -150f));
        var areaLabel = UiFactory.Label(area, string.Empty, 48f, UiFactory.Ink, bold: false);

        // Inside the sheet's pink border: six buttons of the palette fit in one row.
        var content = UiFactory.Element("Buttons", sheet.Transform, new Vector2(0.5f, 0f), new Vector2(950f, ButtonHeight), new Vector2(0f, 60f + ButtonHeight * 0.5f));
        content.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = ButtonSpacing;

        var panel = root.SceneObject.AddComponent<ChooserPanel>();
        panel.Content = content.Transform;
        panel.Panel = sheet.SceneObject;
        panel.Completer = completer;
        panel.Header.ViewName = headerLabel;
        panel.Header.AreaView = areaLabel;
        foreach (var region in FaceLayout.RegionNames)
        {
            panel.Header.NameArea(region, region == FaceLayout.Lids ? "eyelids" : region);
        }

        foreach (var kind in Enum.GetValues<InstrumentType>())
        {
            panel.IconTaker.IconsPool.Add(new IconInstrumentItem(kind, icons.Instrument(kind)));
        }

        var pools = new SceneObject("Pool System").AddComponent<UsefulPoolObjectSystem>();
        pools.Pools.Add(new UsefulPool { TemplatePooled = ButtonTemplate(icons), Parent = content.Transform, MaxCount = buttons });
        return panel;
    }

    /// <summary>A round button with the tinted kind icon, the count under it and the colour's name below that; the whole column is the press target.</summary>
    private static InstrumentItem ButtonTemplate(IconLibrary icons)
    {
        var root = SceneObject.CreateTemplate("Chooser Button");
        var rect = root.AddComponent<UiRect>();
        rect.Anchor(new Vector2(0.5f, 0.5f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = new Vector2(ButtonWidth, ButtonHeight);
        UiFactory.Image(rect, Color.Clear, raycast: true);

        var round = UiFactory.Element("Round", root.Transform, new Vector2(0.5f, 1f), new Vector2(140f, 140f), new Vector2(0f, -80f));
        var roundImage = UiFactory.Image(round, Color.White, icons.RoundButton);
        var avatar = UiFactory.Element("Icon", root.Transform, new Vector2(0.5f, 1f), new Vector2(100f, 100f), new Vector2(0f, -80f));
        var avatarImage = UiFactory.Image(avatar, Color.White);
        var count = UiFactory.Element("Count", root.Transform, new Vector2(0.5f, 1f), new Vector2(ButtonWidth, 64f), new Vector2(0f, -194f));
        var countLabel = UiFactory.Label(count, "x0", 54f, UiFactory.Ink);
        var name = UiFactory.Element("Colour Name", root.Transform, new Vector2(0.5f, 1f), new Vector2(ButtonWidth, 60f), new Vector2(0f, -258f));
        var nameLabel = UiFactory.Label(name, string.Empty, 50f, UiFactory.Ink, bold: false);

        var mark = UiFactory.Element("Mark", root.Transform, new Vector2(1f, 1f), new Vector2(48f, 48f), new Vector2(-28f, -28f));
        var markImage = UiFactory.Image(mark, UiFactory.Ink);

        var key = UiFactory.Element("Key", root.Transform, new Vector2(0f, 1f), new Vector2(60f, 60f), new Vector2(30f, -30f));
        UiFactory.Label(key, string.Empty, 50f, UiFactory.Ink).SceneObject.AddComponent<ChooserKeyHint>();

        var button = root.AddComponent<Button>();
        button.TargetGraphic = roundImage;
        button.PressedTint = new Color(0.85f, 0.85f, 0.85f);

        var item = root.AddComponent<InstrumentItem>();
        item.Button = button;
        item.Avatar = avatarImage;
        item.CountView = countLabel;
        item.ColorNameView = nameLabel;
        item.MarkView = markImage;
        return item;
    }
}
