/*
 * Renders a girl built from one of three styles in a window and saves a PNG per case for a person
 * to look at. It asserts nothing about the picture, so a case fails when building, rendering or
 * saving throws. WindowRun.Show takes two delegates: the first lays out light, camera and girl,
 * the second steps frames and writes the screenshot.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Content.Scenes;

namespace BlushParade.Desktop.Tests.Rendering;

public class ZzGirlPreview
{
    /// <summary>
    /// The number indexes the styles array and must stay within 0 to 2; the text picks the camera
    /// and becomes part of the file name.
    /// </summary>
    [WindowTheory]
    [InlineData(0, "front")]
    [InlineData(0, "face")]
    [InlineData(1, "front")]
    [InlineData(1, "side")]
    [InlineData(2, "party")]
    public void Preview(int which, string view)
    {
        var styles = new[]
        {
            new GirlStyle("Mia", Color.FromHex("#F6D3BE"), Color.FromHex("#6B3E26"), HairStyle.Bun, Color.FromHex("#4A78C2"), Color.FromHex("#E68A9A"), Color.FromHex("#C9B6FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#FF4F8B"), Color.FromHex("#F2B705")),
            new GirlStyle("Zoe", Color.FromHex("#9C6B4E"), Color.FromHex("#1F1A2E"), HairStyle.Long, Color.FromHex("#5A3A22"), Color.FromHex("#B05A6A"), Color.FromHex("#2EC4A0"), Color.FromHex("#FFF4F8"), Color.FromHex("#3FA9F5"), Color.FromHex("#FF9EC7")),
            new GirlStyle("Lily", Color.FromHex("#FBE3D3"), Color.FromHex("#F2C14E"), HairStyle.Pigtails, Color.FromHex("#2E9C6A"), Color.FromHex("#E68A9A"), Color.FromHex("#FFB38A"), Color.FromHex("#8E3BBF"), Color.FromHex("#8E3BBF"), Color.FromHex("#F2B705")),
        };
        WindowRun.Show(scene =>
        {
            WorldDressing.LightAndSky();
            var camera = WorldDressing.MainCamera();
            var parts = GirlLook.Build(new SceneObject("girl"), styles[which]);
            if (view == "party")
            {
                // Change takes no arguments and works from the properties, so the current body,
                // its bone root and the party body must be set before it is called.
                var c = parts.Root.AddComponent<BlushParade.Game.Presentation.SkinnedMeshChanger>();
                c.Current = parts.Body; c.CurrentRoot = parts.Bones.Root; c.Target = parts.PartyBody;
                c.Change();
            }
            var head = new Vector3(0f, GirlSkeleton.HeadCentre, 0f);
            switch (view)
            {
                case "face": camera.Transform.Position = head + new Vector3(0f, 0.15f, -1.5f); camera.Transform.LookAt(head); break;
                case "side": camera.Transform.Position = new Vector3(2.5f, 1.8f, -3.5f); camera.Transform.LookAt(new Vector3(0, 1.1f, 0)); break;
                // Both "front" and "party" land here, as would a misspelt view name.
                default: camera.Transform.Position = new Vector3(0f, 1.6f, -4.5f); camera.Transform.LookAt(new Vector3(0, 1.2f, 0)); break;
            }
        }, run =>
        {
            run.Frame(3);
            // Both case values are in the name, so the two views of style 0 go to 0-front.png and
            // 0-face.png.
            run.Host.SaveScreenshot($"/tmp/girls/{which}-{view}.png");
            return 0;
        });
    }
}
